using System.Diagnostics;
using System.Globalization;

namespace Bandwagon.Bench;

/// <summary>
/// Render cost of the desktop program: runs it with --bench on the crowd scenes in a 540x960 window on a
/// virtual display (xvfb-run, software GL) and reads the figures it prints, measured inside the program
/// over 300 frames after a warm-up.
/// </summary>
public static class RenderBench
{
    const string Screen = "-screen 0 1080x1920x24";

    public static void Run()
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Bandwagon.Desktop.dll");
        if (!File.Exists(program) || !OnPath("xvfb-run"))
        {
            Console.WriteLine("render rows skipped: needs xvfb-run and the desktop program next to the bench");
            return;
        }
        var crowd400 = Measure(program, "crowd400");
        var crowd100 = Measure(program, "crowd100");
        if (crowd400 is null || crowd100 is null) return;
        Row($"render crowd400, 540x960, Xvfb software GL, {crowd400.Value.calls} mesh calls", crowd400.Value);
        Row($"render crowd100, 540x960, Xvfb software GL, {crowd100.Value.calls} mesh calls", crowd100.Value);
        double ratio = crowd400.Value.renderMs / Math.Max(crowd100.Value.renderMs, 1e-6);
        BenchTable.Row("render ratio crowd400 / crowd100 (4x the figures)", $"{ratio:0.00}x", crowd400.Value.bytes);
    }

    static void Row(string name, (double renderMs, double frameMs, double bytes, double renderBytes, int calls) m) =>
        BenchTable.Row(name, $"{m.renderMs:0.00} ms/frame", m.bytes);

    static (double renderMs, double frameMs, double bytes, double renderBytes, int calls)? Measure(string program, string scene)
    {
        var info = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        // -a from a random -n: concurrent runs on one machine do not race for the same display number.
        string first = Random.Shared.Next(100, 900).ToString(CultureInfo.InvariantCulture);
        foreach (var a in new[] { "-a", "-n", first, "-s", Screen, "dotnet", program, "--scene", scene, "--bench", "--window", "540x960" })
            info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var stderr = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        foreach (var line in output.Split('\n'))
        {
            if (!line.StartsWith("bench ", StringComparison.Ordinal)) continue;
            var fields = new Dictionary<string, string>();
            foreach (var part in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int eq = part.IndexOf('=');
                if (eq > 0) fields[part[..eq]] = part[(eq + 1)..];
            }
            double F(string k) => double.Parse(fields[k], CultureInfo.InvariantCulture);
            return (F("render_ms"), F("frame_ms"), F("frame_bytes"), F("render_bytes"), (int)F("mesh_calls"));
        }
        Console.WriteLine($"render {scene}: the desktop program printed no figures (exit {p.ExitCode}): {stderr.Result.Trim()}");
        return null;
    }

    static bool OnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool))) return true;
        return false;
    }
}
