using System.Numerics;
using Bandwagon.Engine.Scene;

namespace Bandwagon.Engine.Ui;

/// <summary>
/// The rectangle of a screen widget inside its parent's rectangle. Layout space is the canvas's reference
/// units with y up: (0, 0) is the parent rectangle's bottom-left corner for anchors, and a positive
/// <see cref="anchoredPosition"/> y moves up. Window pixels (what the renderer and the pointer use) have y down.
/// <para>
/// <see cref="rotation"/> and <see cref="scale"/> are the object's own transform (its turn about the forward axis,
/// its x and y scale), so code that turns or pulses <c>transform</c> moves the widget; the transform's position is
/// not used on screen. The computed values below are refreshed each time the canvas lays out (before the frame's
/// widget input and whenever the renderer asks for the draw list).
/// </para>
/// </summary>
public sealed class RectNode : Component
{
    /// <summary>Lower-left anchor as a fraction of the parent rectangle (0..1 each, y up).</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);
    /// <summary>Upper-right anchor as a fraction of the parent rectangle. Equal anchors pin a point; apart they stretch.</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);
    /// <summary>The point of this rectangle (fraction of its size, y up) that sits at the anchor plus <see cref="anchoredPosition"/>; rotation and scale turn about it.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>Size in reference units added to the distance between the anchors (with equal anchors: the size).</summary>
    public Vector2 sizeDelta = new(100f, 100f);
    /// <summary>Offset of the pivot from the anchor reference point, reference units, y up.</summary>
    public Vector2 anchoredPosition;

    // Layout results (reference units unless named pixel).
    private Rect _rect;
    private Matrix3x2 _localToCanvas = Matrix3x2.Identity;
    private Matrix3x2 _localToPixels = Matrix3x2.Identity;
    internal Canvas? laidOutBy;
    /// <summary>The pressed look's scale the last layout applied on top of <see cref="scale"/>.</summary>
    private float pressScale = 1f;

