/*
 * Measures from the operating system's start time for the process, so runtime start-up before this
 * class is first used counts too.
 */
using System.Diagnostics;

namespace Bandwagon.Desktop;

/// <summary>Time since this process started, for start-up figures.</summary>
internal static class ProcessClock
{
    static readonly DateTime started = ReadStart();

    static DateTime ReadStart()
    {
        using var self = Process.GetCurrentProcess();
        return self.StartTime;
    }

    /// <summary>
    /// Uses the wall clock, so a system clock change shifts the result.
    /// </summary>
    public static double MillisecondsSinceStart => (DateTime.Now - started).TotalMilliseconds;
}
