using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.content.ui;

/// <summary>
/// The in-game HUD's layout: settings, level label and coin counter along the top, the first level's swipe hint near
/// the bottom, and the power scale in the lower part of the screen: a gauge whose needle swings over 0° to 90°, with the zones of
/// bonus 0, 1 and 2 coloured red, yellow and green, and a pulsing hand that says "tap".
/// </summary>
public static class HudTemplate
{
    /// <summary>Radius of the gauge's arc (its middle), reference units.</summary>
    public const float ArcRadius = 300f;
    public const float ArcWidth = 64f;
    /// <summary>The gauge is turned so that 0° points up-right and 90° up-left.</summary>
    public const float GaugeTurn = 45f;
    /// <summary>The needle's angle when the HUD opens.</summary>
    public const float NeedleStart = 0f;

    public static Template Build() => new("GamePlayHUD", w =>
    {
        var hud = UiKit.Screen<UIIngameScreen>(w, EUIType.GamePlayHUD);
        var root = hud.gameObject;
        var t = root.transform;

        hud.levelText = UiKit.Label(w, t, "Level", UiKit.Top, new Vector2(0f, -44f), new Vector2(520f, 120f), "Level 1", 84f, Color.white);
        hud.scoresText = UiKit.CoinCounter(w, t, UiKit.TopRight, new Vector2(-36f, -48f));

        var bar = UiKit.Node(w, t, "Progress", UiKit.Top, new Vector2(0f, -172f), new Vector2(420f, 26f));
        hud.progressBar = UiKit.Shape(bar, new Color(1f, 1f, 1f, 0.35f), ImageShape.RoundedRectangle, 13f);
        hud.progressBar.enabled = false;
        LevelProgressBar(w, t);

        hud.tutorialRoot = Tutorial(w, t, hud);
        PowerScale(w, t, hud);

        var settings = SettingsPanel.Build(w, t, hud.OnSettingsClick, hud.OnSoundClick, hud.OnVibroClick);
        hud.settingRoot = settings.settingRoot;
        hud.sound = settings.sound;
        hud.vibro = settings.vibro;
        hud.soundOn = settings.soundOn;
        hud.soundOff = settings.soundOff;
        hud.vibroOn = settings.vibroOn;
        hud.vibroOff = settings.vibroOff;

        hud.animatorUI = root.AddComponent<ScreenAnimator>();
        return root;
    });

    public const float ProgressWidth = 440f;

    /// <summary>A dark track with a filling bar between this level's badge and the next one's.</summary>
    private static void LevelProgressBar(World w, Transform parent)
    {
        var node = UiKit.Node(w, parent, "LevelProgress", UiKit.Top, new Vector2(0f, -170f), new Vector2(ProgressWidth + 200f, 90f));
        var n = node.transform;
        var track = UiKit.Node(w, n, "Track", Vector2.Zero, new Vector2(ProgressWidth + 16f, 40f));
        // opaque, so a far world label never reads through the bar
        UiKit.Shape(track, UiPalette.Panel.WithAlpha(1f), ImageShape.RoundedRectangle, 20f);
        var fill = UiKit.Node(w, track.transform, "Fill", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(24f, 24f));
        UiKit.Shape(fill, UiPalette.Yellow, ImageShape.RoundedRectangle, 12f);
        var progress = node.gameObject.AddComponent<LevelProgress>();
        progress.fill = fill;
        progress.fullWidth = ProgressWidth;
        progress.thisLevel = Badge(w, n, "ThisLevel", -1f, UiPalette.Yellow);
        progress.nextLevel = Badge(w, n, "NextLevel", 1f, UiPalette.Grey);
    }

    private static Text Badge(World w, Transform parent, string name, float side, Color face)
    {
        var disc = UiKit.Node(w, parent, name, new Vector2(side * (ProgressWidth / 2f + 46f), 0f), new Vector2(90f, 90f));
        UiKit.Shape(disc, UiPalette.Ink, ImageShape.Circle);
        UiKit.Circle(w, disc.transform, "Face", Vector2.Zero, 74f, face);
        return UiKit.Label(UiKit.Fill(w, disc.transform, "Number"), "1", 50f, Color.white);
    }

