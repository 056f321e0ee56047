/*
 * Finds a pad by trying the event devices in a folder one after another, and plays rumbles on the
 * one that matches. Find compares each device's own name with the pad's, checks the effect bits
 * and hands the open descriptor to the new instance, which keeps it until Dispose. Rumble then
 * works in two steps: an ioctl uploads the effect, and a written event plays it by its slot id.
 * ForceFeedback lays out the bytes for both.
 */
using System.Runtime.InteropServices;

namespace Bandwagon.Desktop.Input;

/// <summary>
/// A gamepad's rumble motors driven through its Linux event device (/dev/input/eventN): found by the name the
/// window library reports for the pad, one rumble effect uploaded once and replaced when its strength changes.
/// </summary>
internal sealed class EventDeviceRumble : IRumbleMotor, IDisposable
{
    const int ReadWrite = 2, NonBlocking = 0x800, CloseOnExec = 0x80000;

    readonly int _fd;
    readonly byte[] _effect = new byte[ForceFeedback.EffectSize];
    readonly byte[] _play = new byte[ForceFeedback.EventSize];
    /// <summary>
    /// Starting at -1 makes the first upload ask for a new slot; later uploads send the stored id,
    /// so they replace that effect instead of taking another slot.
    /// </summary>
    short _id = -1;
    float _strength = -1f;
    int _milliseconds = -1;

    EventDeviceRumble(int fd) => _fd = fd;

    /// <summary>
    /// Opens the event device named <paramref name="padName"/> that can rumble, or says why none could be opened.
    /// </summary>
    public static EventDeviceRumble? Find(string padName, string folder, out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux()) { why = "rumble through event devices needs Linux"; return null; }
        if (IntPtr.Size != 8) { why = "rumble effects are only laid out for 64-bit Linux"; return null; }
        string[] devices;
        try { devices = Directory.GetFiles(folder, "event*"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { why = $"{folder} cannot be listed ({e.Message})"; return null; }
        // Ordinal order puts event10 before event2; it only keeps the choice repeatable when two
        // devices share a name.
        Array.Sort(devices, StringComparer.Ordinal);
        bool named = false;
        string denied = "";
        foreach (var path in devices)
        {
            int fd = open(path, ReadWrite | NonBlocking | CloseOnExec);
            if (fd < 0)
            {
                // the name is readable without write access; say which pad we could not open
                int err = Marshal.GetLastPInvokeError();
                // The error code is taken before NameOf runs, because its own native calls
                // overwrite the last error.
                if (NameOf(path) == padName) { named = true; denied = $"{path}: {Marshal.GetPInvokeErrorMessage(err)}"; }
                continue;
            }
            if (EventDeviceName.Of(fd) == padName)
            {
                named = true;
                // The descriptor now belongs to the instance, so this path must skip the close
                // below.
                if (CanRumble(fd)) return new EventDeviceRumble(fd);
                denied = $"{path} has no rumble motors";
            }
            close(fd);
        }
        why = named ? $"the pad '{padName}' cannot rumble ({denied})" : $"no event device under {folder} is the pad '{padName}'";
        return null;
    }

    public bool Rumble(float strength, int milliseconds, out string why)
    {
        why = "";
        // Repeating the same strength and length skips the upload and only plays the stored effect
        // again.
        if (strength != _strength || milliseconds != _milliseconds)
        {
            ForceFeedback.WriteRumble(_effect, _id, strength, strength, milliseconds);
            if (ioctl(_fd, ForceFeedback.UploadRequest, _effect) < 0)
            {
                why = $"the rumble effect was refused ({Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())})";
                return false;
            }
            // These fields change only after a successful upload, so a refused one is tried again
            // on the next call with the same values.
            _id = ForceFeedback.ReadId(_effect);
            _strength = strength;
            _milliseconds = milliseconds;
        }
        ForceFeedback.WritePlay(_play, _id);
        if (write(_fd, _play, _play.Length) != _play.Length)
        {
            why = $"the rumble could not be played ({Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())})";
            return false;
        }
        return true;
    }

    public void Dispose() => close(_fd);

    static string NameOf(string path)
    {
        int fd = open(path, NonBlocking | CloseOnExec); // read-only
        if (fd < 0) return "";
        try { return EventDeviceName.Of(fd); }
        finally { close(fd); }
    }

    static bool CanRumble(int fd)
    {
        var bits = new byte[16]; // effect kinds up to 0x7f
        if (ioctl(fd, ForceFeedback.EffectBitsRequest(bits.Length), bits) < 0) return false;
        int b = ForceFeedback.RumbleType;
        // RumbleType 0x50 is 80, so this tests bit 0 of byte 10, within the 16 bytes requested.
        return (bits[b / 8] & (1 << (b % 8))) != 0;
    }

    [DllImport("libc", SetLastError = true)] static extern int open(string path, int flags);
    [DllImport("libc", SetLastError = true)] static extern int close(int fd);
    [DllImport("libc", SetLastError = true)] static extern int ioctl(int fd, nuint request, byte[] argument);
    [DllImport("libc", SetLastError = true)] static extern nint write(int fd, byte[] buffer, nint count);
}
