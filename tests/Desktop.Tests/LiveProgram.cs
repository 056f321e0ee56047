/*
 * Starts the program under dotnet and gathers its output in event handlers that run on other
 * threads while the test waits. The list _lines is both the store and the lock: the handler adds a
 * line and wakes WaitFor, which searches on from _read. Calls to WaitFor must therefore follow the
 * order in which the program prints.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Bandwagon.Desktop.Tests;

/// <summary>The desktop program running while the test talks to it: its output read line by line as it comes.</summary>
internal sealed class LiveProgram : IDisposable
{
    readonly Process _process;
    readonly List<string> _lines = new();
    readonly System.Text.StringBuilder _errors = new();
    /// <summary>
    /// Index of the first line not yet searched, used under the lock on _lines. Lines passed over
    /// count as read: a match at index 4 leaves 5, and a later call cannot find anything in 0 to 4.
    /// </summary>
    int _read;

    public LiveProgram(IEnumerable<string> args, string? display = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(ProgramRunner.ProgramPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        // Without a display the child inherits the DISPLAY of the test process.
        if (display is not null) info.Environment["DISPLAY"] = display;
        _process = Process.Start(info) ?? throw new InvalidOperationException("could not start the program");
        _process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (_lines) { _lines.Add(e.Data); Monitor.PulseAll(_lines); } };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_errors) _errors.AppendLine(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int id => _process.Id;

    /// <summary>The next output line (after the last one waited for) that matches <paramref name="pattern"/>.</summary>
    public Match WaitFor(string pattern, int seconds = 20)
    {
        var regex = new Regex(pattern);
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        lock (_lines)
        {
            while (true)
            {
                for (; _read < _lines.Count; _read++)
                    if (regex.Match(_lines[_read]) is { Success: true } m)
                    {
                        _read++;
                        return m;
                    }
                var left = deadline - DateTime.UtcNow;
                // Gives up early once the program has ended and the lines received are used up,
                // instead of sitting out the deadline.
                if (left <= TimeSpan.Zero || _process.HasExited && _read >= _lines.Count)
                    throw new TimeoutException($"no line matching '{pattern}' in {seconds} s; the program said:\n{string.Join('\n', _lines.TakeLast(15))}\n{_errors}");
                // Wait releases the lock so the handler can add lines. The end of the process
                // sends no pulse, so the wait is cut to 200 ms to look at HasExited again.
                Monitor.Wait(_lines, left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
            }
        }
    }

    /// <summary>Waits for the program to end and returns its exit code.</summary>
    public int WaitForExit(int seconds = 90)
    {
        if (!_process.WaitForExit(seconds * 1000)) throw new TimeoutException($"the program did not end in {seconds} s");
        _process.WaitForExit(); // the output is read to its end
        return _process.ExitCode;
    }

    public string output
    {
        get { lock (_lines) return string.Join('\n', _lines); }
    }

    public string errors
    {
        get { lock (_errors) return _errors.ToString(); }
    }

    public void Dispose()
    {
        // Ends a program still running when a test fails midway, along with its child processes.
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
