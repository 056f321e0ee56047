namespace Bandwagon.Game.content.levels;

/// <summary>What a level file's field holds; decides how <see cref="FieldReader"/> checks it.</summary>
public enum FieldType
{
    /// <summary>A world position [x, y, z] in metres, inside the level's limits; counts toward the level's extent.</summary>
    Position,
    /// <summary>A box size [x, y, z] in metres, positive and bounded on every axis.</summary>
    Size,
    /// <summary>A vector [x, y, z] relative to something else (an offset, a direction), each coordinate within the field's bound.</summary>
    Offset,
    /// <summary>A finite number within the field's bounds.</summary>
    Number,
    /// <summary>A whole number within the field's bounds.</summary>
    Integer,
    /// <summary>true or false.</summary>
    Flag,
    /// <summary>One of the field's listed words.</summary>
    Choice,
    /// <summary>Free text, at most the field's length.</summary>
    Text,
    /// <summary>An object with its own fields.</summary>
    Group,
    /// <summary>A list of positions.</summary>
    Points,
    /// <summary>A list of objects with the same fields.</summary>
    Groups,
    /// <summary>The list of placements, each with the fields of its kind (only the document has one).</summary>
    Placements,
}
