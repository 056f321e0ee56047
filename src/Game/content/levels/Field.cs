namespace Bandwagon.Game.content.levels;

/// <summary>
/// One field a level file may hold: its name, what it holds and its limits. Kinds declare their fields with these,
/// <see cref="FieldReader"/> checks a file against them, and the loader's property test generates documents from them.
/// </summary>
public sealed class Field
{
    public required string name { get; init; }
    public required FieldType type { get; init; }
    public bool required { get; init; }
    /// <summary>Bounds of a number or whole number; for an offset, <see cref="max"/> bounds each coordinate's size.</summary>
    public double min { get; init; }
    public double max { get; init; }
    /// <summary>The allowed words of a choice.</summary>
    public IReadOnlyList<string> choices { get; init; } = [];
    /// <summary>The longest text, in characters.</summary>
    public int maxLength { get; init; }
    /// <summary>The fields of a group, or of each object of a list of groups.</summary>
    public IReadOnlyList<Field> fields { get; init; } = [];
    /// <summary>How many entries a list of points or groups may hold.</summary>
    public int minCount { get; init; }
    public int maxCount { get; init; }

    public static Field Position(string name, bool required = true) => new() { name = name, type = FieldType.Position, required = required };
    public static Field Size(string name, bool required = true) => new() { name = name, type = FieldType.Size, required = required };
    public static Field Offset(string name, float max, bool required = false) =>
        new() { name = name, type = FieldType.Offset, required = required, min = -max, max = max };
    public static Field Number(string name, double min, double max, bool required = false) =>
        new() { name = name, type = FieldType.Number, required = required, min = min, max = max };
    public static Field Integer(string name, int min, int max, bool required = false) =>
        new() { name = name, type = FieldType.Integer, required = required, min = min, max = max };
    public static Field Flag(string name, bool required = false) => new() { name = name, type = FieldType.Flag, required = required };
    public static Field Choice(string name, IReadOnlyList<string> choices, bool required = false) =>
        new() { name = name, type = FieldType.Choice, required = required, choices = choices };
    public static Field Text(string name, int maxLength, bool required = false) =>
        new() { name = name, type = FieldType.Text, required = required, maxLength = maxLength };
    public static Field Group(string name, IReadOnlyList<Field> fields, bool required = true) =>
        new() { name = name, type = FieldType.Group, required = required, fields = fields };
    public static Field Points(string name, int minCount, int maxCount, bool required = true) =>
        new() { name = name, type = FieldType.Points, required = required, minCount = minCount, maxCount = maxCount };
    public static Field Groups(string name, IReadOnlyList<Field> fields, int minCount, int maxCount, bool required = false) =>
        new() { name = name, type = FieldType.Groups, required = required, fields = fields, minCount = minCount, maxCount = maxCount };
}
