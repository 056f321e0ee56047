using System.Numerics;
using Bandwagon.Engine.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bandwagon.Desktop.Rendering;

/// <summary>
/// Screen text drawn once into a texture of its own and then shown as one picture a frame. An outlined line
/// is nine passes over every glyph; under a software GL that was most of the menu's widget time, for texts
/// that change a few times a minute. A line is drawn afresh when its words, font, size or colours change; one
/// that changes all the time (a size being punched) is drawn directly at most a second at a time between fresh
/// copies, so an animation never costs a texture a frame. The textures hold premultiplied colour, so a fading
/// text fades by tint. Lines unused for a few seconds give their textures back.
/// </summary>
internal sealed class TextCache : IDisposable
{
    const int RefreshFrames = 60, ForgetFrames = 300;
    // GL blend factors: colour as usual, alpha accumulated so the texture's alpha is the coverage.
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    readonly Dictionary<(object owner, int line), Entry> _entries = new();
    readonly List<(object, int)> _stale = new();
    long _frame;

    sealed class Entry
    {
        public string text = "";
        public Font font;
        public float size;
        public Raylib_cs.Color color, effect;
        public TextEffect kind;
        public Vector2 distance;
        public RenderTexture2D target;
        public Vector2 pad;
        public long drawnFrame = long.MinValue, usedFrame;
    }

    /// <summary>Counts new copies made, for the bench.</summary>
    public int rendered { get; private set; }

    public void BeginFrame()
    {
        _frame++;
        if (_frame % ForgetFrames != 0) return;
        _stale.Clear();
        foreach (var (key, e) in _entries)
            if (_frame - e.usedFrame > ForgetFrames) _stale.Add(key);
        foreach (var key in _stale)
        {
            UnloadRenderTexture(_entries[key].target);
            _entries.Remove(key);
        }
    }

    /// <summary>
    /// Draws one line of text with its top left at <paramref name="at"/> (window pixels), turned by
    /// <paramref name="rotation"/> degrees about that point. Returns false when the caller should draw it
    /// directly this frame (the line is changing faster than it is worth copying).
    /// </summary>
    public bool TryDraw(object owner, int line, Font font, string text, Vector2 at, float rotation, float size,
        Raylib_cs.Color color, TextEffect kind, Raylib_cs.Color effect, Vector2 distance, byte alpha)
    {
        var key = (owner, line);
        if (!_entries.TryGetValue(key, out var e)) _entries.Add(key, e = new Entry());
        e.usedFrame = _frame;
        if (!Same(e, font, text, size, color, kind, effect, distance))
        {
            // Changed again soon after its last copy: draw it directly until it has been steady a while.
            if (!CopyDue(e.drawnFrame, _frame)) return false;
            Render(e, font, text, size, color, kind, effect, distance);
        }
        var texture = e.target.Texture;
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        var origin = rotation == 0f ? new Vector2(MathF.Round(at.X), MathF.Round(at.Y)) : at;
        var dest = new Rectangle(origin.X, origin.Y, texture.Width, texture.Height);
        BeginBlendMode(BlendMode.AlphaPremultiply);
        DrawTexturePro(texture, source, dest, e.pad, rotation, new Raylib_cs.Color(alpha, alpha, alpha, alpha));
        EndBlendMode();
        return true;
    }

    /// <summary>
    /// Whether a line that differs from its copy gets a fresh copy this frame: always when it has none yet
    /// (the frame count less "never" would overflow), otherwise once the last copy is a second old.
    /// </summary>
    internal static bool CopyDue(long drawnFrame, long frame) => drawnFrame == long.MinValue || frame - drawnFrame >= RefreshFrames;

    static bool Same(Entry e, Font font, string text, float size, Raylib_cs.Color color, TextEffect kind, Raylib_cs.Color effect, Vector2 distance) =>
        e.drawnFrame != long.MinValue && ReferenceEquals(e.text, text) && e.font.Texture.Id == font.Texture.Id && e.size == size
        && Rgb(e.color) == Rgb(color) && e.kind == kind && Rgb(e.effect) == Rgb(effect) && e.effect.A == effect.A && e.distance == distance;

    static int Rgb(Raylib_cs.Color c) => c.R << 16 | c.G << 8 | c.B;

    void Render(Entry e, Font font, string text, float size, Raylib_cs.Color color, TextEffect kind, Raylib_cs.Color effect, Vector2 distance)
    {
        if (e.drawnFrame != long.MinValue) UnloadRenderTexture(e.target);
        var extent = TextDrawing.Measure(font, text, size);
        float reach = WidgetRenderer.EffectReach(kind, distance);
        var pad = new Vector2(MathF.Ceiling(reach) + 2f);
        int width = (int)MathF.Ceiling(extent.X + pad.X * 2f), height = (int)MathF.Ceiling(extent.Y + pad.Y * 2f);
        e.target = LoadRenderTexture(Math.Max(width, 1), Math.Max(height, 1));
        Rlgl.DrawRenderBatchActive();
        BeginTextureMode(e.target);
        ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
        WidgetRenderer.DrawLine(font, text, pad, 0f, size, color with { A = 255 }, kind, effect, distance);
        EndBlendMode();
        EndTextureMode();
        e.text = text;
        e.font = font;
        e.size = size;
        e.color = color;
        e.kind = kind;
        e.effect = effect;
        e.distance = distance;
        e.pad = pad;
        e.drawnFrame = _frame;
        rendered++;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
            if (e.drawnFrame != long.MinValue) UnloadRenderTexture(e.target);
        _entries.Clear();
    }
}
