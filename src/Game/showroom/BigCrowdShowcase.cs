using System.Collections;
using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;
using Bandwagon.Game.content.characters;
using Bandwagon.Game.content.crowd;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.content.levels.kinds;
using Bandwagon.Game.crowd;
using Bandwagon.Game.level;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.showroom;

/// <summary>
/// The leader running down a long straight runway with a big crowd of freed friends in formation behind it, as
/// the crowd gates make it late in a level: the game's own characters at a count no level file holds yet. Used by
/// the showroom's big-crowd scenes and by the bench's game-frame rows.
/// </summary>
public sealed class BigCrowdShowcase : Behaviour
{
    public int count = 300;

    /// <summary>The game on one long runway with <paramref name="count"/> friends joining the leader once it has landed.</summary>
    public static void Build(World world, int count)
    {
        GameScene.Build(world, new GameOptions { levels = [Runway, Runway], heroPose = false });
        world.CreateObject(nameof(BigCrowdShowcase)).AddComponent<BigCrowdShowcase>().count = count;
    }

    /// <summary>Far enough along that a crowd of 1,600 (about 250 m of rows behind the leader) stands on the runway, long enough to run for minutes.</summary>
    public static LevelData Runway { get; } = new()
    {
        file = "big-crowd.json",
        name = "big crowd",
        startPoint = new Vector3(0, 0, 320),
        path = [new Vector3(0, 0, 0), new Vector3(0, 0, 3000)],
        placements = [new Placement { kind = GroundKind.Kind, index = 0, position = new Vector3(0, -0.5f, 1500), values = new BoxValues { size = new Vector3(60, 1, 3020) } }],
        finish = new FinishData { position = new Vector3(0, 0, 3000), enemies = [] },
    };

    protected override void Start() => StartSequence(Run());

    private IEnumerator Run()
    {
        yield return new WaitForSeconds(1.5f); // the leader's landing
        UIManager.Instance?.ShowWindow(EUIType.GamePlayHUD);
        yield return null;
        if (UIManager.Instance?.prevScreen is UIIngameScreen hud) hud.tutorialRoot?.SetActive(false);
        Gather(world, count);
        // the leader runs on as if the pointer were held down
        if (PlayerController.Instance is { } pc) pc.heldByScript = true;
        // drawn back along its own line of sight, the trailing camera shows the long column behind the leader
        if (Bandwagon.Game.camera.CameraFollow.Instance is { } cam) cam.offset *= 1f + MathF.Sqrt(count) / 8f;
    }

    /// <summary>Puts the level into play with <paramref name="n"/> friends in formation round the landed leader, each slot made for it.</summary>
    public static void Gather(World world, int n)
    {
        var pc = PlayerController.Instance!;
        var leader = pc.player!.transform;
        var slots = leader.Find("FormationSlots")!;
        for (int i = pc.followingPoints.Count; i < n; i++)
        {
            var s = world.CreateObject("Slot " + i, slots);
            s.transform.localPosition = Humanoid.FormationSlot(i);
            pc.followingPoints.Add(s.transform);
        }
        var template = Humanoid.Friend(WeaponCatalogue.Template(0), "wave", 5.5f, true, "", 0);
        var root = SceneController.Instance!.currentLevel!.transform;
        for (int i = 0; i < n; i++)
        {
            var f = world.Instantiate(template, leader.position + Humanoid.FormationSlot(i), Quaternion.Identity, root).GetComponent<Friend>()!;
            f._friedAnimator!.helpObject!.gameObject.SetActive(false);
            f.JoinCrowd();
        }
        GameManager.ChangeState(GameState.Play);
    }
}
