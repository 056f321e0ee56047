using System.Numerics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Ui;

/// <summary>
/// The root of a screen layout. Its object's <see cref="RectNode"/> covers the whole window; layout happens in
/// reference units, scaled from <see cref="referenceResolution"/> (portrait 1080×1920) to the window size in
/// <c>world.input.screenSize</c> by <see cref="scaleMode"/>. Widgets draw in hierarchy order (parent before
/// children, children in order, an object's widgets in component order); canvases draw by
/// <see cref="sortingOrder"/>, lowest first. A canvas inside another canvas is laid out as a plain node of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 referenceResolution = new(1080f, 1920f);
    public CanvasScaleMode scaleMode = CanvasScaleMode.ShorterSide;
    /// <summary>For <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 matches width, 1 height, between blends.</summary>
    public float matchWidthOrHeight = 0.5f;
    /// <summary>Canvases with a higher order draw later (on top) and take the pointer first.</summary>
    public int sortingOrder;

    internal int enableOrder;
    internal readonly List<HitTarget> hitTargets = new();
    private RectNode? root;
    private Matrix3x2 canvasToPixels;

    /// <summary>Window pixels per reference unit at the last layout.</summary>
    public float scaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's size in reference units at the last layout (the window size divided by <see cref="scaleFactor"/>).</summary>
    public Vector2 size { get; private set; }

    /// <summary>The root node (the canvas object's own rectangle node, added when the canvas is).</summary>
    public RectNode rectNode => root ??= GetComponent<RectNode>() ?? gameObject.AddComponent<RectNode>();

    /// <summary>Not inside another canvas: drawn and hit-tested on its own.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    protected internal override void Awake() => _ = rectNode;
    protected internal override void OnEnable() => world.ui.Add(this);
    protected internal override void OnDisable() => world.ui.Remove(this);

    /// <summary>
    /// Lays the canvas out for the current window size and fills <paramref name="drawList"/> (cleared first) with its
    /// enabled widgets in draw order. Each widget's <see cref="RectNode"/> then holds its rectangle in pixels.
    /// Allocates nothing once the list has grown to size.
    /// </summary>
    public void GetDrawList(List<Widget> drawList)
    {
        drawList.Clear();
        Layout(drawList);
    }

    /// <summary>The scale from reference units to pixels for a window of <paramref name="screen"/> pixels.</summary>
    public float ScaleFor(Vector2 screen)
    {
        float sx = MathF.Max(screen.X, 1f) / MathF.Max(referenceResolution.X, 1f);
        float sy = MathF.Max(screen.Y, 1f) / MathF.Max(referenceResolution.Y, 1f);
        switch (scaleMode)
        {
            case CanvasScaleMode.MatchWidthOrHeight:
                float m = Math.Clamp(matchWidthOrHeight, 0f, 1f);
                return MathF.Exp(MathF.Log(sx) * (1f - m) + MathF.Log(sy) * m);
            case CanvasScaleMode.Expand:
                return MathF.Min(sx, sy);
            default:
                return screen.X <= screen.Y ? sx : sy;
        }
    }

    internal void Layout(List<Widget>? drawList)
    {
        hitTargets.Clear();
        var screen = world.input.screenSize;
        float s = ScaleFor(screen);
        scaleFactor = s;
        size = new Vector2(MathF.Max(screen.X, 1f), MathF.Max(screen.Y, 1f)) / s;
        // Reference space is y up from the bottom-left; pixels are y down from the top-left.
        canvasToPixels = Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(0f, screen.Y);

        var node = rectNode;
        node.PlaceAsRoot(size, canvasToPixels);
        node.laidOutBy = this;
        var go = gameObject;
        CollectWidgets(go, node, null, drawList);
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), node.rect, node.localToCanvas, drawList);
    }

    private void Walk(Transform t, Rect parentRect, Matrix3x2 parentToCanvas, List<Widget>? drawList)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        RectNode? node = null;
        Button? button = null;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            if (node is null && c is RectNode n) node = n;
            else if (button is null && c is Button b) button = b;
        }

        var rect = parentRect;
        var toCanvas = parentToCanvas;
        if (node is not null)
        {
            float press = button is not null && button.isPressed ? button.pressedScale : 1f;
            node.Place(parentRect, parentToCanvas, canvasToPixels, press);
            node.laidOutBy = this;
            rect = node.rect;
            toCanvas = node.localToCanvas;
            CollectWidgets(go, node, button, drawList);
        }

        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), rect, toCanvas, drawList);
    }

    private void CollectWidgets(GameObject go, RectNode node, Button? button, List<Widget>? drawList)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Widget w || w.destroyed || !w.isActiveAndEnabled) continue;
            drawList?.Add(w);
            if (w is Image { raycastTarget: true }) hitTargets.Add(new HitTarget(node, null));
        }
        if (button is not null)
        {
            _ = button.targetGraphic; // binds the tint to the image as soon as both exist
            if (button.isActiveAndEnabled && button.interactable) hitTargets.Add(new HitTarget(node, button));
        }
    }
}
