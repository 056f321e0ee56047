namespace Bandwagon.Engine.Ui;

/// <summary>Where a <see cref="Text"/> sits in its rectangle: vertical (upper, middle, lower) and horizontal (left, centre, right).</summary>
public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
