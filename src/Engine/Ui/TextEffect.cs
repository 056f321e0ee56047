namespace Bandwagon.Engine.Ui;

/// <summary>A second, darker copy of a text's letters that keeps it readable over busy pictures.</summary>
public enum TextEffect
{
    None,
    /// <summary>A rim of <see cref="Text.effectDistance"/> around every letter.</summary>
    Outline,
    /// <summary>One copy offset by <see cref="Text.effectDistance"/>.</summary>
    Shadow,
}
