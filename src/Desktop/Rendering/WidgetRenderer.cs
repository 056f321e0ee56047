using System.Numerics;
using Bandwagon.Engine.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Image = Bandwagon.Engine.Ui.Image;

namespace Bandwagon.Desktop.Rendering;

/// <summary>
/// Draws the screen widgets over the 3D view, in the canvases' draw order. Shapes are built in each widget's own
/// rectangle space and carried to window pixels by its node's matrix, so turned and scaled widgets (a spinning
/// badge, a pressed button) draw exactly where they are hit-tested. Works from reused buffers: no garbage per frame.
/// </summary>
internal sealed class WidgetRenderer : IDisposable
{
    const int CornerSegments = 6, CircleSegments = 40;

    readonly FontSet _fonts;
    readonly PictureCache _pictures;
    readonly Vector2[] _outline = new Vector2[4 * (CornerSegments + 1) + CircleSegments + 4];
    readonly Dictionary<Text, (string source, string[] lines)> _lines = new(ReferenceEqualityComparer.Instance);
    readonly TextCache _texts = new();
    // Shapes are plain vertex colour. raylib's own shader samples its white texture for every pixel of a shape,
    // and under a software GL that sampling was about half of what the menu's panels and buttons cost.
    readonly Shader _plain = LoadShaderFromMemory(PlainVertex, PlainFragment);
    bool _plainOn;

    const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string PlainFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    public WidgetRenderer(FontSet fonts, PictureCache pictures)
    {
        _fonts = fonts;
        _pictures = pictures;
    }

    public void Draw(List<Widget> drawList)
    {
        _texts.BeginFrame();
        if (drawList.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < drawList.Count; i++)
        {
            var w = drawList[i];
            var node = w.rectNode;
            if (node is null) continue;
            if (w is Image image) DrawImage(image, node);
            else if (w is Text text) DrawText(text, node);
        }
        Textured();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    void DrawImage(Image image, RectNode node)
    {
        var color = Colors.ToRaylib(image.drawColor);
        if (color.A == 0) return;
        var rect = node.rect;
        if (image.sprite is { } picture && _pictures.Get(picture) is { } texture)
        {
            Textured();
            if (image.preserveAspect) rect = Fit(rect, picture.size);
            DrawPicture(texture, rect, node.localToPixels, color);
            return;
        }
        int count = image.shape switch
        {
            ImageShape.Circle => Ellipse(rect),
            ImageShape.RoundedRectangle => Rounded(rect, MathF.Min(image.cornerRadius, 0.5f * MathF.Min(rect.width, rect.height))),
            _ => Corners(rect),
        };
        if (!_plainOn && IsShaderValid(_plain))
        {
            BeginShaderMode(_plain);
            _plainOn = true;
        }
        Fill(count, node.localToPixels, color);
    }

    // The picture scaled to sit inside the rectangle at its own aspect ratio, centred.
    static Rect Fit(Rect rect, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0) return rect;
        float scale = MathF.Min(rect.width / size.X, rect.height / size.Y);
        var s = size * scale;
        var c = rect.center;
        return new Rect(c.X - s.X * 0.5f, c.Y - s.Y * 0.5f, s.X, s.Y);
    }

