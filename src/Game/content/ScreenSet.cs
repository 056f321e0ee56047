using Bandwagon.Game.ui;

namespace Bandwagon.Game.content;

/// <summary>The screen set the screen manager clones from: main menu, lose screen and in-game HUD.</summary>
public static class ScreenSet
{
    public static UISettings Build()
    {
        var set = new UISettings();
        set.screenTemplates.Add(new UIData { screenType = EUIType.MainMenuScreen, screenTemplate = MainMenuTemplate.Build() });
        set.screenTemplates.Add(new UIData { screenType = EUIType.GameOverScreen, screenTemplate = LoseScreenTemplate.Build() });
        set.screenTemplates.Add(new UIData { screenType = EUIType.GamePlayHUD, screenTemplate = HudTemplate.Build() });
        return set;
    }
}
