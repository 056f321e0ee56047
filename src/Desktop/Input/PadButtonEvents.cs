using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Bandwagon.Desktop.Input;

/// <summary>
/// A gamepad's A and Start buttons as its Linux event device (/dev/input/eventN) reports them: every press and
/// release in order. The window library reads a pad once a frame, so a button pressed and let go between two frames
/// is lost there; the event device keeps it. Found by the name the window library reports for the pad.
/// </summary>
internal sealed class PadButtonEvents : IDisposable
{
    public const ushort KeyEvent = 0x01;                     // EV_KEY
    public const ushort SouthButton = 0x130, StartButton = 0x13b; // BTN_SOUTH (A), BTN_START
    const int ReadOnly = 0, NonBlocking = 0x800, CloseOnExec = 0x80000;

    readonly int _fd;
    readonly byte[] _buffer = new byte[ForceFeedback.EventSize * 64];
    readonly int[] _presses = new int[2], _releases = new int[2];
    readonly bool[] _held = new bool[2];

    PadButtonEvents(int fd) => _fd = fd;

    /// <summary>Opens the event device named <paramref name="padName"/> for reading, or says why none could be opened.</summary>
    public static PadButtonEvents? Find(string padName, string folder, out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8) { why = "pad button events are read on 64-bit Linux only"; return null; }
        string[] devices;
        try { devices = Directory.GetFiles(folder, "event*"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { why = $"{folder} cannot be listed ({e.Message})"; return null; }
        Array.Sort(devices, StringComparer.Ordinal);
        foreach (var path in devices)
        {
            int fd = open(path, ReadOnly | NonBlocking | CloseOnExec);
            if (fd < 0) continue;
            if (EventDeviceName.Of(fd) == padName) return new PadButtonEvents(fd);
            close(fd);
        }
        why = $"no event device under {folder} that this user may read is the pad '{padName}'";
        return null;
    }

    /// <summary>Reads every event the device holds; call once a frame before <see cref="Take"/>.</summary>
    public void Poll()
    {
        while (true)
        {
            nint n = read(_fd, _buffer, _buffer.Length);
            if (n <= 0) return;
            Add(_buffer.AsSpan(0, (int)n));
        }
    }

    /// <summary>Counts the presses and releases of A and Start in whole 64-bit input events; other events are passed over.</summary>
    public void Add(ReadOnlySpan<byte> events)
    {
        for (int at = 0; at + ForceFeedback.EventSize <= events.Length; at += ForceFeedback.EventSize)
        {
            var ev = events.Slice(at, ForceFeedback.EventSize);
            if (BinaryPrimitives.ReadUInt16LittleEndian(ev[16..]) != KeyEvent) continue;
            int button = BinaryPrimitives.ReadUInt16LittleEndian(ev[18..]) switch { SouthButton => 0, StartButton => 1, _ => -1 };
            int value = BinaryPrimitives.ReadInt32LittleEndian(ev[20..]);
            if (button < 0 || value == 2) continue; // 2: the key repeating
            if (value == 1) { _presses[button]++; _held[button] = true; }
            else { _releases[button]++; _held[button] = false; }
        }
    }

    /// <summary>A's (<paramref name="start"/> false) or Start's presses and releases since the last call, and whether it is down after them.</summary>
    public (int presses, int releases, bool held) Take(bool start)
    {
        int b = start ? 1 : 0;
        var taken = (_presses[b], _releases[b], _held[b]);
        _presses[b] = _releases[b] = 0;
        return taken;
    }

    public void Dispose() => close(_fd);

    [DllImport("libc", SetLastError = true)] static extern int open(string path, int flags);
    [DllImport("libc", SetLastError = true)] static extern int close(int fd);
    [DllImport("libc", SetLastError = true)] static extern nint read(int fd, byte[] buffer, nint count);

    /// <summary>For tests: counts events handed to <see cref="Add"/> without a device.</summary>
    internal static PadButtonEvents Detached() => new(-1);
}
