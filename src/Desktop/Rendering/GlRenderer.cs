using System.Runtime.InteropServices;

namespace Bandwagon.Desktop.Rendering;

/// <summary>
/// Which GL draws the window, asked of the GL itself once a context is current. A software GL (Mesa's
/// llvmpipe or softpipe) rasterises on the CPU, where four samples a pixel cost several milliseconds a frame
/// on an empty screen; a GPU does them for next to nothing.
/// </summary>
internal static class GlRenderer
{
    const uint GL_RENDERER = 0x1F01;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate IntPtr GetString(uint name);

    /// <summary>The GL's renderer string ("llvmpipe (LLVM 15.0.6, 256 bits)", a GPU's name), or null when it cannot be read.</summary>
    public static string? Name()
    {
        foreach (var library in new[] { "libGL.so.1", "libGL.so", "opengl32.dll" })
        {
            if (!NativeLibrary.TryLoad(library, out var handle)) continue;
            try
            {
                if (!NativeLibrary.TryGetExport(handle, "glGetString", out var entry)) continue;
                var text = Marshal.GetDelegateForFunctionPointer<GetString>(entry)(GL_RENDERER);
                return text == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(text);
            }
            finally
            {
                NativeLibrary.Free(handle);
            }
        }
        return null;
    }

    /// <summary>True for a renderer name of Mesa's CPU rasterisers.</summary>
    public static bool IsSoftware(string? name) =>
        name is not null && (name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || name.Contains("software", StringComparison.OrdinalIgnoreCase));
}
