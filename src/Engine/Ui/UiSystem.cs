using System.Numerics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Ui;

/// <summary>
/// The screen widgets of one world: its canvases, world texts and virtual joysticks, and the pointer's dealings
/// with them. At the start of every frame's Update phase (see <see cref="FramePhase"/>) it lays the canvases out,
/// finds the top-most thing under the pointer, tracks a press on a button and clicks it when the press is let
/// go over the same button, then feeds the joysticks. The pointer's own state in <c>world.input</c> is never
/// consumed: gameplay sees every press and can ask <see cref="IsPointerOverWidget()"/> to ignore those on buttons.
/// </summary>
public sealed class UiSystem
{
    private readonly World world;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> ordered = new();
    private readonly List<WorldText> worldTexts = new();
    private readonly List<VirtualJoystick> joysticks = new();
    private int enableCounter;

    private Button? pressed;
    private Button? hovered;
    private int overFrame = -1;
    private bool overWidget;

    internal UiSystem(World world) => this.world = world;

    /// <summary>Enabled root canvases in draw order (lowest <see cref="Canvas.sortingOrder"/> first, then the order they were enabled). Refreshed by each call.</summary>
    public IReadOnlyList<Canvas> GetCanvasesInDrawOrder()
    {
        ordered.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.isRootCanvas) continue;
            int j = ordered.Count;
            ordered.Add(c);
            while (j > 0 && Before(c, ordered[j - 1]))
            {
                ordered[j] = ordered[j - 1];
                j--;
            }
            ordered[j] = c;
        }
        return ordered;
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : a.enableOrder < b.enableOrder;

    /// <summary>Lays out every canvas for the current window and fills <paramref name="drawList"/> (cleared first) with all widgets to draw, back to front.</summary>
    public void GetDrawList(List<Widget> drawList)
    {
        drawList.Clear();
        var list = GetCanvasesInDrawOrder();
        for (int i = 0; i < list.Count; i++) list[i].Layout(drawList);
    }

    /// <summary>Enabled world texts, unordered.</summary>
    public int worldTextCount => worldTexts.Count;
    public WorldText GetWorldText(int index) => worldTexts[index];

    /// <summary>Enabled virtual joysticks, in the order they were enabled.</summary>
    public int joystickCount => joysticks.Count;
    public VirtualJoystick GetJoystick(int index) => joysticks[index];

    /// <summary>
    /// Raised for every click, the pointer's or <see cref="Button.Click"/>'s, just before the button's own listeners run
    /// (so in the Update phase for pointer clicks). Lets the game react to any button, e.g. with a click sound.
    /// </summary>
    public event Action<Button>? buttonClicked;

    /// <summary>The button a press is being held on, if any.</summary>
    public Button? pressedButton => pressed;

    /// <summary>
    /// Whether the pointer is over an interactable button or a blocking image (<see cref="Image.raycastTarget"/>).
    /// Inside a frame this is the answer worked out at the start of its Update phase; between frames it is worked out afresh.
    /// </summary>
    public bool IsPointerOverWidget()
    {
        if (overFrame == world.time.frameCount && world.phase != FramePhase.Idle) return overWidget;
        return IsPointerOverWidget(world.input.pointerPosition);
    }

    /// <summary>Whether a window pixel position is over an interactable button or a blocking image, laid out afresh.</summary>
    public bool IsPointerOverWidget(Vector2 pixel)
    {
        LayoutAll();
        return HitTest(pixel, out _);
    }

    /// <summary>The button a press at a window pixel position would go to (laid out afresh), or null.</summary>
    public Button? ButtonAt(Vector2 pixel)
    {
        LayoutAll();
        HitTest(pixel, out var b);
        return b;
    }

    private void LayoutAll()
    {
        var list = GetCanvasesInDrawOrder();
        for (int i = 0; i < list.Count; i++) list[i].Layout(null);
    }

    /// <summary>Top-most hit first: canvases from the highest order down, each from its last drawn target back.</summary>
    private bool HitTest(Vector2 pixel, out Button? button)
    {
        for (int c = ordered.Count - 1; c >= 0; c--)
        {
            var targets = ordered[c].hitTargets;
            for (int i = targets.Count - 1; i >= 0; i--)
            {
                var t = targets[i];
                if (!t.node.HitsPixel(pixel)) continue;
                button = t.button;
                return true;
            }
        }
        button = null;
        return false;
    }

    internal void ProcessInput()
    {
        if (canvases.Count == 0 && joysticks.Count == 0 && pressed is null) return;
        var input = world.input;
        var p = input.pointerPosition;
        LayoutAll();
        bool over = HitTest(p, out var top);
        overWidget = over;
        overFrame = world.time.frameCount;

        if (pressed is not null && (!pressed.IsAlive || !pressed.isActiveAndEnabled || !pressed.interactable || !pressed.held))
            Cancel();

        if (input.pointerPressed)
        {
            Cancel();
            if (top is not null)
            {
                pressed = top;
                top.held = true;
            }
        }

        Button? click = null;
        if (pressed is not null)
        {
            // While held, only the pressed button reacts, and only while the pointer is still over it.
            bool inside = pressed.rectNode?.HitsPixel(p) ?? false;
            SetHovered(inside ? pressed : null);
            if (!input.pointerHeld)
            {
                if (inside) click = pressed;
                Cancel();
            }
        }
        else
        {
            SetHovered(input.pointerHeld ? null : top);
        }

        bool claimed = false;
        for (int i = 0; i < joysticks.Count; i++)
            claimed |= joysticks[i].Process(input, over || claimed);

        if (click is not null)
        {
            RaiseClicked(click);
            click.onClick.Invoke();
        }
    }

    internal void RaiseClicked(Button button)
    {
        try { buttonClicked?.Invoke(button); }
        catch (Exception e) { world.Fault(e, button, nameof(buttonClicked)); }
    }

    private void SetHovered(Button? b)
    {
        if (hovered == b) return;
        if (hovered is not null) hovered.hovered = false;
        hovered = b;
        if (b is not null) b.hovered = true;
    }

    private void Cancel()
    {
        if (pressed is not null) pressed.held = false;
        pressed = null;
    }

    internal void Add(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.enableOrder = enableCounter++;
        canvases.Add(c);
    }

    internal void Remove(Canvas c)
    {
        canvases.Remove(c);
        if (canvases.Count == 0)
        {
            Cancel();
            SetHovered(null);
        }
    }

    internal void Add(WorldText t)
    {
        if (t.slot >= 0) return;
        t.slot = worldTexts.Count;
        worldTexts.Add(t);
    }

    internal void Remove(WorldText t)
    {
        int slot = t.slot;
        if (slot < 0) return;
        int last = worldTexts.Count - 1;
        var moved = worldTexts[last];
        worldTexts[slot] = moved;
        moved.slot = slot;
        worldTexts.RemoveAt(last);
        t.slot = -1;
    }

    internal void Add(VirtualJoystick j)
    {
        if (!joysticks.Contains(j)) joysticks.Add(j);
    }

    internal void Remove(VirtualJoystick j) => joysticks.Remove(j);
}
