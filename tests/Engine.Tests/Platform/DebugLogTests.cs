/*
 * Checks the log's on/off switch and its short memory of recent lines, using string writers in
 * place of the console. Ordinary lines and warnings go to the first writer and errors to the
 * second, while accepted lines from both also enter the recent list.
 */
using Bandwagon.Engine.Platform;

namespace Bandwagon.Engine.Tests.Platform;

public class DebugLogTests
{
    [Fact]
    public void The_switch_silences_lines_and_warnings_but_never_errors()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var log = new DebugLog(output, errors);
        log.Log("hello");
        log.LogWarning("careful");
        log.enabled = false;
        log.Log("hidden");
        log.LogWarning("hidden too");
        log.LogError("broken");

        Assert.Equal(new[] { "hello", "warning: careful" }, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("error: broken", errors.ToString().Trim());
        // Two lines before the switch plus the error make three; muted lines are not remembered
        // either.
        Assert.Equal(3, log.recentCount);
        Assert.Equal("error: broken", log.lastLine);
        Assert.False(log.RecentContains("hidden"));
        Assert.Equal(1, log.errorCount);
    }

    [Fact]
    public void Only_the_last_64_lines_are_remembered()
    {
        var log = new DebugLog(TextWriter.Null, TextWriter.Null);
        for (int i = 0; i < 100; i++) log.Log("line " + i);
        Assert.Equal(DebugLog.RecentCapacity, log.recentCount);
        // Index 0 is the oldest line kept: of 100 lines numbered from 0, the last 64 begin at 100
        // - 64 = 36.
        Assert.Equal("line 36", log.GetRecent(0));
        Assert.Equal("line 99", log.lastLine);
        Assert.False(log.RecentContains("line 35"));
    }
}
