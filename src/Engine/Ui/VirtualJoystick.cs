using System.Numerics;
using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Ui;

/// <summary>
/// A floating stick for steering. Its object's <see cref="RectNode"/> is the touch area (stretch it over the
/// screen). A press inside the area that lands on no button or blocking image sets the stick's base there; the
/// knob follows the drag, and <see cref="Direction"/> is the drag divided by <see cref="radius"/>, at most length 1,
/// screen right and up positive. Letting go returns it to zero. Keys and a gamepad stick (<c>input.stickDirection</c>)
/// steer it the same way when no drag is going on, and holding them counts as holding the stick.
/// <para>
/// It draws itself: two child circle images, <see cref="baseImage"/> and <see cref="knobImage"/>, made when it
/// wakes and moved by it, shown only during a drag. The pixel centres and radii are there for tests and overlays.
/// The stick is fed at the start of the frame's Update phase, so every Update reads this frame's direction.
/// </para>
/// </summary>
public sealed class VirtualJoystick : Behaviour
{
    /// <summary>Drag length in reference units for a full-length direction; also the base circle's radius.</summary>
    public float radius = 110f;
    /// <summary>The knob circle's radius in reference units.</summary>
    public float knobRadius = 50f;

    private Vector2 start;
    private Vector2 drag;
    private Vector2 direction;
    private bool dragging;
    private bool shown;

    /// <summary>The base circle (a child object, made when the joystick wakes).</summary>
    public Image? baseImage { get; private set; }
    /// <summary>The knob circle (a child object, made when the joystick wakes).</summary>
    public Image? knobImage { get; private set; }

    /// <summary>Steering direction, length 0..1, x right and y up on screen.</summary>
    public Vector2 Direction => direction;
    public float Horizontal => direction.X;
    public float Vertical => direction.Y;

    /// <summary>A drag is going on, or keys or a gamepad stick are steering.</summary>
    public bool isHeld => dragging || world.input.stickHeld;

    /// <summary>A pointer drag is going on (the circles are shown).</summary>
    public bool isDragging => dragging;

    /// <summary>The circles are on screen.</summary>
    public bool visible => dragging;

    public RectNode? rectNode => GetComponent<RectNode>();

    /// <summary>Where the base sits, in window pixels (last layout).</summary>
    public Vector2 basePixelCenter => ToPixels(start);
    /// <summary>Where the knob sits, in window pixels (last layout).</summary>
    public Vector2 knobPixelCenter => ToPixels(start + drag);
    public float basePixelRadius => radius * (rectNode?.pixelScale ?? 1f);
    public float knobPixelRadius => knobRadius * (rectNode?.pixelScale ?? 1f);

    protected internal override void Awake()
    {
        if (rectNode is null)
        {
            var node = gameObject.AddComponent<RectNode>();
            node.Stretch();
        }
        baseImage = MakeCircle("stick base", new Color(1f, 1f, 1f, 0.25f));
        knobImage = MakeCircle("stick knob", new Color(1f, 1f, 1f, 0.6f));
    }

    private Image MakeCircle(string label, Color color)
    {
        var go = world.CreateObject(label, transform);
        go.AddComponent<RectNode>();
        var img = go.AddComponent<Image>();
        img.shape = ImageShape.Circle;
        img.color = color;
        img.enabled = false;
        return img;
    }

    protected internal override void OnEnable() => world.ui.Add(this);

    protected internal override void OnDisable()
    {
        world.ui.Remove(this);
        dragging = false;
        direction = Vector2.Zero;
        drag = Vector2.Zero;
        Show(false);
    }

    /// <summary>One frame of input; returns whether this stick took the pointer. <paramref name="blocked"/>: the pointer is on a widget or another stick.</summary>
    internal bool Process(InputState input, bool blocked)
    {
        var node = rectNode;
        var p = input.pointerPosition;
        if (input.pointerPressed && !dragging && !blocked && node is not null && node.canvas is not null
            && node.ContainsPixel(p) && node.PixelToLocal(p, out var at))
        {
            dragging = true;
            start = at;
        }

        if (dragging)
        {
            if (!input.pointerHeld || node is null || !node.PixelToLocal(p, out var now)) dragging = false;
            else drag = now - start;
        }

        if (dragging)
        {
            var d = radius > 1e-6f ? drag / radius : Vector2.Zero;
            direction = d.LengthSquared() > 1f ? Vector2.Normalize(d) : d;
            if (drag.LengthSquared() > radius * radius) drag = Vector2.Normalize(drag) * radius;
        }
        else
        {
            drag = Vector2.Zero;
            var s = input.stickDirection;
            direction = s.LengthSquared() > 1f ? Vector2.Normalize(s) : s;
        }

        Place(node);
        return dragging;
    }

    private void Place(RectNode? node)
    {
        Show(dragging);
        if (!dragging || node is null) return;
        var center = node.rect.center;
        Put(baseImage, start - center, radius);
        Put(knobImage, start + drag - center, knobRadius);
    }

    private static void Put(Image? img, Vector2 position, float r)
    {
        var n = img?.rectNode;
        if (n is null) return;
        n.anchorMin = n.anchorMax = new Vector2(0.5f, 0.5f);
        n.pivot = new Vector2(0.5f, 0.5f);
        n.anchoredPosition = position;
        n.sizeDelta = new Vector2(2f * r, 2f * r);
    }

    private void Show(bool on)
    {
        if (shown == on) return;
        shown = on;
        if (baseImage is not null && baseImage.IsAlive) baseImage.enabled = on;
        if (knobImage is not null && knobImage.IsAlive) knobImage.enabled = on;
    }

    private Vector2 ToPixels(Vector2 local)
    {
        var node = rectNode;
        return node is null ? local : Vector2.Transform(local, node.localToPixels);
    }
}
