using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Bandwagon.Game.content.levels.kinds;

namespace Bandwagon.Bench;

/// <summary>
/// Render cost of the desktop program: runs it with --bench in a 540x960 window on a virtual display
/// (xvfb-run, software GL) and reads the figures it prints, measured inside the program over 300 frames after
/// its warm-up: the crowd scenes, the main menu, a level of 40 friends played by the bot and a crowd of 300. The
/// main menu runs once more with a sound device (ALSA's null device, so it needs no card) for the start-up time:
/// from the process's start to its first frame on screen, sound made and all.
/// </summary>
public static class RenderBench
{
    const string Screen = "-screen 0 1080x1920x24";
    const int Runs = 3;

    public static void Run()
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Bandwagon.Desktop.dll");
        if (!File.Exists(program) || !OnPath("xvfb-run"))
        {
            Console.WriteLine("render rows skipped: needs xvfb-run and the desktop program next to the bench");
            return;
        }
        using var temp = new TempFolder();
        var levels = FortyFriendLevel.Write(temp.path);
        var sound = NullSoundDevice(temp.path);
        var data = Path.Combine(temp.path, "data");

        var crowd400 = Median(() => Measure(program, null, "--bench", "--scene", "crowd400"));
        var crowd100 = Median(() => Measure(program, null, "--bench", "--scene", "crowd100"));
        var crowd1000 = Median(() => Measure(program, null, "--bench", "--scene", "crowd1000"));
        // The menu's render row runs without a sound device, as every other render row does: ALSA's null device
        // never blocks, so the mixer thread spins a whole core holding the mixer's lock, and the menu row measured
        // that (the music feed waiting on the lock, the renderer's threads short of a core) instead of its drawing.
        var menu = Median(() => Measure(program, null, "--bench", "--data-dir", data, "--reset-progress"));
        var startup = Median(() => Measure(program, sound, "--bench", "--data-dir", data, "--reset-progress"));
        // 600 frames of warm-up: the bot has started and gathered the crowd before the frames are measured.
        var level = Median(() => Measure(program, null, "--bench", "--data-dir", data, "--reset-progress", "--levels", levels, "--autoplay", "--seed", "3", "--frames", "600"));
        // no level file holds more than 40 friends yet: the game's crowd of 300 in the showroom, on a runway of its own
        var bigLevel = Median(() => Measure(program, null, "--bench", "--scene", "crowd300"));
        var floors = new List<double>();
        var planes = new List<double>();
        var planeRatios = new List<double>();
        foreach (var r in new[] { crowd400, crowd100, crowd1000, menu, level, bigLevel })
            if (r is { } x && !double.IsNaN(x.floorMs) && !double.IsNaN(x.planeMs))
            {
                floors.Add(x.floorMs);
                planes.Add(x.planeMs);
                planeRatios.Add(x.planeMs / x.floorMs);
            }
        floors.Sort();
        planes.Sort();
        planeRatios.Sort();
        if (floors.Count > 0)
        {
            BenchTable.Row("render floor: clear and present only, 540x960, Xvfb software GL", $"{floors[floors.Count / 2]:0.00} ms/frame", 0, "each run's own floor, median");
            // Lighting every pixel once, read against the floor: no lit 3D frame is cheaper on this GL.
            BenchTable.Row("  one full-window lit ground plane, nothing else", $"{planes[planes.Count / 2]:0.00} ms/frame", 0, $"{planeRatios[planeRatios.Count / 2]:0.0}x floor, median of each run's own");
        }
        if (crowd400 is { } c4) Row($"render crowd400, 540x960, Xvfb software GL, {c4.calls} mesh calls", c4);
        if (crowd100 is { } c1) Row($"render crowd100, 540x960, Xvfb software GL, {c1.calls} mesh calls", c1);
        if (crowd400 is { } a && crowd100 is { } b)
            BenchTable.Row("render ratio crowd400 / crowd100 (4x the figures)", $"{a.renderMs / Math.Max(b.renderMs, 1e-6):0.00}x", 0);
        if (crowd1000 is { } c10)
        {
            Row($"render crowd1000, {c10.calls} mesh calls", c10);
            BenchTable.Row("  whole frame of that scene", $"{c10.frameMs:0.00} ms/frame", c10.bytes);
        }
        if (menu is { } m) Row($"render main menu, {m.calls} mesh calls", m);
        if (level is { } l)
        {
            Row($"render level of 40 friends, bot playing, {l.calls} mesh calls", l);
            BenchTable.Row("  whole frame of that level (world + render)", $"{l.frameMs:0.00} ms/frame", l.bytes);
        }
        if (bigLevel is { } g)
        {
            Row($"render crowd of 300 friends running, HUD up, {g.calls} mesh calls", g);
            BenchTable.Row("  whole frame of that level (world + render)", $"{g.frameMs:0.00} ms/frame", g.bytes);
        }
        if (startup is { } s)
        {
            BenchTable.Row("start to the first menu frame, with a sound device", $"{s.startupMs:0} ms", 0);
            Row("  render main menu with the null sound device spinning", s);
        }
    }

    // beside each row its multiple of the floor measured in the same window right after it
    static void Row(string name, Figures m) =>
        BenchTable.Row(name, $"{m.renderMs:0.00} ms/frame", m.renderBytes, double.IsNaN(m.floorMs) ? "" : $"{m.renderMs / m.floorMs:0.0}x floor");

    internal readonly record struct Figures(double renderMs, double frameMs, double bytes, double renderBytes, int calls, double startupMs, double floorMs, double planeMs);

    /// <summary>The run with the median render time of <see cref="Runs"/> (the machine is shared: one run may be unlucky).</summary>
    static Figures? Median(Func<Figures?> measure)
    {
        var all = new List<Figures>();
        for (int i = 0; i < Runs; i++)
            if (measure() is { } f) all.Add(f);
        if (all.Count == 0) return null;
        all.Sort((a, b) => a.renderMs.CompareTo(b.renderMs));
        var mid = all[all.Count / 2];
        all.Sort((a, b) => a.startupMs.CompareTo(b.startupMs));
        return mid with { startupMs = all[all.Count / 2].startupMs };
    }

    static Figures? Measure(string program, Dictionary<string, string>? environment, params string[] args)
    {
        var (output, exit, stderr) = RunWindowed(program, environment, args);
        if (Fields(output, "bench") is { } fields)
        {
            double F(string k) => fields.TryGetValue(k, out var v) ? double.Parse(v, CultureInfo.InvariantCulture) : double.NaN;
            return new Figures(F("render_ms"), F("frame_ms"), F("frame_bytes"), F("render_bytes"), (int)F("mesh_calls"), F("startup_ms"), F("floor_ms"), F("plane_ms"));
        }
        Console.WriteLine($"render {string.Join(' ', args)}: the desktop program printed no figures (exit {exit}): {stderr}");
        return null;
    }

    /// <summary>Runs the desktop program in a 540x960 window on its own virtual display; returns what it printed and its exit code.</summary>
    internal static (string output, int exit, string stderr) RunWindowed(string program, Dictionary<string, string>? environment, params string[] args)
    {
        var info = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        // -a from a random -n: concurrent runs on one machine do not race for the same display number.
        string first = Random.Shared.Next(100, 900).ToString(CultureInfo.InvariantCulture);
        foreach (var a in new[] { "-a", "-n", first, "-s", Screen, "dotnet", program, "--window", "540x960" }) info.ArgumentList.Add(a);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (k, v) in environment) info.Environment[k] = v;
        using var p = Process.Start(info)!;
        var stderr = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (output, p.ExitCode, stderr.Result.Trim());
    }

    /// <summary>The key=value fields of the first line that starts with <paramref name="tag"/> and a space.</summary>
    internal static Dictionary<string, string>? Fields(string output, string tag)
    {
        foreach (var line in output.Split('\n'))
        {
            if (!line.StartsWith(tag + " ", StringComparison.Ordinal)) continue;
            var fields = new Dictionary<string, string>();
            foreach (var part in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int eq = part.IndexOf('=');
                if (eq > 0) fields[part[..eq]] = part[(eq + 1)..];
            }
            return fields;
        }
        return null;
    }

    /// <summary>
    /// ALSA's default device turned into its null device for one program: the sound opens and plays into
    /// nothing, so start-up does all its sound work on a machine without a card.
    /// </summary>
    internal static Dictionary<string, string> NullSoundDevice(string folder)
    {
        var home = Path.Combine(folder, "sound-home");
        var runtime = Path.Combine(folder, "sound-runtime");
        Directory.CreateDirectory(home);
        Directory.CreateDirectory(Path.Combine(runtime, "pulse"));
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        // The program only tries to open sound when a card or a sound server seems to be there; the empty
        // socket file is the sign it looks for, and ALSA's null device is what it then opens.
        File.WriteAllText(Path.Combine(runtime, "pulse", "native"), "");
        return new Dictionary<string, string> { ["HOME"] = home, ["XDG_RUNTIME_DIR"] = runtime };
    }

    internal static bool OnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool))) return true;
        return false;
    }
}

