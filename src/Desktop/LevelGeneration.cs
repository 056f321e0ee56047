/*
 * Writes a set of level files made from one seed into a folder and prints a line about each level.
 * Run works out the expected file names, refuses a folder holding any other .json file, and gets
 * the schema reference from SchemaFrom. It then generates, writes and describes the levels one by
 * one. A failure prints one line to stderr and returns Program.ExitFailure at once, so levels
 * written before it stay in the folder.
 */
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
        // Main calls Run only when generateLevels is set, which is what the null-forgiving mark
        // relies on.
        string dir = options.generateLevels!;
        int seed = options.seed ?? DefaultSeed;
        var names = new HashSet<string>(StringComparer.Ordinal);
        // Names depend on seed and index, not on the count. After a run of 5, a run of 3 with the
        // same seed therefore meets the files of indexes 3 and 4 and is refused.
        for (int i = 0; i < options.count; i++) names.Add(LevelGenerator.FileName(seed, i));
        try
        {
            // Must come before the listing, because GetFiles throws on a missing folder; an
            // existing folder is left as it is.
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

        string? schema = SchemaFrom(dir);
        Console.Out.WriteLine($"generating {options.count} levels with seed {seed} into {dir}");
        Console.Out.WriteLine(schema is null
            ? "no level.schema.json beside the game, or none a relative path reaches: the files name no \"$schema\""
            : $"the files name the level schema as \"{schema}\" (relative to {dir})");
        for (int i = 0; i < options.count; i++)
        {
            var level = LevelGenerator.Generate(seed, i, options.count, out var refused, schema: schema);
            // Printed before the null check, so the reasons for refused drafts show even when no
            // draft passes.
            foreach (var line in refused) Console.Out.WriteLine($"  {LevelGenerator.FileName(seed, i)} {line}");
            if (level is null)
            {
                Console.Error.WriteLine($"error: no draft of {LevelGenerator.FileName(seed, i)} passed in {LevelGenerator.MaxDrafts} tries; try another seed");
                return Program.ExitFailure;
            }
            // Replaces a file of the same name, which lets the same seed and count run again in
            // its folder.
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

    /// <summary>
    /// The path from <paramref name="dir"/> to the level schema: the published game keeps it beside itself, a build in
    /// the repository finds it at the repository's top. Null when there is none, or only an absolute path (another
    /// drive) reaches it, which would tie the files to this machine.
    /// </summary>
    internal static string? SchemaFrom(string dir)
    {
        // Climbs from the program's own folder to the root; the nearest schema wins.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            string schema = Path.Combine(folder.FullName, "level.schema.json");
            if (!File.Exists(schema)) continue;
            string relative = Path.GetRelativePath(Path.GetFullPath(dir), schema);
            // GetRelativePath returns the full path when the roots differ, hence the rooted check.
            // For /repo/out/levels and /repo/level.schema.json the result is
            // ../../level.schema.json, with forward slashes on every system.
            return Path.IsPathRooted(relative) ? null : relative.Replace('\\', '/');
        }
        return null;
    }

    static string Describe(LevelGenerator.Level level)
    {
        var path = level.data.path;
        float length = 0f;
        // Sums the straight pieces between neighbouring points; a path of fewer than two points
        // gives 0.
        for (int i = 1; i < path.Count; i++) length += System.Numerics.Vector3.Distance(path[i - 1], path[i]);
        var trials = string.Join("; ", level.trials.Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.seconds:0.0} s, crowd {t.crowd}/{t.friendsPlaced}")));
        var theme = level.data.theme;
        var finish = level.data.finish;
        // Adds the finish's own power to the weight FightRule gives each enemy, which depends on
        // its boss value.
        int enemies = finish.enemiesPower + finish.enemies.Sum(e => Bandwagon.Game.finish.FightRule.Weight(e.boss));
        return string.Create(CultureInfo.InvariantCulture,
            $"{level.file}  difficulty {level.difficulty:0.00}  {length:0} m  {theme.ground}/{theme.water}/{theme.sky}/{theme.scenery}  draft {level.drafts}  [{string.Join(", ", level.sections)}]  enemies' power {enemies}  bot won {level.trials.Count}/{LevelGenerator.Trials}: {trials}");
    }
}
