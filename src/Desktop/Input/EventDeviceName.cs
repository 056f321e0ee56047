using System.Runtime.InteropServices;
using System.Text;

namespace Bandwagon.Desktop.Input;

/// <summary>The name an open event device under /dev/input gives itself, to match it with the pad raylib found.</summary>
internal static class EventDeviceName
{
    public static string Of(int fd)
    {
        var name = new byte[256];
        int n = ioctl(fd, ForceFeedback.NameRequest(name.Length), name);
        if (n <= 0) return "";
        int end = Array.IndexOf(name, (byte)0);
        return Encoding.UTF8.GetString(name, 0, end < 0 ? Math.Min(n, name.Length) : end);
    }

    [DllImport("libc", SetLastError = true)] static extern int ioctl(int fd, nuint request, byte[] argument);
}
