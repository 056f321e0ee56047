namespace Bandwagon.Engine.Ui;

/// <summary>What an <see cref="Image"/> without a picture draws in its rectangle.</summary>
public enum ImageShape
{
    Rectangle,
    /// <summary>Corners rounded by <see cref="Image.cornerRadius"/>.</summary>
    RoundedRectangle,
    /// <summary>An ellipse filling the rectangle (a circle when it is square).</summary>
    Circle,
}
