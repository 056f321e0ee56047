using Bandwagon.Game.camera;
using Bandwagon.Game.characters;
using Bandwagon.Game.crowd;
using Bandwagon.Game.effects;
using Bandwagon.Game.level;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.state;

/// <summary>The one place that puts every static of the game back to its process-start value (test fixtures and scene rebuilds).</summary>
public static class GameStatics
{
    public static void Reset()
    {
        GameManager.ResetStatics();
        AppAnalytics.Reset();
        AnalyticsSdk.Reset();
        SceneController.Instance = null;
        SceneController.loaded = null;
        PlayerController.Instance = null;
        PlayerController.showLoseScreen = null;
        PlayerAnimator.reachedFightPoint = null;
        CameraFollow.Instance = null;
        EffectHooks.play = null;
        ObjectPool.SharedInstance = null;
        UIManager.instance = null;
        PauseMenu.Instance = null;
    }
}
