using Bandwagon.Game.ui;

namespace Bandwagon.Game.content.ui;

/// <summary>The screen set the screen manager clones from: main menu, win and lose screens, in-game HUD, the congratulations popup and the rate-us popup.</summary>
public static class ScreenSet
{
    public static UISettings Build()
    {
        var set = new UISettings();
        set.screenTemplates.Add(new UIData { screenType = EUIType.MainMenuScreen, screenTemplate = MainMenuTemplate.Build() });
        set.screenTemplates.Add(new UIData { screenType = EUIType.GameOverScreen, screenTemplate = LoseScreenTemplate.Build() });
        set.screenTemplates.Add(new UIData { screenType = EUIType.WinScreen, screenTemplate = WinScreenTemplate.Build() });
        set.screenTemplates.Add(new UIData { screenType = EUIType.GamePlayHUD, screenTemplate = HudTemplate.Build() });
        set.screenTemplates.Add(new UIData { screenType = EUIType.CongratulationsPopUpScreen, screenTemplate = CongratulationsTemplate.Build() });
        set.screenTemplates.Add(new UIData { screenType = EUIType.RateUsScreen, screenTemplate = RateUsTemplate.Build() });
        return set;
    }
}
