namespace Bandwagon.Engine.Platform;

/// <summary>The game's diagnostic lines. Off unless switched on; errors always get through.</summary>
public sealed class DebugLog(TextWriter? output = null, TextWriter? errors = null)
{
    private readonly TextWriter output = output ?? Console.Out;
    private readonly TextWriter errors = errors ?? Console.Error;

    public bool enabled { get; set; } = true;

    public void Log(string line)
    {
        if (enabled) output.WriteLine(line);
    }

    public void LogWarning(string line)
    {
        if (enabled) output.WriteLine(line);
    }

    public void LogError(string line) => errors.WriteLine(line);
}
