/*
 * Maps each button state to one of four tints, starting from a set of near-white defaults.
 */
using Bandwagon.Engine.Rendering;

namespace Bandwagon.Engine.Ui;

/// <summary>Tints a <see cref="Button"/> multiplies into its image's own colour, one per <see cref="ButtonState"/>.</summary>
public struct ButtonColors
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color disabledColor;

    /// <summary>
    /// Built anew on each read, so editing one button's colours leaves the others alone; disabled
    /// shares the pressed grey and differs only by its 0.5 alpha.
    /// </summary>
    public static ButtonColors defaults => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
    };

    /// <summary>
    /// Normal and any undefined state value fall through to normalColor, so this never throws.
    /// </summary>
    public readonly Color For(ButtonState state) => state switch
    {
        ButtonState.Highlighted => highlightedColor,
        ButtonState.Pressed => pressedColor,
        ButtonState.Disabled => disabledColor,
        _ => normalColor,
    };
}
