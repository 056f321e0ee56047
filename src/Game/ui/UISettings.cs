namespace Bandwagon.Game.ui;

/// <summary>The screen set: which template serves which screen type, searched in list order.</summary>
public sealed class UISettings
{
    public readonly List<UIData> screenTemplates = new();
}