/// <summary>A folder under the system's temporary folder, deleted with everything in it when disposed.</summary>
internal sealed class TempFolder : IDisposable
{
    public readonly string path = Directory.CreateTempSubdirectory("bandwagon-bench-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(path, true); }
        catch (IOException) { }
    }
}

/// <summary>The first shipped level with its friends replaced by 40 standing in rows on its first stretch of ground.</summary>
internal static class FortyFriendLevel
{
    public const int Friends = 40;

    /// <summary>Writes the level into a new folder under <paramref name="folder"/>; returns that folder.</summary>
    public static string Write(string folder)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content", "levels");
        var first = Directory.GetFiles(shipped, "*.json").Order(StringComparer.Ordinal).First();
        var level = JsonNode.Parse(File.ReadAllText(first))!.AsObject();
        var placements = level["placements"]!.AsArray();
        for (int i = placements.Count - 1; i >= 0; i--)
            if ((string?)placements[i]!["kind"] == FriendKind.Kind.name) placements.RemoveAt(i);
        for (int i = 0; i < Friends; i++)
        {
            float x = -3f + 2f * (i % 4);
            float z = 6f + 3.2f * (i / 4);
            placements.Add(new JsonObject
            {
                ["kind"] = FriendKind.Kind.name,
                ["position"] = new JsonArray(x, 0, z),
                ["pose"] = i % 2 == 0 ? "wave" : "sit",
            });
        }
        level["name"] = "Forty friends";
        var dir = Path.Combine(folder, "levels-40");
        Directory.CreateDirectory(dir);
        // A game has at least two levels: the same one twice.
        File.WriteAllText(Path.Combine(dir, "01-forty.json"), level.ToJsonString());
        File.WriteAllText(Path.Combine(dir, "02-forty.json"), level.ToJsonString());
        return dir;
    }
}
