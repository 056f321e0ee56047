using System.Runtime.InteropServices;

namespace Bandwagon.Desktop.Platform;

/// <summary>
/// raylib opens X, GLX and the Mesa driver with dlopen and segfaults when one is missing, so plain ldd
/// never shows the gap. We try the same libraries up front and name the Debian packages that bring them.
/// </summary>
internal static class SystemLibraries
{
    const string Packages = "libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6";

    static readonly string[] Required = ["libX11.so.6", "libGLX.so.0", "libGLX_mesa.so.0"];

    static readonly string[] DriverFolders =
    [
        "/usr/lib/x86_64-linux-gnu/dri", "/usr/lib/aarch64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri",
    ];

    /// <summary>One line naming what is missing and how to install it, or null when everything is there.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (RuntimeInformation.ProcessArchitecture != Architecture.X64)
            return $"Bandwagon's window library is built for Linux x64 only, not {RuntimeInformation.ProcessArchitecture}; use --headless";

        var missing = new List<string>();
        foreach (var lib in Required)
        {
            if (NativeLibrary.TryLoad(lib, out var handle)) NativeLibrary.Free(handle);
            else missing.Add(lib);
        }
        if (!HasGlDriver()) missing.Add("a Mesa GL driver (dri/swrast_dri.so)");
        if (missing.Count == 0) return null;
        return $"Bandwagon cannot open a window: missing {string.Join(", ", missing)}; install the Debian packages: sudo apt-get install {Packages}";
    }

    static bool HasGlDriver()
    {
        var custom = Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH");
        if (!string.IsNullOrEmpty(custom)) return true;
        foreach (var folder in DriverFolders)
            if (Directory.Exists(folder) && Directory.EnumerateFiles(folder, "*_dri.so").Any()) return true;
        return false;
    }
}
