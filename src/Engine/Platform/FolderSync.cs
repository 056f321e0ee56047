using System.Runtime.InteropServices;

namespace Bandwagon.Engine.Platform;

/// <summary>
/// Flushes a folder's own entries (names, renames) to disk. On Linux and macOS a file's rename is only durable once its
/// folder is synced; elsewhere the rename is durable by itself and this does nothing.
/// </summary>
public static partial class FolderSync
{
    /// <summary>Returns true when the folder was flushed, false when it could not be (the save itself has still happened).</summary>
    public static bool Flush(string folder)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())) return true;
        int fd = open(folder, 0 /* O_RDONLY */);
        if (fd < 0) return false;
        try { return fsync(fd) == 0; }
        finally { _ = close(fd); }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);
}
