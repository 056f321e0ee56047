using Bandwagon.Engine.Ui;

namespace Bandwagon.Game.ui;

/// <summary>A popup that cheers the player. The game itself never opens it; its button does nothing yet.</summary>
public sealed class CongratulationsPopUpScreen : UIScreen
{
    public Text? scoreText;

    public CongratulationsPopUpScreen() => screenType = EUIType.CongratulationsPopUpScreen;

    protected override void OnEnable() { }

    public void onButtonClick() { }
}