    private static GameObject Tutorial(World w, Transform parent, UIIngameScreen hud)
    {
        var n = UiKit.Node(w, parent, "Tutorial", UiKit.Bottom, new Vector2(0f, 110f), new Vector2(860f, 420f));
        var t = n.transform;
        // a dark backing under the words and the track: light grass behind would swallow white and yellow alike
        var back = UiKit.Node(w, t, "Backing", UiKit.Top, new Vector2(0f, 10f), new Vector2(900f, 420f));
        UiKit.Shape(back, UiPalette.Badge.WithAlpha(0.5f), ImageShape.RoundedRectangle, 70f);
        UiKit.Label(w, t, "Hint", UiKit.Top, Vector2.Zero, new Vector2(860f, 100f), "HOLD & DRAG TO MOVE", 70f, Color.white);
        hud.tapLine = UiKit.Label(w, t, "Hint2", UiKit.Top, new Vector2(0f, -96f), new Vector2(860f, 70f), "TAP TO START", 54f, UiPalette.Yellow).gameObject;
        UiKit.Shape(w, t, "Track", new Vector2(0f, -40f), new Vector2(520f, 30f), new Color(1f, 1f, 1f, 0.7f), ImageShape.RoundedRectangle, 15f);
        UiKit.Circle(w, t, "TrackEndL", new Vector2(-260f, -40f), 46f, Color.white);
        UiKit.Circle(w, t, "TrackEndR", new Vector2(260f, -40f), 46f, Color.white);
        var finger = UiKit.Node(w, t, "Finger", new Vector2(0f, -96f), new Vector2(160f, 160f));
        UiKit.Circle(w, finger.transform, "Touch", new Vector2(-8f, 60f), 70f, new Color(1f, 1f, 1f, 0.5f));
        UiKit.Hand(w, finger.transform, 150f);
        var swipe = n.gameObject.AddComponent<SwipeHint>();
        swipe.finger = finger;
        swipe.reach = 230f;
        return n.gameObject;
    }

    private static void PowerScale(World w, Transform parent, UIIngameScreen hud)
    {
        // in the lower part of the screen, over the runway behind the crowd: the fight itself stays in view above it
        var scale = UiKit.Node(w, parent, "PowerScale", UiKit.Bottom, new Vector2(0f, 40f), new Vector2(860f, 600f));
        scale.transform.localScale = new System.Numerics.Vector3(0.72f, 0.72f, 1f);
        // nearly opaque, so the world's labels behind never show through the gauge
        UiKit.Shape(scale, UiPalette.Panel, ImageShape.RoundedRectangle, 60f);
        var s = scale.transform;
        UiKit.Label(w, s, "Caption", UiKit.Top, new Vector2(0f, -14f), new Vector2(700f, 80f), "TAP TO HOLD THE POWER!", 52f, Color.white);

        // The gauge turns about the arc's centre, near the bottom of the panel.
        var gauge = UiKit.Node(w, s, "Gauge", UiKit.Bottom, new Vector2(0f, 50f), new Vector2(10f, 10f));
        gauge.pivot = new Vector2(0.5f, 0.5f);
        gauge.rotation = GaugeTurn;
        var g = gauge.transform;
        float tangential = ArcRadius * MathF.PI / 180f * 1.35f;
        for (int d = 0; d <= 90; d++)
        {
            float a = d * MathF.PI / 180f;
            var at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * ArcRadius;
            UiKit.Shape(w, g, "Arc" + d, at, new Vector2(ArcWidth, tangential), ZoneColor(d), ImageShape.Rectangle, 0f, d);
        }
        ZoneLabel(w, g, 7f, "+0");
        ZoneLabel(w, g, 25f, "+1");
        ZoneLabel(w, g, 45.5f, "+2");
        ZoneLabel(w, g, 65.5f, "+1");
        ZoneLabel(w, g, 83f, "+0");

        var pivot = UiKit.Node(w, g, "Needle", Vector2.Zero, new Vector2(10f, 10f));
        pivot.rotation = NeedleStart;
        var needle = UiKit.Node(w, pivot.transform, "Pointer", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ArcRadius + ArcWidth * 0.5f, 26f));
        needle.pivot = new Vector2(0f, 0.5f);
        UiKit.Shape(needle, UiPalette.Ink, ImageShape.RoundedRectangle, 13f);
        var tip = UiKit.Node(w, needle.transform, "Tip", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
        tip.pivot = new Vector2(1f, 0.5f);
        UiKit.Shape(tip, Color.white, ImageShape.Circle);
        UiKit.Circle(w, g, "Hub", Vector2.Zero, 72f, UiPalette.Ink);
        UiKit.Circle(w, g, "HubCap", Vector2.Zero, 36f, UiPalette.Yellow);

        hud.scale = scale.gameObject;
        hud.scaleRoot = pivot.transform;
        hud.arrow = needle.gameObject;
        PowerReadout(w, s, scale.gameObject);

        // over the hub, where the needle swings from, clear of the two powers in the panel's lower corners
        var hand = UiKit.Node(w, parent, "TapHand", UiKit.Bottom, new Vector2(30f, 20f), new Vector2(170f, 170f));
        hand.pivot = new Vector2(0.5f, 0.5f);
        UiKit.Circle(w, hand.transform, "Ring", new Vector2(-10f, 66f), 80f, new Color(1f, 1f, 1f, 0.45f));
        UiKit.Hand(w, hand.transform, 160f);
        hud.hand = hand.gameObject;
    }

