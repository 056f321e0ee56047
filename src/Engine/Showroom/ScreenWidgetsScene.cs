/*
 * Build lays out a canvas of widgets in code, then adds this behaviour to the canvas object and
 * hands it the few widgets that change later. Start wires both buttons to CountClick, which raises
 * the count and rewrites the counter text. Update turns the badge and copies the joystick
 * direction into the readout. The small helpers at the end stack on one another: Node makes the
 * object and its RectNode, Panel and Label add an image or a text to it, and MakeButton combines a
 * panel with a label.
 */
using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;

namespace Bandwagon.Engine.Showroom;

/// <summary>
/// A portrait screen of widgets: buttons (one locked), rounded panels, a turning badge, texts at all nine
/// alignments and a floating joystick with a readout. Open it in a tall and in a wide window to see the scaling.
/// </summary>
public sealed class ScreenWidgetsScene : Behaviour
{
    public Text? counter;
    public Text? stickReadout;
    public RectNode? spinner;
    public VirtualJoystick? joystick;
    public Button? playButton;
    public Button? lockedButton;

    public int clicks { get; private set; }
    /// <summary>
    /// NaN is unequal to any number, itself included, so the first comparison in Update fails and
    /// the readout gets its text even while the stick rests at 0, 0.
    /// </summary>
    private Vector2 shownDirection = new(float.NaN);

    public static void Build(World world)
    {
        var canvasGo = world.CreateObject("screen widgets");
        canvasGo.AddComponent<Canvas>();
        var root = canvasGo.transform;

        var backdrop = Node(world, "backdrop", root);
        backdrop.Stretch();
        backdrop.gameObject.AddComponent<Image>().color = Color.FromHex(0x1E2433);

        var stick = Node(world, "joystick", root);
        stick.Stretch();
        var joystick = stick.gameObject.AddComponent<VirtualJoystick>();

        var title = Label(world, "title", root, "Screen widgets", 72f, TextAlignment.MiddleCenter);
        title.rectNode!.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(960f, 120f));
        title.bold = true;
        title.effect = TextEffect.Outline;

        var card = Panel(world, "card", root, Color.FromHex(0x2E3A55), 40f);
        card.rectNode!.Pin(new Vector2(0.5f, 0.5f), new Vector2(0f, 420f), new Vector2(900f, 640f));
        var play = MakeButton(world, "play", card.transform, "Play", Color.FromHex(0x3FBF6F), 200f);
        MakeButton(world, "shop", card.transform, "Shop", Color.FromHex(0x3F7FBF), 0f);
        var locked = MakeButton(world, "locked", card.transform, "Locked", Color.FromHex(0x8A8F99), -200f);
        // Only this flag sets the locked button apart; Start gives it the same listener as the
        // play button, so a click that got through would show in the counter.
        locked.interactable = false;

        var counter = Label(world, "counter", root, "clicks: 0", 48f, TextAlignment.MiddleCenter);
        counter.rectNode!.Pin(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(800f, 80f));

