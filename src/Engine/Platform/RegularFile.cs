using System.Runtime.InteropServices;

namespace Bandwagon.Engine.Platform;

/// <summary>
/// What a path names once links are followed. Reading a named pipe waits for a writer that may never come and a device
/// such as <c>/dev/zero</c> never ends, so the game reads only regular files and says what it found in their place.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// Null when <paramref name="path"/> is a regular file, is missing, or cannot be looked at (the read that follows
    /// reports that); otherwise what it is instead, in a few words ("a named pipe (FIFO)").
    /// </summary>
    public static string? NotRegular(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!OperatingSystem.IsLinux()) return Directory.Exists(path) ? "a folder" : null;
        var buffer = new byte[StatxSize];
        try
        {
            if (statx(AtFdCwd, path, 0 /* follow links */, StatxType, buffer) != 0) return null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return Directory.Exists(path) ? "a folder" : null;
        }
        int type = BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000;
        return type switch
        {
            0x8000 => null,
            0x1000 => "a named pipe (FIFO)",
            0x2000 => "a character device",
            0x4000 => "a folder",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "not a regular file",
        };
    }

    // The statx record has one layout on every Linux architecture, unlike stat's: 256 bytes, the mode a 16-bit field at 28.
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const uint StatxType = 0x1;
    private const int AtFdCwd = -100;

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
