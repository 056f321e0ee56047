using System.Runtime.InteropServices;

namespace Bandwagon.Desktop.Input;

/// <summary>
/// The left mouse button's presses and releases as the X server sends them. raylib keeps only the button's
/// state, read once a frame, so a click whose press and release both come between two frames (a trackpad tap,
/// a quick click) leaves no trace there. The server's raw button events (XInput 2) go to every client that asks
/// for them on the root window, so a connection of our own sees each press and release in order, next to the
/// window library's. They come from any window: the caller heeds them only while the pointer is over the game.
/// </summary>
internal sealed unsafe class RawButtonEvents : IDisposable
{
    const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1;
    const int EventSize = 192, LeftButton = 1;

    readonly nint _display;
    readonly int _opcode;
    readonly nint _event = Marshal.AllocHGlobal(EventSize);
    readonly byte[] _buttonMap = new byte[32];
    readonly int _mapped;
    int _presses, _releases;
    bool _held;

    RawButtonEvents(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        fixed (byte* map = _buttonMap) _mapped = XGetPointerMapping(display, map, _buttonMap.Length);
    }

    /// <summary>Connects to the X server and asks for raw button events, or says in one line why it cannot.</summary>
    public static RawButtonEvents? Open(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux()) { why = "raw button events are read from X on Linux only"; return null; }
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) { why = "no X display to read button events from"; return null; }
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            {
                XCloseDisplay(display);
                why = "the X server has no XInput 2";
                return null;
            }
            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var mask = new EventMask { deviceid = AllMasterDevices, mask_len = 4, mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new RawButtonEvents(display, opcode);
        }
        catch (DllNotFoundException e)
        {
            why = $"{e.Message.Split(':')[0]} (install libx11-6 and libxi6)";
            return null;
        }
    }

    /// <summary>The left button's presses and releases since the last call, and whether it is down after them.</summary>
    public (int presses, int releases, bool held) Take()
    {
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            var cookie = (EventCookie*)_event;
            if (cookie->type != GenericEvent || cookie->extension != _opcode || XGetEventData(_display, cookie) == 0) continue;
            int kind = cookie->evtype;
            int button = ((RawEvent*)cookie->data)->detail;
            XFreeEventData(_display, cookie);
            if (Logical(button) != LeftButton) continue;
            if (kind == RawButtonPress) { _presses++; _held = true; }
            else if (kind == RawButtonRelease) { _releases++; _held = false; }
        }
        var taken = (_presses, _releases, _held);
        _presses = _releases = 0;
        return taken;
    }

    // raw events carry the physical button; a left-handed mapping swaps what the player calls left
    int Logical(int physical) => physical >= 1 && physical <= _mapped ? _buttonMap[physical - 1] : physical;

    public void Dispose()
    {
        XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct EventCookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public nint display;
        public int extension;
        public int evtype;
        public uint cookie;
        public nint data;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct RawEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public nint display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
        public int flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    [DllImport(X11)] static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] static extern int XCloseDisplay(nint display);
    [DllImport(X11)] static extern int XFlush(nint display);
    [DllImport(X11)] static extern nuint XDefaultRootWindow(nint display);
    [DllImport(X11)] static extern int XPending(nint display);
    [DllImport(X11)] static extern int XNextEvent(nint display, nint ev);
    [DllImport(X11)] static extern int XGetEventData(nint display, EventCookie* cookie);
    [DllImport(X11)] static extern void XFreeEventData(nint display, EventCookie* cookie);
    [DllImport(X11)] static extern int XGetPointerMapping(nint display, byte* map, int count);
    [DllImport(X11)] static extern bool XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] static extern int XIQueryVersion(nint display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}
