using System.Collections;
using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;
using Bandwagon.Game.content.characters;
using Bandwagon.Game.content.crowd;
using Bandwagon.Game.content.enemies;
using Bandwagon.Game.content.hazards;
using Bandwagon.Game.crowd;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.showroom;

/// <summary>
/// A look at one damage zone or a cage at work without playing to it: the zone stands on the runway in front of
/// the leader and crowd members walk into it as careless players would let them. Used by the showroom's hazard scenes.
/// </summary>
public sealed class HazardsShowcase : Behaviour
{
    public string kind = "spikes";

    private readonly List<(Friend friend, Vector3 to)> walkers = new();

    protected override void Start()
    {
        UIManager.Instance?.ShowWindow(EUIType.GamePlayHUD);
        StartSequence(Run());
    }

    private IEnumerator Run()
    {
        yield return new WaitForSeconds(1.2f); // the leader's landing
        var pc = PlayerController.Instance;
        var level = LevelRoot();
        if (pc is null || level is null) yield break;
        if (UIManager.Instance?.prevScreen is UIIngameScreen hud) hud.tutorialRoot?.SetActive(false);
        GameManager.ChangeState(GameState.Play);
        var at = pc.playerTransform!.position + new Vector3(0, 0, 6f);
        switch (kind)
        {
            case "spikes":
                Place(SpikesTemplate.Build(new Vector3(3f, 0, 1.6f)), at);
                Walker(at + new Vector3(-4f, 0, 0.2f), at + new Vector3(4f, 0, 0.2f), 0);
                Walker(at + new Vector3(-5.2f, 0, -0.3f), at + new Vector3(4f, 0, -0.3f), 1);
                break;
            case "blade":
                Place(BladeTemplate.Build(2.4f, 0f), at);
                // they stop right under the gantry, as if to wait for the swing, and the blade comes round
                Walker(at + new Vector3(0.6f, 0, -5f), at + new Vector3(0.6f, 0, 0), 0);
                Walker(at + new Vector3(-2f, 0, -5f), at + new Vector3(-2f, 0, 0), 1);
                break;
            case "fire place":
                Place(FirePlaceTemplate.Template, at);
                yield return new WaitForSeconds(0.8f);
                Walker(at + new Vector3(-3.5f, 0, 0), at + new Vector3(3.5f, 0, 0), 0);
                Walker(at + new Vector3(-4.8f, 0, 0.1f), at + new Vector3(3.5f, 0, 0.1f), 1);
                break;
            case "clamp trap":
                Place(TrapTemplate.Template, at);
                Walker(at + new Vector3(-3.5f, 0, 0), at + new Vector3(3.5f, 0, 0), 0);
                Walker(at + new Vector3(-5f, 0, 0.1f), at + new Vector3(3.5f, 0, 0.1f), 1);
                break;
            case "spore flower":
                Place(SporeFlowerTemplate.Build(new Vector3(4f, 0, 0)), at + new Vector3(-2.2f, 0, 1f));
                Walker(at + new Vector3(3.5f, 0, 1.5f), at + new Vector3(1.9f, 0, 1f), 0);
                Walker(at + new Vector3(3.5f, 0, -0.5f), at + new Vector3(1.5f, 0, -0.3f), 1);
                break;
            case "enemy in fire":
                // an enemy patrolling past a fire place and a trap walks into both, takes the flames and springs the jaws
                Place(FirePlaceTemplate.Template, at + new Vector3(-1.5f, 0, 0));
                Place(TrapTemplate.Template, at + new Vector3(1.8f, 0, 0));
                Patroller(at + new Vector3(-4.5f, 0, 0), at + new Vector3(4.5f, 0, 0));
                break;
            case "cage":
                Place(CageTemplate.Build(Humanoid.Friend(WeaponCatalogue.Template(0), "sit", 5f, false, "HELP!", 2)), at + new Vector3(0, 0, 1f));
                Walker(at + new Vector3(0, 0, -4f), at + new Vector3(0, 0, 1f), 0);
                break;
        }
        while (true)
        {
            for (int i = walkers.Count - 1; i >= 0; i--)
            {
                var (friend, to) = walkers[i];
                if (!pc.friends.Contains(friend) || friend._rigidBody is not { } body)
                {
                    walkers.RemoveAt(i);
                    continue;
                }
                var p = body.position;
                var goal = new Vector3(to.X, p.Y, to.Z);
                bool arrived = Vector3.Distance(p, goal) < 0.1f;
                friend._friedAnimator?.animator?.SetFloat(aConsts.speed, arrived ? 0f : 1f);
                if (arrived) continue;
                body.rotation = MathEx.LookRotation(goal - p, Vector3.UnitY);
                body.MovePosition(MathEx.MoveTowards(p, goal, 3.2f * world.time.fixedDeltaTime));
            }
            yield return Wait.FixedStep;
        }
    }

    private GameObject? LevelRoot() => level.SceneController.Instance?.currentLevel?.gameObject;

    private void Place(Template t, Vector3 at) => world.Instantiate(t, at, Quaternion.Identity, LevelRoot()!.transform);

    /// <summary>An unarmed grunt walking to and fro between two points.</summary>
    private void Patroller(Vector3 from, Vector3 to)
    {
        var root = LevelRoot()!.transform;
        var go = world.Instantiate(EnemyTemplates.Enemy(new EnemyDesign { armed = false, speed = 2f }), from, MathEx.LookRotation(to - from, Vector3.UnitY), root);
        var enemy = go.GetComponent<enemies.EnemyAnimation>()!;
        foreach (var p in new[] { from, to })
        {
            var point = world.CreateObject("PatrolPoint", root);
            point.transform.position = p;
            enemy.patrolPoints.Add(point);
        }
    }

    /// <summary>A crowd member already in the crowd, walking by itself from one point to another.</summary>
    private void Walker(Vector3 from, Vector3 to, int shirt)
    {
        var go = world.Instantiate(Humanoid.Friend(WeaponCatalogue.Template(0), "wave", 5f, false, "", shirt), from, MathEx.LookRotation(to - from, Vector3.UnitY), LevelRoot()!.transform);
        var friend = go.GetComponent<Friend>()!;
        friend.finded = true;
        friend.canMove = false; // the crowd's formation leaves it alone; this showcase walks it
        if (friend.freeZone is not null) friend.freeZone.enabled = false;
        friend._friedAnimator?.helpObject?.gameObject.SetActive(false);
        friend._friedAnimator?.OnFreed();
        PlayerController.Instance!.friends.Add(friend);
        walkers.Add((friend, to));
    }
}
