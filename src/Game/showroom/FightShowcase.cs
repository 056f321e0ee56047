using System.Collections;
using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;
using Bandwagon.Game.content.enemies;
using Bandwagon.Game.crowd;
using Bandwagon.Game.level;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.showroom;

/// <summary>
/// A look at a fight without playing to it: the first friends of the level join the leader, a grunt, a brute and a
/// sitting grunt wait on the runway ahead with a boss behind them, and the crowd runs into them. Used by the
/// showroom's "fight" scene.
/// </summary>
public sealed class FightShowcase : Behaviour
{
    public int friendsToFree = 6;

    protected override void Start() => StartSequence(Run());

    private IEnumerator Run()
    {
        yield return ShowcasePlay.IntoPlay(friendsToFree);
        var pc = PlayerController.Instance;
        var level = SceneController.Instance?.currentLevel;
        if (pc?.playerRigidBody is null || level is null || GameManager.gameState != GameState.Play) yield break;
        var start = pc.playerRigidBody.position;
        var facing = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0);
        Enemy(level.transform, start + new Vector3(-1.6f, 0, 9f), facing, new EnemyDesign());
        Enemy(level.transform, start + new Vector3(1.8f, 0, 10.5f), facing, new EnemyDesign { kind = EnemyTemplates.Brute });
        Enemy(level.transform, start + new Vector3(0.2f, 0, 14f), facing, new EnemyDesign { poses = [(aConsts.e_sit, true)] });
        Enemy(level.transform, start + new Vector3(0, 0, 24f), facing, new EnemyDesign { boss = true, armed = true });
        while (true)
        {
            pc.heldByScript = true;
            yield return null;
        }
    }

    private void Enemy(Transform level, Vector3 at, Quaternion rotation, EnemyDesign design) =>
        world.Instantiate(EnemyTemplates.Enemy(design), at, rotation, level);
}