        var badge = Panel(world, "badge", root, Color.FromHex(0xE8A33D), 24f);
        badge.rectNode!.Pin(new Vector2(0.5f, 0.5f), new Vector2(380f, 40f), new Vector2(120f, 120f));
        var dot = Node(world, "dot", badge.transform);
        dot.Pin(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50f, 50f));
        var dotImage = dot.gameObject.AddComponent<Image>();
        dotImage.shape = ImageShape.Circle;
        dotImage.color = Color.white;

        var grid = Node(world, "alignments", root);
        grid.Pin(new Vector2(0.5f, 0.5f), new Vector2(0f, -260f), new Vector2(900f, 480f));
        for (int i = 0; i < 9; i++)
        {
            int col = i % 3, row = i / 3;
            var cell = Panel(world, $"cell {i}", grid.transform, Color.FromHex(0x39445F), 12f);
            var n = cell.rectNode!;
            // Row 0 is the top row, since y grows upwards. Cell 5 has col 2 and row 1, so its
            // anchors run from (0.667, 0.333) to (1, 0.667), which is 300 by 160 units of the 900
            // by 480 grid.
            n.anchorMin = new Vector2(col / 3f, 1f - (row + 1) / 3f);
            n.anchorMax = new Vector2((col + 1) / 3f, 1f - row / 3f);
            n.sizeDelta = new Vector2(-12f, -12f);
            // The loop index doubles as the enum value, so the cells rely on the nine alignments
            // being numbered 0 to 8 in reading order. The cell shows the name of the alignment it
            // uses.
            var a = (TextAlignment)i;
            var t = Label(world, $"text {i}", cell.transform, a.ToString(), 28f, a);
            t.rectNode!.Stretch();
            t.rectNode!.sizeDelta = new Vector2(-16f, -12f);
        }

        var readout = Label(world, "stick readout", root, "", 40f, TextAlignment.LowerCenter);
        readout.rectNode!.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(900f, 80f));
        readout.effect = TextEffect.Shadow;

        // The fields must be filled before Start runs: it skips a null button silently, and that
        // button would then count nothing.
        var scene = canvasGo.AddComponent<ScreenWidgetsScene>();
        scene.counter = counter;
        scene.stickReadout = readout;
        scene.spinner = badge.rectNode;
        scene.joystick = joystick;
        scene.playButton = play;
        scene.lockedButton = locked;
    }

    protected internal override void Start()
    {
        playButton?.onClick.AddListener(CountClick);
        lockedButton?.onClick.AddListener(CountClick);
    }

    protected internal override void Update()
    {
        // At 45 degrees per second a full turn takes 8 seconds. This stays ahead of the return
        // below so that the badge turns even without a joystick or readout.
        if (spinner is not null) spinner.rotation += 45f * world.time.deltaTime;
        if (joystick is null || stickReadout is null) return;
        // Rebuild the readout only when its rounded value changes.
        var d = joystick.Direction;
        // Rounding to two decimals matches the 0.00 format below. A move from 0.121 to 0.124 gives
        // 0.12 both times, so no new string is built.
        var shown = new Vector2(MathF.Round(d.X, 2), MathF.Round(d.Y, 2));
        if (shown == shownDirection) return;
        shownDirection = shown;
        stickReadout.text = $"stick {shown.X:0.00}, {shown.Y:0.00}";
    }

    public void CountClick()
    {
        clicks++;
        // The wording repeats the starting text "clicks: 0" given in Build; change both together.
        if (counter is not null) counter.text = $"clicks: {clicks}";
    }

    /// <summary>
    /// The RectNode is added before any image or text, which is what lets callers use rectNode! on
    /// the widgets made from it.
    /// </summary>
    private static RectNode Node(World world, string name, Transform parent) =>
        world.CreateObject(name, parent).AddComponent<RectNode>();

    private static Image Panel(World world, string name, Transform parent, Color color, float corner)
    {
        var img = Node(world, name, parent).gameObject.AddComponent<Image>();
        img.shape = ImageShape.RoundedRectangle;
        img.cornerRadius = corner;
        img.color = color;
        return img;
    }

    private static Text Label(World world, string name, Transform parent, string text, float size, TextAlignment alignment)
    {
        var t = Node(world, name, parent).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = alignment;
        return t;
    }

    /// <summary>
    /// The caller chooses only the height on the card. With y at 200, 0 and -200 and a height of
    /// 150, neighbouring buttons are 50 units apart and the stack spans -275 to 275, inside the
    /// card's 640.
    /// </summary>
    private static Button MakeButton(World world, string name, Transform parent, string caption, Color color, float y)
    {
        var img = Panel(world, name, parent, color, 36f);
        var n = img.rectNode!;
        n.Pin(new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(640f, 150f));
        var button = img.gameObject.AddComponent<Button>();
        var label = Label(world, "label", img.transform, caption, 56f, TextAlignment.MiddleCenter);
        label.rectNode!.Stretch();
        label.bold = true;
        return button;
    }
}
