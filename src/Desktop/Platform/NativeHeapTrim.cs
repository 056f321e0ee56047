using System.Runtime.InteropServices;

namespace Bandwagon.Desktop.Platform;

/// <summary>
/// Keeps glibc from handing the top of the native heap back to the system after every frame. The software GL
/// frees its per-draw vertex buffers each frame; with the default trim threshold the heap shrank and grew again
/// every frame, about 250 fresh zeroed pages a frame in a big crowd level (1.1 million page faults in Sunrise
/// parade, 0.12 million with this).
/// </summary>
internal static partial class NativeHeapTrim
{
    private const int TrimThresholdOption = -1; // glibc's M_TRIM_THRESHOLD
    private const int KeepBytes = 256 * 1024 * 1024;

    /// <summary>Raises the trim threshold on glibc Linux; elsewhere (or on another C library) does nothing.</summary>
    public static void Raise()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(TrimThresholdOption, KeepBytes);
        }
        catch (EntryPointNotFoundException) { }
        catch (DllNotFoundException) { }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int option, int value);
}
