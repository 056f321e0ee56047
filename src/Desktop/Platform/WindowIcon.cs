using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bandwagon.Desktop.Platform;

/// <summary>The game's icon as a raylib image: set on the window, or written as a PNG for a desktop entry.</summary>
internal static class WindowIcon
{
    /// <summary>Sets the icon on the open window (the task bar and the window switcher show it).</summary>
    public static void Apply()
    {
        var image = Build(64);
        SetWindowIcon(image);
        UnloadImage(image);
    }

    /// <summary>Writes the icon as a PNG of <paramref name="size"/> pixels; false with a one-line reason when it cannot.</summary>
    public static bool TryWrite(string path, int size, out string error)
    {
        if (!OutputPath.TryPrepare(path, out string full, out error)) return false;
        SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Build(size);
        bool ok = ExportImage(image, full);
        UnloadImage(image);
        if (!ok) error = $"could not write the icon {full}";
        return ok;
    }

    static Image Build(int size)
    {
        var rgba = IconArt.Rgba(size);
        var image = GenImageColor(size, size, new Color(0, 0, 0, 0));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int i = (y * size + x) * 4;
                ImageDrawPixel(ref image, x, y, new Color(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]));
            }
        return image;
    }
}
