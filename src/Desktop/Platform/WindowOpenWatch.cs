using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace Bandwagon.Desktop.Platform;

/// <summary>
/// Watches raylib's log while the window opens. When the window layer cannot start on a display that answered a
/// moment before (a virtual display still starting, a server turning a burst of clients away), raylib logs
/// "Failed to initialize GLFW" and then crashes inside window creation; the watch sees that line first and ends the
/// program with the no-display line and exit code 3 instead. Nothing has been loaded or stored yet at that point.
/// </summary>
internal static unsafe partial class WindowOpenWatch
{
    static bool _showInfo;

    /// <summary>Opens the window with the watch on; the log goes back to raylib's own printing afterwards.</summary>
    public static void InitWindowWatched(int width, int height, string title, bool showInfo)
    {
        if (!OperatingSystem.IsLinux())
        {
            // the watch formats raylib's lines with the C library's vsnprintf, found as "libc" on Linux
            InitWindow(width, height, title);
            return;
        }
        _showInfo = showInfo;
        SetTraceLogCallback(&OnLog);
        try { InitWindow(width, height, title); }
        finally { SetTraceLogCallback(null); }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnLog(int level, sbyte* format, sbyte* args)
    {
        const int Size = 1024;
        byte* buffer = stackalloc byte[Size];
        int n = vsnprintf(buffer, Size, format, args);
        string text = n <= 0 ? "" : Marshal.PtrToStringUTF8((IntPtr)buffer, Math.Min(n, Size - 1));
        // raylib's own form of the line, on stdout as raylib prints it (levels: 3 info, 4 warning, 5 error, 6 fatal)
        if (level >= 4 || _showInfo)
            Console.Out.WriteLine($"{(level switch { 3 => "INFO", 4 => "WARNING", 5 => "ERROR", 6 => "FATAL", _ => "DEBUG" })}: {text}");
        if (text.Contains("Failed to initialize GLFW", StringComparison.Ordinal) || text.Contains("Failed to initialize Window", StringComparison.Ordinal))
        {
            Console.Out.Flush();
            Console.Error.WriteLine(DisplayCheck.NoDisplayLine);
            Console.Error.Flush();
            Environment.Exit(Program.ExitNoDisplay);
        }
    }

    [LibraryImport("libc")]
    private static partial int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
