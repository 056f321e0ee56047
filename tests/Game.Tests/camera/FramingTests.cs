/*
 * Measures how much room the characters have on a phone-shaped window, once along a runway and
 * once through the final fight. Each test steps the game, takes a band of the screen from the
 * HUD's rects, and has Inside project every figure's Outline through the follow camera to find the
 * point closest to the band's edges. The worst value over the sampled moments must be at least 10
 * pixels inside. The fight also asks Covers, which compares two Box results, whether the arch
 * hides anyone. Runway supplies the levels for the run.
 */
using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.camera;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.content.levels.kinds;
using Bandwagon.Game.state;
using Bandwagon.Game.Tests.finish;
using Bandwagon.Game.ui;
using static Bandwagon.Game.Tests.finish.FinalFight;

namespace Bandwagon.Game.Tests.camera;

/// <summary>What the player sees on a phone-shaped window: the running crowd and the final fight, clear of the HUD.</summary>
public class FramingTests
{
    /// <summary>
    /// Matches the screen size GameWorld gives the world's input, so projected points and HUD rects
    /// are compared in the same pixels.
    /// </summary>
    static readonly Vector2 Screen = new(540, 960);

    /// <summary>How far a character reaches on screen: its feet and the top of its head, either side of its body.</summary>
    static IEnumerable<Vector3> Outline(Transform t)
    {
        // The position is taken as the feet. The sides are offset along world X, so a figure's
        // facing does not change its outline.
        var p = t.position;
        foreach (float up in new[] { 0f, Game.content.characters.Humanoid.Height + 0.2f })
            foreach (float side in new[] { -0.4f, 0.4f })
                yield return p + new Vector3(side, up, 0f);
    }

    /// <summary>The smallest distance of any point to the band's edges (negative when outside), and the worst point.</summary>
    static (float edge, string what) Inside(Camera camera, IEnumerable<(string name, Transform t)> people, float top, float bottom)
    {
        var worst = (edge: float.MaxValue, what: "");
        foreach (var (name, t) in people)
            foreach (var point in Outline(t))
            {
                var p = camera.WorldToScreenPoint(point, Screen);
                // Y grows downward, so top is the smaller number. With a band from 100 to 960, a
                // point at (30, 500) has 30 px to the left edge and 400 px to the top, which gives
                // 30.
                float edge = MathF.Min(MathF.Min(p.X, Screen.X - p.X), MathF.Min(p.Y - top, bottom - p.Y));
                // A point behind the camera can still project to a place inside the window, so it
                // is forced to a failing value.
                if (p.Z <= 0f) edge = -1000f;
                if (edge < worst.edge) worst = (edge, $"{name} (at {t.position.X:0.0}, {t.position.Z:0.0} m) at {p.X:0},{p.Y:0}");
            }
        return worst;
    }

    static float Bottom(RectNode node) => node.pixelRect.yMax;
    static float Top(RectNode node) => node.pixelRect.y;

