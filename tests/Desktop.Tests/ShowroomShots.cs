using Bandwagon.Desktop.Showroom;
using System.Text;
using Bandwagon.Engine.Showroom;

namespace Bandwagon.Desktop.Tests;

/// <summary>
/// Runs the real program once per showroom scene and once as a player starts it (the game), all at the same
/// time on one virtual display (xvfb-run), each for 30 frames (with the log on) ending in a screenshot. The tests then check each run on its own.
/// </summary>
public sealed class ShowroomShots : IDisposable
{
    public const string Screen = "-screen 0 1080x1920x24";
    /// <summary>The key of the run without --scene (the game).</summary>
    public const string GameRun = "(game)";

    public readonly string folder = Path.Combine(Path.GetTempPath(), "bandwagon-shots-" + Guid.NewGuid().ToString("N")[..8]);
    public readonly Dictionary<string, (int exitCode, string stdout, string stderr, string png)> runs = new();

    public ShowroomShots()
    {
        Directory.CreateDirectory(folder);
        var script = new StringBuilder("#!/bin/sh\n");
        var scenes = ShowroomCatalog.All;
        for (int i = 0; i < scenes.Count; i++)
        {
            // Starts are spread out: a burst of new clients can be turned away by the X server's listen queue.
            script.Append($"dotnet '{ProgramRunner.ProgramPath}' --scene '{scenes[i].name}' --frames 30 --log --screenshot '{folder}/{i}.png' >'{folder}/{i}.out' 2>'{folder}/{i}.err' & p{i}=$!\n");
            script.Append("sleep 0.3\n");
        }
        // The game itself, as a player starts it (no --scene), with its progress kept in the test's folder.
        int game = scenes.Count;
        script.Append($"dotnet '{ProgramRunner.ProgramPath}' --frames 30 --log --data-dir '{folder}/data' --screenshot '{folder}/{game}.png' >'{folder}/{game}.out' 2>'{folder}/{game}.err' & p{game}=$!\n");
        for (int i = 0; i <= game; i++)
            script.Append($"wait $p{i}; echo $? >'{folder}/{i}.rc'\n");
        var path = Path.Combine(folder, "run.sh");
        File.WriteAllText(path, script.ToString());
        // -a finds a free display from -n upwards; a random start keeps runs on one machine from racing for :99.
        string first = Random.Shared.Next(100, 900).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var run = ProgramRunner.RunFile("xvfb-run", ["-a", "-n", first, "-s", Screen, "sh", path], timeoutSeconds: 240);
        if (run.exitCode != 0) throw new InvalidOperationException($"xvfb-run failed ({run.exitCode}): {run.stderr}");
        for (int i = 0; i <= game; i++)
        {
            var rc = File.ReadAllText(Path.Combine(folder, $"{i}.rc")).Trim();
            runs[i == game ? GameRun : scenes[i].name] = (int.Parse(rc), File.ReadAllText(Path.Combine(folder, $"{i}.out")),
                File.ReadAllText(Path.Combine(folder, $"{i}.err")), Path.Combine(folder, $"{i}.png"));
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }
}
