using System.Globalization;
using Bandwagon.Game.bot;
using Bandwagon.Game.content.levels;
using Bandwagon.Game.finish;

namespace Bandwagon.Bench;

/// <summary>
/// The difficulty curve, measured: every shipped level played headless by the careful, the casual and the
/// straight-running bot with different seeds, one markdown row per level: how often each bot wins, the crowd at the
/// finish, the coins the level pays and the seconds to the finish. BANDWAGON_SEEDS sets how many seeds (default 10),
/// BANDWAGON_LEVELS which levels (1-based, "3" or "1,4,9"; default all), BANDWAGON_VERBOSE=1 prints each play's
/// end on stderr; scripts/difficulty.sh runs the levels side
/// by side and prints the whole table.
/// </summary>
public static class DifficultyBench
{
    public static void Run()
    {
        var levels = LevelFiles.LoadFolder(LevelFiles.DefaultFolder());
        int seeds = int.TryParse(Environment.GetEnvironmentVariable("BANDWAGON_SEEDS"), out int n) && n > 0 ? n : 10;
        var only = Environment.GetEnvironmentVariable("BANDWAGON_LEVELS");
        var which = string.IsNullOrWhiteSpace(only)
            ? Enumerable.Range(0, levels.Count).ToList()
            : only.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture) - 1).Where(i => i >= 0 && i < levels.Count).ToList();
        if (string.IsNullOrWhiteSpace(only)) Header();
        foreach (int i in which) Console.WriteLine(Row(levels, i, seeds));
    }

    public static void Header()
    {
        Console.WriteLine("| level | careful wins | casual wins | straight wins | crowd at finish (careful / casual) | coins (careful / casual) | seconds to finish | fight with no taps / a fair tap / the green |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
    }

    static string Row(IReadOnlyList<LevelData> levels, int index, int seeds)
    {
        var careful = Trials(levels, index, BotStyle.Careful, seeds);
        var casual = Trials(levels, index, BotStyle.Casual, seeds);
        var straight = Trials(levels, index, BotStyle.Straight, seeds);
        int faults = careful.Sum(r => r.faults) + casual.Sum(r => r.faults) + straight.Sum(r => r.faults);
        string Rate(List<LevelTrial.Result> rs) => $"{100 * rs.Count(r => r.won) / rs.Count} %";
        string name = $"{index + 1} {levels[index].name}" + (faults > 0 ? $" ({faults} faults)" : "");
        return $"| {name} | {Rate(careful)} | {Rate(casual)} | {Rate(straight)} | " +
               $"{Median(careful.Select(r => (float)r.crowdAtFinish)):0} (least {careful.Min(r => r.crowdAtFinish)}) / {Median(casual.Select(r => (float)r.crowdAtFinish)):0} | " +
               $"{Median(careful.Select(r => (float)r.coins)):0} / {Median(casual.Select(r => (float)r.coins)):0} | " +
               $"{Median(careful.Select(r => r.secondsToFinish)):0} | {Margins(levels[index].finish, careful.Min(r => r.crowdAtFinish))} |";
    }

    /// <summary>
    /// How the fight goes for the careful bot's smallest crowd with each bonus the scale can give (0, 1, 2): the
    /// crowd's power less the enemies', by the fight's own rule; 0 or more wins. No taps should lose or be close, a
    /// fair tap should win.
    /// </summary>
    static string Margins(FinishData finish, int crowd)
    {
        int enemies = finish.enemiesPower + finish.enemies.Sum(e => FightRule.Weight(e.boss));
        int friends = FightRule.CrowdAtCrossing(finish.friendsPower, crowd - 1);
        string One(int bonus)
        {
            var (f, e) = FightRule.WithBonus(friends, enemies, bonus);
            return (f - e).ToString("+0;-0;0", CultureInfo.InvariantCulture);
        }
        return $"{One(0)} / {One(1)} / {One(2)}";
    }

    static List<LevelTrial.Result> Trials(IReadOnlyList<LevelData> levels, int index, BotStyle style, int seeds)
    {
        var list = new List<LevelTrial.Result>();
        bool verbose = Environment.GetEnvironmentVariable("BANDWAGON_VERBOSE") == "1";
        for (int s = 1; s <= seeds; s++)
        {
            int seed = 1000 * (index + 1) + s;
            list.Add(LevelTrial.Play(levels, index, style, seed));
            if (verbose) Console.Error.WriteLine($"{levels[index].file} {style.name} seed {seed}: {list[^1]}");
        }
        return list;
    }

    static float Median(IEnumerable<float> values)
    {
        var v = values.OrderBy(x => x).ToList();
        return v.Count == 0 ? 0f : v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2f;
    }
}