    [Theory]
    [InlineData(12)]
    [InlineData(40)]
    public void a_running_crowd_stays_whole_on_screen_below_the_hud(int friends)
    {
        var game = new GameWorld(Runway(friends));
        game.Settle();
        // Everyone joins before the run starts, so the crowd measured has the full size given by
        // the test data.
        foreach (var f in game.controller.allFriends) if (!f.finded) f.JoinCrowd();
        UIManager.instance!.ShowWindow(EUIType.GamePlayHUD);
        game.Frames(2);
        game.Play();
        var hud = (UIIngameScreen)UIManager.instance.prevScreen!;
        float top = Bottom(hud.transform.Find("LevelProgress")!.GetComponent<RectNode>()!);
        var camera = CameraFollow.Instance!.GetComponent<Camera>()!;
        var worst = (edge: float.MaxValue, what: "", time: 0f);
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            game.controller.input = true;
            game.Frames(1);
            // Checks start at frame 180 and come every 15 frames, four a second, which makes 36
            // over the run.
            if (frame < 60 * 3 || frame % 15 != 0) continue; // the crowd files in from where it waited
            var people = game.controller.friends.Select(f => (f.gameObject.name, f.transform)).Append(("leader", game.controller.playerTransform!));
            var (edge, what) = Inside(camera, people, top, Screen.Y);
            if (edge < worst.edge) worst = (edge, what, frame / 60f);
        }
        Assert.True(worst.edge >= 10f, $"{worst.what} is {worst.edge:0} px inside the view below the HUD, {worst.time:0.0} s into the run");
        Assert.Equal(0, game.world.faultCount);
    }

    [Theory]
    [InlineData(40)]
    [InlineData(120)]
    [InlineData(300)]
    public void the_final_fight_stays_whole_between_the_hud_and_the_power_scale_with_nothing_of_the_arch_over_it(int friends)
    {
        // a big crowd against a boss and its brutes spread over the stage, as on the shipped levels
        var fight = new FinalFight(friends, [Boss(0, 14), Grunt(-2.5f, 11), Grunt(2.5f, 11), Grunt(-5, 9), Grunt(5, 9), Grunt(-4, 13), Grunt(4, 13)], friendsPower: friends);
        UIManager.instance!.ShowWindow(EUIType.GamePlayHUD);
        fight.game.Frames(2);
        fight.game.Play();
        fight.RunToTheLine();
        // Set directly because nothing taps the scale here; the crowd fights with the best bonus.
        GameManager.scalePower = 2;
        var hud = (UIIngameScreen)UIManager.instance.prevScreen!;
        float top = Bottom(hud.transform.Find("LevelProgress")!.GetComponent<RectNode>()!);
        // The upper edge of the scale is the lower limit of the band while the scale is on screen.
        float bottom = Top(hud.scale!.GetComponent<RectNode>()!);
        var camera = CameraFollow.Instance!.GetComponent<Camera>()!;
        var gate = fight.finish.transform.parent!.Find("Gate")!;
        // Inactive pieces are left out, since they are not drawn and cannot hide anyone.
        var arch = gate.GetComponentsInChildren<MeshRenderer>(false);
        var worst = (edge: float.MaxValue, what: "", time: 0.0);
        double crossed = fight.world.time.time;
        // Ends at the win screen or 11 s after the crossing; running out of time then fails the
        // WinScreen assert.
        while (UIManager.instance.prevScreen is not WinScreen && fight.world.time.time - crossed < 11f)
        {
            fight.Seconds(0.25f);
            double since = fight.world.time.time - crossed;
            if (since < 2.5f) continue; // the camera glides from the runway to the arena
            if (since > 6f) bottom = Screen.Y; // the scale has gone; the winners dance
            var crowd = fight.game.controller.friends.Select(f => (f.gameObject.name, f.transform)).Append(("leader", fight.game.controller.playerTransform!));
            // Dead enemies are dropped, as they need not stay in view. The list is made once per
            // sample because both Inside and the arch check walk it.
            var people = crowd.Concat(fight.finish.enemies.Where(e => !e.death).Select(e => (e.gameObject.name, e.transform))).ToList();
            var (edge, what) = Inside(camera, people, top, bottom);
            if (edge < worst.edge) worst = (edge, what, fight.world.time.time - crossed);
            foreach (var (name, t) in people)
                foreach (var piece in arch)
                    Assert.False(Covers(camera, piece.transform, t), $"the arch's {piece.gameObject.name} is drawn over {name}");
        }
        Assert.True(worst.edge >= 10f, $"{worst.what} is {worst.edge:0} px inside the band between the HUD and the scale {worst.time:0.00} s after the crossing");
        Assert.True(fight.finish.won);
        Assert.IsType<WinScreen>(UIManager.instance.prevScreen);
    }

    /// <summary>Whether a piece of the arch stands between the camera and a character and overlaps it on screen.</summary>
    static bool Covers(Camera camera, Transform piece, Transform person)
    {
        var (pMin, pMax, pNear) = Box(camera, Outline(person));
        // The eight corners of a unit cube go through the piece's own transform, so its scale and
        // rotation shape the box.
        var corners = new List<Vector3>();
        foreach (float x in new[] { -0.5f, 0.5f })
            foreach (float y in new[] { -0.5f, 0.5f })
                foreach (float z in new[] { -0.5f, 0.5f })
                    corners.Add(piece.TransformPoint(new Vector3(x, y, z)));
        var (aMin, aMax, aNear) = Box(camera, corners);
        // Depth is that of the nearest point on each side: against a person at 10, a piece at 8
        // may cover, while one at 12 cannot.
        if (aNear <= 0f || aNear >= pNear) return false; // behind the camera or behind the character
        // The rectangles must overlap on both axes, and touching edges do not count: a piece
        // spanning x 100 to 200 does not cover a person spanning 200 to 240.
        return aMin.X < pMax.X && aMax.X > pMin.X && aMin.Y < pMax.Y && aMax.Y > pMin.Y;
    }

    /// <summary>
    /// Gives the screen rectangle around the projected points and the smallest depth among them.
    /// The limits start inverted, so the first point sets them all.
    /// </summary>
    static (Vector2 min, Vector2 max, float near) Box(Camera camera, IEnumerable<Vector3> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float near = float.MaxValue;
        foreach (var w in points)
        {
            var p = camera.WorldToScreenPoint(w, Screen);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
            near = MathF.Min(near, p.Z);
        }
        return (min, max, near);
    }

    /// <summary>A long straight runway with the friends waiting in their formation slots behind the start.</summary>
    static IReadOnlyList<LevelData> Runway(int friends)
    {
        LevelData Level(string name)
        {
            // The box is centred at z 60 and 150 long, so the ground runs from -15 to 135, past
            // the finish at 130, with its top at y 0 where the figures stand.
            var placements = new List<Placement>
            {
                new() { kind = GroundKind.Kind, index = 0, position = new Vector3(0, -0.5f, 60), values = new BoxValues { size = new Vector3(12, 1, 150) } },
            };
            // The ground holds index 0 and each friend takes the list's current count, so indices
            // follow the list order without repeats.
            for (int i = 0; i < friends; i++)
                placements.Add(new Placement
                {
                    kind = FriendKind.Kind,
                    index = placements.Count,
                    position = new Vector3(0, 0, 10) + Game.content.characters.Humanoid.FormationSlot(i),
                    values = new FriendKind.Values { text = "" },
                });
            return new LevelData
            {
                file = name + ".json",
                name = name,
                startPoint = new Vector3(0, 0, 10),
                path = [new Vector3(0, 0, 10), new Vector3(0, 0, 130)],
                placements = placements,
                finish = new FinishData { position = new Vector3(0, 0, 130), enemies = [] },
            };
        }
        return [Level("run a"), Level("run b")];
    }
}
