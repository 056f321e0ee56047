using System.Globalization;

namespace Bandwagon.Bench;

/// <summary>
/// The frame times of real play, level by level: the desktop program in a 540x960 window on a virtual display
/// (software GL), the bot playing each shipped level from the tap to the win screen. Averages hide what a player
/// feels; these rows give the slow end of each level (p95, p99, the worst frame), the collections the garbage
/// collector made during it, the five worst frames with what happened in them, and the level replace after it.
/// </summary>
public static class LevelFramesBench
{
    public static void Run()
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Bandwagon.Desktop.dll");
        if (!File.Exists(program) || !RenderBench.OnPath("xvfb-run"))
        {
            Console.WriteLine("level frame rows skipped: needs xvfb-run and the desktop program next to the bench");
            return;
        }
        using var temp = new TempFolder();
        var levels = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "levels"), "*.json");
        Array.Sort(levels, StringComparer.Ordinal);
        for (int i = 0; i < levels.Length; i++)
        {
            var data = Path.Combine(temp.path, "data-" + i.ToString(CultureInfo.InvariantCulture));
            string level = (i + 1).ToString(CultureInfo.InvariantCulture);
            var (output, exit, stderr) = RenderBench.RunWindowed(program, null, "--bench-level", "--autoplay", "--level", level,
                "--seed", "3", "--reset-progress", "--data-dir", data);
            var f = RenderBench.Fields(output, "bench-level");
            if (f is null)
            {
                Console.WriteLine($"level {level}: the desktop program printed no frame times (exit {exit}): {stderr}");
                continue;
            }
            string name = Path.GetFileNameWithoutExtension(levels[i]);
            string won = f["done"] == "1" ? "" : " (NOT WON)";
            BenchTable.Row($"level {name}{won}: {f["frames"]} frames tap to win, {f["attempts"]} attempt(s), p50 / p95 / p99 / max",
                $"{f["p50"]}/{f["p95"]}/{f["p99"]}/{f["max"]} ms", 0);
            BenchTable.Row($"  collections during the level gen0 / gen1 / gen2", $"{f["gen0"]} / {f["gen1"]} / {f["gen2"]}", 0,
                $"{f["level_kb"]} KB allocated in the level");
            BenchTable.Row($"  slowest frame of the win screen before the press", $"{f["win_screen_max"]} ms", 0,
                $"of which {f["win_screen_gc_ms"]} ms collecting the level's young objects");
            BenchTable.Row($"  level replace, win screen to next menu ({f["replace_frames"]} frames)", $"{f["replace_ms"]} ms", 0,
                $"of which {f["replace_gc_ms"]} ms collecting");
            BenchTable.Row($"  slowest frame of the next menu's first second", $"{f["next_menu_max"]} ms", 0);
            Console.WriteLine("    most code compiled in one frame: " + f["most_jit"].Replace('_', ' '));
            Console.WriteLine("    the first kill: " + f["first_kill"].Replace('_', ' '));
            Console.WriteLine("    the win: " + f["win"].Replace('_', ' '));
            foreach (var worst in f["worst"].Split('|', StringSplitOptions.RemoveEmptyEntries))
                Console.WriteLine("    " + worst.Replace('_', ' '));
        }
    }
}
