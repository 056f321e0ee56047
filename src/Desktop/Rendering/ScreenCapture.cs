using Bandwagon.Desktop.Platform;
using static Raylib_cs.Raylib;

namespace Bandwagon.Desktop.Rendering;

/// <summary>
/// Writes the frame being drawn to a PNG. Must run before EndDrawing: raylib's own TakeScreenshot drops
/// the folder from the path, and reading the buffer after the swap is not reliable on every driver.
/// </summary>
internal static class ScreenCapture
{
    public static bool TryWrite(string path, out string error)
    {
        if (!OutputPath.TryPrepare(path, out string full, out error)) return false;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        bool ok = ExportImage(image, full);
        UnloadImage(image);
        if (!ok) error = $"could not write the screenshot {full}";
        return ok;
    }
}
