using System.Runtime.InteropServices;

namespace Bandwagon.Desktop.Platform;

/// <summary>
/// raylib's window layer kills the process with a segfault when it cannot open a display, so we ask X
/// ourselves first. Our raylib build speaks X11 only; a Wayland session works through XWayland.
/// </summary>
internal static partial class DisplayCheck
{
    public const string NoDisplayLine = "Bandwagon needs a display; run it under a desktop session or with xvfb-run, or use --headless";

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    /// <summary>
    /// True when an X server answers on $DISPLAY and offers GLX, which the window's GL context needs (always true off
    /// Linux, where raylib finds its own way). Without GLX the window layer crashes inside window creation.
    /// </summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        // A busy server can turn a connection away for a moment (many clients starting at once), so try a few times.
        for (int attempt = 0; attempt < 5; attempt++)
        {
            if (attempt > 0) Thread.Sleep(100 * attempt);
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) continue;
            bool glx = XQueryExtension(display, "GLX", out _, out _, out _) != 0;
            XCloseDisplay(display);
            return glx;
        }
        return false;
    }
}
