/*
 * Bakes a radial alpha gradient on the CPU and uploads it once as a bilinear-filtered texture,
 * which the caller then owns and must unload.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bandwagon.Desktop.Rendering;

/// <summary>A white disc whose alpha falls off smoothly to the rim: blob shadows and particles tint it.</summary>
internal static class SoftDisc
{
    public static Texture2D Create(int size = 64)
    {
        var image = GenImageColor(size, size, new Raylib_cs.Color(255, 255, 255, 0));
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // Opaque up to radius 0.15, clear from 1 outwards, corners included; smoothstep
                // between, so r = 0.575 gives t = 0.5 and alpha 127.
                float t = Math.Clamp((r - 0.15f) / 0.85f, 0f, 1f);
                float alpha = 1f - t * t * (3f - 2f * t);
                ImageDrawPixel(ref image, x, y, new Raylib_cs.Color(255, 255, 255, (int)(alpha * 255f)));
            }
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
