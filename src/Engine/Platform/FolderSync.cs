using System.Runtime.InteropServices;

namespace Bandwagon.Engine.Platform;

/// <summary>
/// Flushes a folder's own entries (names, renames) to disk. On Linux and macOS a file's rename is only durable once its
/// folder is synced; elsewhere the rename is durable by itself and this does nothing.
/// </summary>
public static class FolderSync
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

    // plain platform calls (the runtime marshals the path as UTF-8 on Linux and macOS): the generated kind needs
    // unsafe code, which only Desktop allows
    [DllImport("libc", SetLastError = true)]
    private static extern int open(string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
