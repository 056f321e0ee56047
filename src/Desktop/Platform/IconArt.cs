using System.Numerics;

namespace Bandwagon.Desktop.Platform;

/// <summary>
/// The game's icon, drawn in code so there is no picture file to keep in step: a leader in blue running up a green
/// runway with three friends behind, on a rounded sky-blue tile. Shapes are in tile units (0..1, y down) and each
/// pixel averages 4×4 samples, so the icon is smooth at any size from 16 to 512 pixels.
/// </summary>
internal static class IconArt
{
    static readonly Vector4 Clear = default;
    static readonly Vector4 SkyTop = Rgb(120, 200, 250), SkyBottom = Rgb(70, 160, 235);
    static readonly Vector4 Grass = Rgb(110, 225, 110), GrassEdge = Rgb(240, 220, 170);
    static readonly Vector4 Skin = Rgb(240, 190, 150), Hair = Rgb(90, 55, 35), Jeans = Rgb(40, 55, 95);
    static readonly Vector4 Leader = Rgb(30, 100, 230), Orange = Rgb(240, 130, 50), Pink = Rgb(235, 90, 170), Grey = Rgb(170, 180, 200);

    // (centre x, feet y, height, shirt): back to front so nearer figures cover farther ones
    static readonly (float x, float feet, float height, Vector4 shirt)[] Figures =
    [
        (0.50f, 0.52f, 0.20f, Orange),
        (0.28f, 0.64f, 0.26f, Grey),
        (0.72f, 0.64f, 0.26f, Pink),
        (0.50f, 0.92f, 0.42f, Leader),
    ];

    /// <summary>RGBA bytes, row by row from the top, <paramref name="size"/> pixels square.</summary>
    public static byte[] Rgba(int size)
    {
        if (size is < 16 or > 512) throw new ArgumentOutOfRangeException(nameof(size), size, "an icon is 16 to 512 pixels");
        const int Samples = 4;
        var pixels = new byte[size * size * 4];
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var c = At(new Vector2((px + (sx + 0.5f) / Samples) / size, (py + (sy + 0.5f) / Samples) / size));
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W); // premultiplied, so edges blend cleanly
                    }
                var avg = sum / (Samples * Samples);
                int i = (py * size + px) * 4;
                float a = avg.W;
                pixels[i] = ToByte(a > 0 ? avg.X / a : 0);
                pixels[i + 1] = ToByte(a > 0 ? avg.Y / a : 0);
                pixels[i + 2] = ToByte(a > 0 ? avg.Z / a : 0);
                pixels[i + 3] = ToByte(a);
            }
        return pixels;
    }

    static Vector4 At(Vector2 p)
    {
        if (!InRoundedSquare(p, 0.04f, 0.2f)) return Clear;
        var colour = Vector4.Lerp(SkyTop, SkyBottom, p.Y);
        // the runway narrows to the horizon: its half width grows from 0.12 at y 0.3 to 0.46 at the bottom
        if (p.Y > 0.3f)
        {
            float half = 0.12f + (p.Y - 0.3f) / 0.7f * 0.34f;
            float d = MathF.Abs(p.X - 0.5f);
            if (d < half + 0.03f) colour = GrassEdge;
            if (d < half) colour = Grass;
        }
        foreach (var f in Figures) colour = Figure(p, f.x, f.feet, f.height, f.shirt) ?? colour;
        return colour;
    }

    /// <summary>A running figure seen from behind: legs, a shirt, a head with hair; null where it does not cover p.</summary>
    static Vector4? Figure(Vector2 p, float x, float feet, float h, Vector4 shirt)
    {
        float headR = h * 0.16f;
        var head = new Vector2(x, feet - h + headR);
        if (Vector2.Distance(p, head) < headR) return p.Y < head.Y + headR * 0.6f ? Hair : Skin; // seen from behind: hair, then the neck
        float shoulders = feet - h + headR * 2.1f, hips = feet - h * 0.42f;
        if (InCapsule(p, new Vector2(x, shoulders + h * 0.06f), new Vector2(x, hips - h * 0.04f), h * 0.15f)) return shirt;
        // arms swing out from the shoulders, one forward and one back
        if (InCapsule(p, new Vector2(x - h * 0.14f, shoulders + h * 0.04f), new Vector2(x - h * 0.26f, hips - h * 0.06f), h * 0.05f)) return shirt;
        if (InCapsule(p, new Vector2(x + h * 0.14f, shoulders + h * 0.04f), new Vector2(x + h * 0.22f, shoulders - h * 0.1f), h * 0.05f)) return shirt;
        if (InCapsule(p, new Vector2(x - h * 0.06f, hips), new Vector2(x - h * 0.1f, feet - h * 0.04f), h * 0.065f)) return Jeans;
        if (InCapsule(p, new Vector2(x + h * 0.06f, hips), new Vector2(x + h * 0.08f, feet - h * 0.1f), h * 0.065f)) return Jeans;
        return null;
    }

    static bool InRoundedSquare(Vector2 p, float margin, float radius)
    {
        var q = new Vector2(MathF.Abs(p.X - 0.5f), MathF.Abs(p.Y - 0.5f)) - new Vector2(0.5f - margin - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) < radius;
    }

    static bool InCapsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) < r;
    }

    static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