    /// <summary>Turn about the screen's forward axis in degrees, counter-clockwise on screen, 0..360 (the transform's local rotation).</summary>
    public float rotation
    {
        get
        {
            var x = Vector3.Transform(Vector3.UnitX, transform.localRotation);
            float deg = MathF.Atan2(x.Y, x.X) * (180f / MathF.PI);
            return deg < 0f ? deg + 360f : deg;
        }
        set => transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f));
    }

    /// <summary>Scale in x and y (the transform's local scale; z is left alone).</summary>
    public Vector2 scale
    {
        get { var s = transform.localScale; return new Vector2(s.X, s.Y); }
        set => transform.localScale = new Vector3(value.X, value.Y, transform.localScale.Z);
    }

    /// <summary>Width and height in reference units at the last layout.</summary>
    public Vector2 size => _rect.size;

    /// <summary>The rectangle in its own space at the last layout: the pivot is at (0, 0), reference units, y up.</summary>
    public Rect rect => _rect;

    /// <summary>Own space to canvas space (reference units, y up, origin at the canvas's bottom-left).</summary>
    public Matrix3x2 localToCanvas => _localToCanvas;

    /// <summary>Own space to window pixels (y down, origin at the window's top-left).</summary>
    public Matrix3x2 localToPixels => _localToPixels;

    /// <summary>The canvas that laid this node out last, or null if it never was (not under an active canvas).</summary>
    public Canvas? canvas => laidOutBy;

    /// <summary>Centre of the rectangle in window pixels.</summary>
    public Vector2 pixelCenter => Vector2.Transform(_rect.center, _localToPixels);

    /// <summary>Width and height in window pixels, with every scale above applied.</summary>
    public Vector2 pixelSize => _rect.size * pixelScale2;

    /// <summary>Pixels per reference unit of this node's own space (x axis): for font sizes and corner radii.</summary>
    public float pixelScale => pixelScale2.X;

    private Vector2 pixelScale2
    {
        get
        {
            var m = _localToPixels;
            return new Vector2(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
        }
    }

    /// <summary>The total turn on screen, degrees counter-clockwise (a y-down drawing call wants the negative).</summary>
    public float screenRotation
    {
        get
        {
            float deg = MathF.Atan2(_localToCanvas.M12, _localToCanvas.M11) * (180f / MathF.PI);
            return deg < 0f ? deg + 360f : deg;
        }
    }

    /// <summary>The axis-aligned bounds of the rectangle in window pixels (x, y is the top-left corner).</summary>
    public Rect pixelRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetPixelCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.MinMax(min, max);
        }
    }

    /// <summary>The four corners in window pixels: top-left, top-right, bottom-right, bottom-left as the rectangle is upright (turning carries them along).</summary>
    public void GetPixelCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("needs room for 4 corners", nameof(corners));
        var r = _rect;
        corners[0] = Vector2.Transform(new Vector2(r.x, r.yMax), _localToPixels);
        corners[1] = Vector2.Transform(new Vector2(r.xMax, r.yMax), _localToPixels);
        corners[2] = Vector2.Transform(new Vector2(r.xMax, r.y), _localToPixels);
        corners[3] = Vector2.Transform(new Vector2(r.x, r.y), _localToPixels);
    }

    /// <summary>A window pixel position in this node's own space (pivot at the origin, reference units, y up); false when the node is squashed flat.</summary>
    public bool PixelToLocal(Vector2 pixel, out Vector2 local)
    {
        if (!Matrix3x2.Invert(_localToPixels, out var inv))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(pixel, inv);
        return true;
    }

    /// <summary>Whether the window pixel position lies on the rectangle as drawn (turns and scales included).</summary>
    public bool ContainsPixel(Vector2 pixel) => PixelToLocal(pixel, out var local) && _rect.Contains(local);

    /// <summary>Like <see cref="ContainsPixel"/> but ignoring a button's pressed look, so a held button's edge does not flicker under the pointer.</summary>
    internal bool HitsPixel(Vector2 pixel) => PixelToLocal(pixel, out var local) && _rect.Contains(local * pressScale);

    /// <summary>Fills the parent: anchors at the corners, no size or offset of its own.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>Pins the node at one point of the parent (anchor and pivot both <paramref name="anchor"/>) with a fixed size.</summary>
    public void Pin(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = anchor;
        anchoredPosition = position;
        sizeDelta = size;
    }

    /// <summary>Lays this node out inside a parent rectangle given in the parent's own space.</summary>
    internal void Place(Rect parentRect, in Matrix3x2 parentToCanvas, in Matrix3x2 canvasToPixels, float extraScale)
    {
        var pmin = parentRect.min;
        var psize = parentRect.size;
        var aMin = pmin + anchorMin * psize;
        var aMax = pmin + anchorMax * psize;
        var size = aMax - aMin + sizeDelta;
        var pivotAt = Vector2.Lerp(aMin, aMax, pivot) + anchoredPosition;
        _rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        pressScale = extraScale;

        var s = transform.localScale;
        var q = transform.localRotation;
        var xAxis = Vector3.Transform(Vector3.UnitX, q);
        float angle = MathF.Atan2(xAxis.Y, xAxis.X);
        var local = Matrix3x2.CreateScale(s.X * extraScale, s.Y * extraScale)
                    * Matrix3x2.CreateRotation(angle)
                    * Matrix3x2.CreateTranslation(pivotAt);
        _localToCanvas = local * parentToCanvas;
        _localToPixels = _localToCanvas * canvasToPixels;
    }

    /// <summary>Lays this node out as a canvas's root: the whole canvas.</summary>
    internal void PlaceAsRoot(Vector2 canvasSize, in Matrix3x2 canvasToPixels)
    {
        var p = pivot;
        pressScale = 1f;
        _rect = new Rect(-p.X * canvasSize.X, -p.Y * canvasSize.Y, canvasSize.X, canvasSize.Y);
        _localToCanvas = Matrix3x2.CreateTranslation(p * canvasSize);
        _localToPixels = _localToCanvas * canvasToPixels;
    }
}
