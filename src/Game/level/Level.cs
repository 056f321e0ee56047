using Bandwagon.Engine.Paths;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.crowd;

namespace Bandwagon.Game.level;

/// <summary>The root of a level clone: where the leader starts, the checkpoints reached and the level's path.</summary>
public sealed class Level : Behaviour
{
    public GameObject? startPoint;
    public readonly List<SpawnPoint> spawnPonts = new();
    public PathCreator? path;

    public void CallAction()
    {
        SceneController.Instance?.InvokeLoadAction();
        RevivePlayer();
    }

    public void RevivePlayer()
    {
        if (startPoint is null) return;
        PlayerController.Instance?.ResetToStartPosition(startPoint.transform.position);
    }
}
