using System.Globalization;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.characters;
using Bandwagon.Game.state;

namespace Bandwagon.Game.ui;

/// <summary>
/// The screen after the leader's death: the coin balance, a restart of the same level, and a skip to the next
/// that is allowed only after a defeat in the final fight.
/// </summary>
public sealed class LoseScreen : UIScreen
{
    public Button? restartButton;
    public Button? skipButton;
    public Text? totalCoinsText;
    /// <summary>The line under the title: why the level was lost.</summary>
    public Text? hintText;

    public const string FellHint = "Your leader fell. Try again?";
    public const string FightLostHint = "Your crowd lost the final fight.";

    /// <summary>The line for what killed the leader (the player should know what to watch out for next time).</summary>
    public static string HintFor(DeathCause cause) => cause switch
    {
        DeathCause.Water => "Your leader fell in the water.",
        DeathCause.Spikes => "Spikes got your leader.",
        DeathCause.Blade => "A blade cut your leader down.",
        DeathCause.Fire => "Fire got your leader.",
        DeathCause.Trap => "A trap caught your leader.",
        DeathCause.Spores => "Spores poisoned your leader.",
        DeathCause.Boulder => "A boulder crushed your leader.",
        DeathCause.Enemy => "An enemy struck your leader.",
        _ => FellHint,
    };

    public LoseScreen() => screenType = EUIType.GameOverScreen;

    protected override void OnEnable()
    {
        bool finalFight = GameManager.gameState == GameState.BossFight;
        if (!finalFight)
        {
            GameManager.ChangeState(GameState.Lose);
            if (skipButton is not null) skipButton.interactable = false;
        }
        var cause = crowd.PlayerController.Instance?.deathCause ?? DeathCause.Fell;
        if (hintText is not null) hintText.text = finalFight ? FightLostHint : HintFor(cause);
        restartButton?.onClick.AddListener(OnRestartClick);
        skipButton?.onClick.AddListener(OnSkipClick);
        if (totalCoinsText is not null) totalCoinsText.text = GameManager.coins.ToString(CultureInfo.InvariantCulture);
    }

    public void OnRestartClick() => UIManager.instance?.ReloadCurrentLevel();

    public void OnSkipClick() => UIManager.instance?.LoadNextLevel();

    /// <summary>Rebuilds the whole game scene from scratch.</summary>
    public void onButtonClick() => world.app.RequestSceneReload();
}
