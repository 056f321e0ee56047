using System.Collections;
using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;
using Bandwagon.Game.content.enemies;
using Bandwagon.Game.content.hazards;
using Bandwagon.Game.crowd;
using Bandwagon.Game.level;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.showroom;

/// <summary>
/// A look at the level's objects without playing to them: the leader and a few friends run straight up the first
/// level into a barrel aimed at a grunt, a rock whose two shards are aimed at two more, and the growth mushroom.
/// Used by the showroom's "level objects" scene.
/// </summary>
public sealed class ObjectsShowcase : Behaviour
{
    public int friendsToFree = 4;

    protected override void Start() => StartSequence(Run());

    private IEnumerator Run()
    {
        yield return ShowcasePlay.IntoPlay(friendsToFree);
        var pc = PlayerController.Instance;
        var level = SceneController.Instance?.currentLevel;
        if (pc?.playerRigidBody is null || level is null || GameManager.gameState != GameState.Play) yield break;
        var start = pc.playerRigidBody.position;
        // everything stands straight ahead of the leader, along the way it faces
        var ahead = pc.playerRigidBody.rotation;
        Vector3 At(float x, float z) => start + Vector3.Transform(new Vector3(x, 0, z), ahead);
        var facing = ahead * Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0);
        var grunt = Enemy(level.transform, At(0.4f, 15f), facing);
        var left = Enemy(level.transform, At(-2f, 31f), facing);
        var right = Enemy(level.transform, At(2f, 31f), facing);
        world.Instantiate(new Template("showcase objects", w =>
        {
            var root = w.CreateObject("Objects");
            var barrel = Kickables.Build(w, root.transform, "barrel", At(0.4f, 4.5f), ahead, 50f);
            barrel.targetObject = Aim(w, root.transform, grunt.transform.position + new Vector3(0, 1.2f, 0));
            GameObject? a = Aim(w, root.transform, left.transform.position + new Vector3(0, 5.5f, 0));
            GameObject? b = Aim(w, root.transform, right.transform.position + new Vector3(0, 5.5f, 0));
            BurstingRocks.Build(w, root.transform, At(0.3f, 21f), ahead, [null, null, null, null, a, null, b], 12f);
            GrowthMushrooms.Build(w, root.transform, At(0f, 26f));
            return root;
        }), level.transform);
        // straight on, whatever way the level's own path bends
        while (true)
        {
            pc.heldByScript = true;
            if (pc.canMove) pc.playerRigidBody.rotation = ahead;
            yield return null;
        }
    }

    private static GameObject Aim(World w, Transform parent, Vector3 at)
    {
        var go = w.CreateObject("Aim", parent);
        go.transform.position = at;
        return go;
    }

    private GameObject Enemy(Transform level, Vector3 at, Quaternion rotation) =>
        world.Instantiate(EnemyTemplates.Enemy(new EnemyDesign()), at, rotation, level);
}
