using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.devoptions;

/// <summary>The developer panel (F1, developer mode only): add 1000 coins, load the next level, reload the current one,
/// and open the rate-us popup, which the game itself never asks for.</summary>
public sealed class DevOptionsPanel : Behaviour
{
    public const int CoinsPerPress = 1000;

    /// <summary>The panel with the three entries; hidden until F1.</summary>
    public GameObject? panel;

    protected override void Awake() => panel?.SetActive(false);

    protected override void Update()
    {
        if (world.input.GetKeyDown(Key.F1)) Toggle();
    }

    public void Toggle()
    {
        if (panel is not null) panel.SetActive(!panel.activeSelf);
    }

    public void AddCoins() => GameManager.AddCoins(CoinsPerPress);

    public void NextLevel() => UIManager.instance?.LoadNextLevel();

    public void ReloadLevel() => UIManager.instance?.ReloadCurrentLevel();

    /// <summary>Opens the rate-us popup and puts the panel away, so it does not cover the stars.</summary>
    public void RateUs()
    {
        panel?.SetActive(false);
        UIManager.instance?.ShowWindow(EUIType.RateUsScreen);
    }
}