    static void DrawPicture(PictureTexture picture, Rect rect, in Matrix3x2 toPixels, Raylib_cs.Color color)
    {
        // Local space is y up, so the rectangle's top edge is yMax; texture rows run from the top.
        var topLeft = Vector2.Transform(new Vector2(rect.x, rect.yMax), toPixels);
        var topRight = Vector2.Transform(new Vector2(rect.xMax, rect.yMax), toPixels);
        var bottomRight = Vector2.Transform(new Vector2(rect.xMax, rect.y), toPixels);
        var bottomLeft = Vector2.Transform(new Vector2(rect.x, rect.y), toPixels);
        float top = picture.flipped ? 1f : 0f, bottom = 1f - top;
        Rlgl.SetTexture(picture.texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0, top); Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(0, bottom); Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(1, bottom); Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(1, top); Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    int Corners(Rect r)
    {
        _outline[0] = new Vector2(r.x, r.y);
        _outline[1] = new Vector2(r.xMax, r.y);
        _outline[2] = new Vector2(r.xMax, r.yMax);
        _outline[3] = new Vector2(r.x, r.yMax);
        return 4;
    }

    int Rounded(Rect r, float radius)
    {
        if (radius <= 0.5f) return Corners(r);
        int n = 0;
        // Corner centres counter-clockwise from the bottom right, each arc a quarter turn.
        Span<Vector2> centres = [new(r.xMax - radius, r.y + radius), new(r.xMax - radius, r.yMax - radius), new(r.x + radius, r.yMax - radius), new(r.x + radius, r.y + radius)];
        for (int c = 0; c < 4; c++)
            for (int s = 0; s <= CornerSegments; s++)
            {
                float a = (c - 1) * MathF.PI * 0.5f + s * MathF.PI * 0.5f / CornerSegments;
                _outline[n++] = centres[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
        return n;
    }

    int Ellipse(Rect r)
    {
        var c = r.center;
        var half = r.size * 0.5f;
        for (int s = 0; s < CircleSegments; s++)
        {
            float a = s * MathF.Tau / CircleSegments;
            _outline[s] = c + new Vector2(MathF.Cos(a) * half.X, MathF.Sin(a) * half.Y);
        }
        return CircleSegments;
    }

    // A convex outline as a triangle fan around its first point.
    void Fill(int count, in Matrix3x2 toPixels, Raylib_cs.Color color)
    {
        if (count < 3) return;
        var first = Vector2.Transform(_outline[0], toPixels);
        var previous = Vector2.Transform(_outline[1], toPixels);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 2; i < count; i++)
        {
            var next = Vector2.Transform(_outline[i], toPixels);
            Rlgl.CheckRenderBatchLimit(3);
            Rlgl.Vertex2f(first.X, first.Y);
            Rlgl.Vertex2f(previous.X, previous.Y);
            Rlgl.Vertex2f(next.X, next.Y);
            previous = next;
        }
        Rlgl.End();
    }

    // Back to raylib's shader for what samples a texture (pictures, text).
    void Textured()
    {
        if (!_plainOn) return;
        EndShaderMode();
        _plainOn = false;
    }

    void DrawText(Text text, RectNode node)
    {
        if (string.IsNullOrEmpty(text.text)) return;
        var color = Colors.ToRaylib(text.drawColor);
        if (color.A == 0) return;
        Textured();
        var font = text.bold ? _fonts.bold : _fonts.regular;
        float scale = node.pixelScale;
        float size = text.fontSize * scale;
        if (size < 1f) return;
        var lines = Lines(text);
        var rect = node.rect;
        // A text never runs out of its box sideways: a label too long for its button at this window's shape
        // is drawn smaller instead of touching or crossing the button's edges.
        float widest = 0f;
        for (int l = 0; l < lines.Length; l++) widest = MathF.Max(widest, TextDrawing.Measure(font, lines[l], size).X);
        float room = rect.width * scale;
        if (widest > room && room > 0f) size *= room / widest;
        float lineHeight = size * 1.15f;
        float blockHeight = (lines.Length - 1) * lineHeight + size;
        // Placement in the node's own space (y up), in reference units.
        float top = rect.yMax - (rect.height - blockHeight / scale) * text.alignY;
        float rotation = -node.screenRotation;
        var effect = Colors.ToRaylib(text.effectColor, text.drawColor.a);
        var distance = text.effectDistance * scale;
        for (int l = 0; l < lines.Length; l++)
        {
            var line = lines[l];
            if (line.Length == 0) continue;
            float width = TextDrawing.Measure(font, line, size).X;
            float left = rect.x + (rect.width - width / scale) * text.alignX;
            var at = Vector2.Transform(new Vector2(left, top - l * lineHeight / scale), node.localToPixels);
            // The copy holds the text opaque with its own effect colour; the text's fade goes on as a tint.
            if (_texts.TryDraw(text, l, font, line, at, rotation, size, color, text.effect, Colors.ToRaylib(text.effectColor), distance, color.A)) continue;
            DrawLine(font, line, at, rotation, size, color, text.effect, effect, distance);
        }
    }

    /// <summary>One line of text with its effect under it, top left at <paramref name="at"/>, turned about that point (also how <see cref="TextCache"/> makes its copies).</summary>
    internal static void DrawLine(Font font, string line, Vector2 at, float rotation, float size, Raylib_cs.Color color, TextEffect kind, Raylib_cs.Color effect, Vector2 distance)
    {
        switch (kind)
        {
            case TextEffect.Outline:
                // a soft drop under the rim, then the rim all round: readable over sky, grass and water alike
                float rim = MathF.Max(distance.X, 1.5f);
                Draw(font, line, at + new Vector2(0f, rim * 1.6f), rotation, size, effect.A > 0 ? new Raylib_cs.Color(effect.R, effect.G, effect.B, (byte)(effect.A * 0.6f)) : effect);
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    Draw(font, line, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rim, rotation, size, effect);
                }
                break;
            case TextEffect.Shadow:
                Draw(font, line, at + new Vector2(distance.X, -distance.Y), rotation, size, effect);
                break;
        }
        Draw(font, line, at, rotation, size, color);
    }

    /// <summary>How far <see cref="DrawLine"/>'s effect reaches beyond the glyphs, in pixels.</summary>
    internal static float EffectReach(TextEffect kind, Vector2 distance) => kind switch
    {
        TextEffect.Outline => MathF.Max(distance.X, 1.5f) * 2.6f,
        TextEffect.Shadow => MathF.Max(MathF.Abs(distance.X), MathF.Abs(distance.Y)),
        _ => 0f,
    };

    static void Draw(Font font, string line, Vector2 at, float rotation, float size, Raylib_cs.Color color) =>
        DrawTextPro(font, line, at, Vector2.Zero, rotation, size, size * 0.02f, color);

    // Lines are split once per text value, not per frame.
    string[] Lines(Text text)
    {
        var s = text.text;
        if (_lines.TryGetValue(text, out var cached) && ReferenceEquals(cached.source, s)) return cached.lines;
        var lines = s.Split('\n');
        if (_lines.Count > 4096) _lines.Clear();
        _lines[text] = (s, lines);
        return lines;
    }

    public void Dispose()
    {
        _texts.Dispose();
        UnloadShader(_plain);
    }
}
