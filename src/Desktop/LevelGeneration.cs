using System.Globalization;
using Bandwagon.Desktop.CommandLine;
using Bandwagon.Game.levelgen;

namespace Bandwagon.Desktop;

/// <summary>--generate-levels DIR --count N [--seed S]: writes the generated level files and prints one line per level.</summary>
internal static class LevelGeneration
{
    public const int DefaultSeed = 1;

    public static int Run(LaunchOptions options)
    {
        string dir = options.generateLevels!;
        int seed = options.seed ?? DefaultSeed;
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < options.count; i++) names.Add(LevelGenerator.FileName(seed, i));
        try
        {
            Directory.CreateDirectory(dir);
            // the folder is played as one set: level files of another kind would join it
            foreach (var f in Directory.GetFiles(dir, "*.json"))
                if (!names.Contains(Path.GetFileName(f)))
                {
                    Console.Error.WriteLine($"error: {dir} holds {Path.GetFileName(f)}, which this run would not write; give an empty folder (or the one this seed and count wrote before)");
                    return Program.ExitFailure;
                }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: cannot use {dir} ({e.Message})");
            return Program.ExitFailure;
        }

        Console.Out.WriteLine($"generating {options.count} levels with seed {seed} into {dir}");
        for (int i = 0; i < options.count; i++)
        {
            var level = LevelGenerator.Generate(seed, i, options.count, out var refused);
            foreach (var line in refused) Console.Out.WriteLine($"  {LevelGenerator.FileName(seed, i)} {line}");
            if (level is null)
            {
                Console.Error.WriteLine($"error: no draft of {LevelGenerator.FileName(seed, i)} passed in {LevelGenerator.MaxDrafts} tries; try another seed");
                return Program.ExitFailure;
            }
            try { File.WriteAllText(Path.Combine(dir, level.file), level.json); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"error: cannot write {Path.Combine(dir, level.file)} ({e.Message})");
                return Program.ExitFailure;
            }
            Console.Out.WriteLine(Describe(level));
        }
        Console.Out.WriteLine($"play them with --levels {dir}");
        return 0;
    }

    static string Describe(LevelGenerator.Level level)
    {
        var path = level.data.path;
        float length = 0f;
        for (int i = 1; i < path.Count; i++) length += System.Numerics.Vector3.Distance(path[i - 1], path[i]);
        var trials = string.Join("; ", level.trials.Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.seconds:0.0} s, crowd {t.crowd}/{t.friendsPlaced}")));
        return string.Create(CultureInfo.InvariantCulture,
            $"{level.file}  difficulty {level.difficulty:0.00}  {length:0} m  draft {level.drafts}  [{string.Join(", ", level.sections)}]  bot won {level.trials.Count}/{LevelGenerator.Trials}: {trials}");
    }
}
