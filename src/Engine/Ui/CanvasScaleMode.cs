namespace Bandwagon.Engine.Ui;

/// <summary>How a <see cref="Canvas"/> turns its reference resolution into the window's pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>The window's shorter side matches the same side of the reference: a portrait window matches
    /// width, a landscape one matches height, so a portrait layout stays whole in a landscape window.</summary>
    ShorterSide,
    /// <summary>A blend of width and height, by <see cref="Canvas.matchWidthOrHeight"/> (0 width, 1 height), in log space.</summary>
    MatchWidthOrHeight,
    /// <summary>The whole reference rectangle fits inside the window; the canvas grows along the spare axis.</summary>
    Expand,
}
