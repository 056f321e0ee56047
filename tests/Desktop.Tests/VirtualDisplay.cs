using System.Diagnostics;

namespace Bandwagon.Desktop.Tests;

/// <summary>An Xvfb of our own on a free display number, for a test that drives the window with real X events.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    readonly Process _server;

    public string display { get; }

    public VirtualDisplay(int width, int height)
    {
        int number = OneShotDisplay.FreeNumber();
        _server = Process.Start(new ProcessStartInfo("Xvfb", [$":{number}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        string socket = $"/tmp/.X11-unix/X{number}";
        for (int i = 0; i < 100 && !File.Exists(socket); i++) Thread.Sleep(50);
        if (!File.Exists(socket)) throw new InvalidOperationException("Xvfb did not start");
        display = $":{number}";
    }

    /// <summary>Runs xdotool on this display with <paramref name="args"/> and returns what it printed.</summary>
    public string XDoTool(params string[] args)
    {
        var run = ProgramRunner.RunFile("xdotool", args, new Dictionary<string, string?> { ["DISPLAY"] = display }, timeoutSeconds: 20);
        if (run.exitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {run.stderr}");
        return run.stdout.Trim();
    }

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
