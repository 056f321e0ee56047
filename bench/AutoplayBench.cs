using System.Diagnostics;
using System.Globalization;

namespace Bandwagon.Bench;

/// <summary>
/// How much faster than real time the game plays itself with no window: the desktop program run headless with
/// the bot for 20,000 frames of 1/60 s, on the shipped levels and on a level of 40 friends. A one-frame run
/// is timed too and taken off, so the figure is the frame loop's and not the program's start-up.
/// </summary>
public static class AutoplayBench
{
    const int Frames = 20_000, Runs = 3;

    public static void Run()
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Bandwagon.Desktop.dll");
        if (!File.Exists(program))
        {
            Console.WriteLine("autoplay rows skipped: needs the desktop program next to the bench");
            return;
        }
        using var temp = new TempFolder();
        var forty = FortyFriendLevel.Write(temp.path);
        var data = Path.Combine(temp.path, "data");
        Row("headless autoplay, shipped levels", program, data, null);
        Row($"headless autoplay, a level of {FortyFriendLevel.Friends} friends", program, data, forty);
    }

    static void Row(string name, string program, string data, string? levels)
    {
        var loop = new List<double>();
        for (int i = 0; i < Runs; i++)
        {
            double? whole = Seconds(program, data, levels, Frames), start = Seconds(program, data, levels, 1);
            if (whole is null || start is null) return;
            loop.Add(whole.Value - start.Value);
        }
        loop.Sort();
        double seconds = loop[loop.Count / 2];
        double played = Frames / 60.0;
        BenchTable.Row($"{name}, {Frames} frames", $"{played / seconds:0} x real time", 0);
    }

    static double? Seconds(string program, string data, string? levels, int frames)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { program, "--headless", "--autoplay", "--seed", "5", "--reset-progress", "--data-dir", data, "--frames", frames.ToString(CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(a);
        if (levels is not null)
        {
            info.ArgumentList.Add("--levels");
            info.ArgumentList.Add(levels);
        }
        long start = Stopwatch.GetTimestamp();
        using var p = Process.Start(info)!;
        var stderr = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        if (p.ExitCode == 0) return seconds;
        Console.WriteLine($"headless autoplay run failed (exit {p.ExitCode}): {stderr.Result.Trim()}");
        return null;
    }
}