    /// <summary>
    /// The two sides' powers in the panel's lower corners, either side of the gauge's hub (the arc starts 45° up from
    /// there, so the corners are free), and under the hub whether the crowd is winning at this moment.
    /// </summary>
    private static void PowerReadout(World w, Transform panel, GameObject scale)
    {
        var readout = scale.AddComponent<PowerReadout>();
        readout.ahead = UiPalette.Green;
        readout.behind = UiPalette.Red;
        RectNode Side(string name, float x, string caption, Color captionColor, out Text power)
        {
            var box = UiKit.Node(w, panel, name, UiKit.Bottom, new Vector2(x, 24f), new Vector2(210f, 250f));
            UiKit.Shape(box, UiPalette.Ink, ImageShape.RoundedRectangle, 30f);
            UiKit.Label(w, box.transform, "Caption", UiKit.Top, new Vector2(0f, -6f), new Vector2(210f, 56f), caption, 44f, captionColor);
            power = UiKit.Label(w, box.transform, "Power", UiKit.Center, new Vector2(0f, -6f), new Vector2(210f, 120f), "0", 104f, Color.white);
            return box;
        }
        Side("CrowdPower", -315f, "YOU", UiPalette.Blue, out var crowd);
        var them = Side("EnemiesPower", 315f, "THEM", UiPalette.Red, out var enemies);
        readout.crowdText = crowd;
        readout.enemiesText = enemies;
        readout.verdictText = UiKit.Label(w, panel.Find("CrowdPower")!, "Verdict", UiKit.Bottom, new Vector2(0f, 8f), new Vector2(210f, 50f), "", 34f, UiPalette.Green);
        UiKit.Label(w, them.transform, "Rule", UiKit.Bottom, new Vector2(0f, 8f), new Vector2(210f, 50f), "+2 ON RED", 26f, UiPalette.Grey);
    }

    /// <summary>Red, yellow or green for the bonus a needle reading of <paramref name="degrees"/> gives (35, which keeps the last bonus, in green).</summary>
    public static Color ZoneColor(int degrees) => UIIngameScreen.ScalePowerFor(degrees, 2) switch
    {
        2 => UiPalette.Green,
        1 => UiPalette.Yellow,
        _ => UiPalette.Red,
    };

    private static void ZoneLabel(World w, Transform gauge, float degrees, string text)
    {
        float a = degrees * MathF.PI / 180f;
        var at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (ArcRadius + ArcWidth * 0.5f + 44f);
        var node = UiKit.Node(w, gauge, "Zone" + text, at, new Vector2(110f, 64f));
        node.rotation = 360f - GaugeTurn;
        UiKit.Label(node, text, 46f, Color.white);
    }
}
