namespace Bandwagon.Game.ui;

/// <summary>The screen types the screen manager knows; the game asks only for the first four.</summary>
public enum EUIType
{
    MainMenuScreen = 0,
    WinScreen = 1,
    GameOverScreen = 2,
    GamePlayHUD = 3,
    SecondChanceScreen = 4,
    CongratulationsPopUpScreen = 5,
    RateUsScreen = 6,
    ExitScreen = 7,
    PauseScreen = 8,
}
