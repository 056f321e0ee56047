using Bandwagon.Game.camera;
using Bandwagon.Game.crowd;
using Bandwagon.Game.effects;
using Bandwagon.Game.level;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.state;

/// <summary>
/// The one place that puts the game's statics back to their process-start values: a scene (re)build starts from
/// them, as a fresh process would. The analytics stand-in belongs to the process and keeps its set-up.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        GameManager.ResetStatics();
        AppAnalytics.Reset();
        SceneController.Instance = null;
        SceneController.loaded = null;
        AttemptSequences.Reset();
        PlayerController.Instance = null;
        finish.FinishTrigger._isFighting = false;
        CameraFollow.Instance = null;
        ObjectPool.SharedInstance = null;
        GameSounds.Instance = null;
        UIManager.instance = null;
        PauseMenu.Instance = null;
        hazards.DrawCurve.drawInPlay = false;
        CrowdGate.ResetStatics();
    }
}
