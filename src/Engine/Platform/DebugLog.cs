namespace Bandwagon.Engine.Platform;

/// <summary>
/// The developer log. <see cref="Log"/> and <see cref="LogWarning"/> write one line to the output while <see cref="enabled"/>;
/// <see cref="LogError"/> always writes, to the error writer. The last <see cref="RecentCapacity"/> lines written are kept for tests.
/// </summary>
public sealed class DebugLog
{
    /// <summary>How many recent lines are remembered.</summary>
    public const int RecentCapacity = 64;

    private readonly TextWriter _output;
    private readonly TextWriter _errors;
    private readonly string[] _recent = new string[RecentCapacity];
    private int _recentStart;
    private int _recentCount;

    /// <summary>A log writing to <paramref name="output"/> (standard output by default) and errors to <paramref name="errors"/> (standard error by default).</summary>
    public DebugLog(TextWriter? output = null, TextWriter? errors = null)
    {
        _output = output ?? Console.Out;
        _errors = errors ?? Console.Error;
    }

    /// <summary>When false, ordinary lines and warnings are dropped; errors are still written.</summary>
    public bool enabled { get; set; } = true;

    /// <summary>Number of errors logged since creation.</summary>
    public int errorCount { get; private set; }

    /// <summary>Number of warnings logged while enabled.</summary>
    public int warningCount { get; private set; }

    /// <summary>Number of recent lines remembered (up to <see cref="RecentCapacity"/>).</summary>
    public int recentCount => _recentCount;

    /// <summary>Writes a line when enabled.</summary>
    public void Log(string message)
    {
        if (!enabled) return;
        Write(_output, message);
    }

    /// <summary>Writes a line starting "warning: " when enabled.</summary>
    public void LogWarning(string message)
    {
        if (!enabled) return;
        warningCount++;
        Write(_output, "warning: " + message);
    }

    /// <summary>Writes a line starting "error: " to the error writer, enabled or not.</summary>
    public void LogError(string message)
    {
        errorCount++;
        Write(_errors, "error: " + message);
    }

    /// <summary>Logs an exception as one error line: context, type and message (the stack trace only when enabled, on following lines).</summary>
    public void LogException(Exception exception, string? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        string head = context is null ? "" : context + ": ";
        LogError($"{head}{exception.GetType().Name}: {exception.Message}");
        if (enabled && exception.StackTrace is not null) _errors.WriteLine(exception.StackTrace);
    }

    /// <summary>Recent line <paramref name="index"/>, 0 being the oldest kept.</summary>
    public string GetRecent(int index)
    {
        if ((uint)index >= (uint)_recentCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _recent[(_recentStart + index) % RecentCapacity];
    }

    /// <summary>The most recent line, or null when nothing was written.</summary>
    public string? lastLine => _recentCount == 0 ? null : GetRecent(_recentCount - 1);

    /// <summary>True when any remembered line contains <paramref name="text"/> (ordinal).</summary>
    public bool RecentContains(string text)
    {
        for (int i = 0; i < _recentCount; i++)
            if (GetRecent(i).Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Forgets the remembered lines.</summary>
    public void ClearRecent()
    {
        _recentStart = 0;
        _recentCount = 0;
        Array.Clear(_recent);
    }

    private void Write(TextWriter writer, string line)
    {
        writer.WriteLine(line);
        if (_recentCount < RecentCapacity)
        {
            _recent[(_recentStart + _recentCount) % RecentCapacity] = line;
            _recentCount++;
        }
        else
        {
            _recent[_recentStart] = line;
            _recentStart = (_recentStart + 1) % RecentCapacity;
        }
    }
}
