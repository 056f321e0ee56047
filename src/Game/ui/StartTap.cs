using Bandwagon.Engine.Scene;
using Bandwagon.Game.state;

namespace Bandwagon.Game.ui;

/// <summary>
/// Starts a level with a tap while there are no menu screens yet: a tap in the main menu or on the start
/// screen reports the level start and begins play, once per level.
/// </summary>
public sealed class StartTap : Behaviour
{
    protected override void Update()
    {
        if (GameManager.gameState is not (GameState.MainMenu or GameState.Start)) return;
        if (!world.input.pointerPressed || world.ui.IsPointerOverWidget()) return;
        AppAnalytics.LevelStart();
        GameManager.ChangeState(GameState.Play);
    }
}
