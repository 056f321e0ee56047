namespace Bandwagon.Engine.Ui;

/// <summary>
/// A picture, or a plain shape in <see cref="Widget.color"/> when it has none. A picture is tinted by the
/// colour (white shows it as it is).
/// </summary>
public sealed class Image : Widget
{
    /// <summary>The picture to show; null draws <see cref="shape"/> in the colour.</summary>
    public Picture? sprite;
    public ImageShape shape = ImageShape.Rectangle;
    /// <summary>Corner radius of <see cref="ImageShape.RoundedRectangle"/> in reference units (clamped to half the shorter side when drawn).</summary>
    public float cornerRadius = 16f;
    /// <summary>Fit the picture inside the rectangle keeping its aspect ratio, instead of stretching it.</summary>
    public bool preserveAspect;
    /// <summary>
    /// A raycast target blocks the pointer: presses on it reach no button drawn beneath it, do not start the
    /// virtual joystick, and count for <see cref="UiSystem.IsPointerOverWidget()"/>. Off by default, so decorations
    /// never get in the way; turn it on for a backdrop behind a popup.
    /// </summary>
    public bool raycastTarget;

    /// <summary>The corner radius in window pixels at the last layout, clamped to half the shorter side.</summary>
    public float pixelCornerRadius
    {
        get
        {
            var node = rectNode;
            if (node is null) return 0f;
            var px = node.pixelSize;
            return MathF.Max(0f, MathF.Min(cornerRadius * node.pixelScale, 0.5f * MathF.Min(px.X, px.Y)));
        }
    }
}
