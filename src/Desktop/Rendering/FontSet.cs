using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bandwagon.Desktop.Rendering;

/// <summary>
/// The screen fonts, loaded once at start: DejaVu Sans (regular and bold) from Debian's fonts-dejavu-core.
/// A missing file falls back to raylib's pixel font with one warning instead of drawing nothing.
/// </summary>
internal sealed class FontSet : IDisposable
{
    public const string Folder = "/usr/share/fonts/truetype/dejavu";
    /// <summary>Glyphs are rasterised at this size and scaled (bilinear) for other sizes.</summary>
    public const int AtlasSize = 64;

    public Font regular { get; }
    public Font bold { get; }
    public bool isTrueType { get; }

    public FontSet(Action<string> warn)
    {
        var r = LoadFontEx(Path.Combine(Folder, "DejaVuSans.ttf"), AtlasSize, null, 0);
        var b = LoadFontEx(Path.Combine(Folder, "DejaVuSans-Bold.ttf"), AtlasSize, null, 0);
        isTrueType = IsFontValid(r);
        if (!isTrueType)
        {
            warn($"DejaVu fonts not found in {Folder} (install fonts-dejavu-core); using the built-in pixel font");
            r = GetFontDefault();
        }
        if (!IsFontValid(b)) b = r;
        SetTextureFilter(r.Texture, TextureFilter.Bilinear);
        SetTextureFilter(b.Texture, TextureFilter.Bilinear);
        regular = r;
        bold = b;
    }

    public void Dispose()
    {
        if (!isTrueType) return;
        if (bold.Texture.Id != regular.Texture.Id) UnloadFont(bold);
        UnloadFont(regular);
    }
}
