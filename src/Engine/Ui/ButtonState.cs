namespace Bandwagon.Engine.Ui;

/// <summary>The look of a <see cref="Button"/> at this moment; picks the tint of its image.</summary>
public enum ButtonState
{
    Normal,
    /// <summary>The pointer is over it and not held.</summary>
    Highlighted,
    /// <summary>Held down with the pointer still inside.</summary>
    Pressed,
    /// <summary>Not interactable.</summary>
    Disabled,
}
