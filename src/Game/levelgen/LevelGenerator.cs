using System.Globalization;
using System.Text;
using Bandwagon.Engine.Platform;
using Bandwagon.Game.content.levels;

namespace Bandwagon.Game.levelgen;

/// <summary>
/// Writes level files composed from <see cref="LevelSections"/>, harder as the count goes on. A draft is kept only
/// when the loader accepts it and the careful bot wins it on every trial seed; otherwise the next draft is drawn.
/// Everything follows from the seed, so the same seed always gives the same files.
/// </summary>
public static class LevelGenerator
{
    public const int MaxDrafts = 12;
    /// <summary>
    /// The bot must win the level on each trial (its seed follows from the draft's). One is enough: the world is
    /// deterministic and the bot reads only it, so a second seed or window size plays the same run again.
    /// </summary>
    public static readonly System.Numerics.Vector2[] TrialScreens = [new(540, 960)];
    public static int Trials => TrialScreens.Length;

    /// <summary>A draft's file, its sections in order and the crowd behind the leader it was laid out for.</summary>
    public sealed record Drafted(string json, IReadOnlyList<string> sections, int crowd);

    public sealed record Level(string file, string json, LevelData data, float difficulty, IReadOnlyList<string> sections,
        int drafts, IReadOnlyList<BotTrial.Result> trials, IReadOnlyList<string> refused);

    public static string FileName(int seed, int index) => $"{index + 1:00}-seed{seed.ToString(CultureInfo.InvariantCulture)}.json";

    public static float Difficulty(int index, int count) => count <= 1 ? 0f : index / (float)(count - 1);

    /// <summary>The <paramref name="index"/>th of <paramref name="count"/> levels for <paramref name="seed"/>; null when no draft passed.</summary>
    /// <param name="play">Plays one trial; the careful bot's <see cref="BotTrial.Play"/> unless a test stands in for it.</param>
    /// <param name="schema">What the files' "$schema" names (the level schema's path from their folder), or null for none.</param>
    public static Level? Generate(int seed, int index, int count, out IReadOnlyList<string> refused,
        Func<LevelData, int, System.Numerics.Vector2, BotTrial.Result>? play = null, string? schema = null)
    {
        play ??= BotTrial.Play;
        var why = new List<string>();
        refused = why;
        string file = FileName(seed, index);
        float d = Difficulty(index, count);
        var theme = Theme(seed, index);
        for (int draft = 1; draft <= MaxDrafts; draft++)
        {
            int draftSeed = Mix(seed, index, draft);
            var (json, sections, crowd) = Draft(draftSeed, index, d, theme, schema);
            LevelData data;
            try { data = LevelFiles.Parse(file, json); }
            catch (LevelFileException e)
            {
                why.Add($"draft {draft}: refused by the loader: {e.Message}");
                continue;
            }
            var trials = new List<BotTrial.Result>();
            for (int t = 0; t < Trials; t++)
            {
                var result = play(data, Mix(draftSeed, t, 7), TrialScreens[t]);
                trials.Add(result);
                if (!result.won) break;
            }
            if (trials.Count == Trials && trials.TrueForAll(t => t.won))
                return new Level(file, json, data, d, sections, draft, trials, why);
            var lost = trials[^1];
            why.Add(string.Create(CultureInfo.InvariantCulture, $"draft {draft}: not won by the bot ({lost.outcome} after {lost.seconds:0.0} s; laid out for {crowd})"));
        }
        return null;
    }

    /// <summary>Looks that go together: a ground, the water around it and what grows on the islands.</summary>
    static readonly (string ground, string water, string scenery)[] Looks =
    [
        ("meadow", "sea", "trees"), ("meadow", "lagoon", "pines"), ("autumn", "river", "autumn"), ("sand", "lagoon", "rocks"),
        ("snow", "ice", "snowy"), ("quarry", "river", "rocks"), ("meadow", "river", "trees"), ("quarry", "swamp", "pines"),
    ];

    /// <summary>
    /// The <paramref name="index"/>th level's theme: the seed shuffles the looks and the skies once, and the levels take
    /// them in turn, so neighbours never look alike and a redrawn draft keeps its level's look.
    /// </summary>
    public static LevelTheme Theme(int seed, int index)
    {
        var r = new RandomSource(Mix(seed, -1, 0));
        var looks = Shuffled(r, Looks.Length);
        var skies = Shuffled(r, LevelTheme.Skies.Count);
        var look = Looks[looks[index % looks.Length]];
        return new LevelTheme { ground = look.ground, water = look.water, scenery = look.scenery, sky = LevelTheme.Skies[skies[index % skies.Length]] };
    }

    static int[] Shuffled(RandomSource r, int n)
    {
        var order = Enumerable.Range(0, n).ToArray();
        for (int i = n - 1; i > 0; i--)
        {
            int j = r.Range(0, i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }
        return order;
    }

    /// <summary>
    /// One draft: the sections for this difficulty in an order drawn from the seed, with the level's gates spread
    /// among them, then the final fight set against the crowd they gather.
    /// </summary>
    public static Drafted Draft(int draftSeed, int index, float d, LevelTheme theme, string? schema)
    {
        var r = new RandomSource(draftSeed);
        float width = MathF.Round(10f - 1.5f * d);
        var s = new LevelSketch(width);
        var sections = new List<string>();
        var open = new List<LevelSections.Section>();
        foreach (var section in LevelSections.All) if (section.fromDifficulty <= d) open.Add(section);
        int n = 3 + (int)MathF.Round(d * 4f) + r.Range(0, 2);
        int gates = LevelSections.GateCount(d);
        n += gates;
        LevelSections.Section? last = null;
        for (int i = 0; i < n; i++)
        {
            // the first stretch gathers a crowd; after that no section follows itself. The gate that adds stands
            // halfway; the ones that multiply come last, as a crowd that big loses too many to hazards to be planned for
            bool gate = gates > 0 && (i == n / 2 || i >= n - (gates - 1));
            var section = i == 0 ? LevelSections.All[0] : gate ? LevelSections.Gate : open[r.Range(0, open.Count)];
            if (!gate && i > 0 && section == last) section = open[(open.IndexOf(section) + 1) % open.Count];
            section.lay(s, r, d);
            sections.Add(section.name);
            last = section;
            float side = r.value < 0.5f ? -1f : 1f;
            // a scenery of rocks alone has no trees on the islands, so none stands beside the runway either
            bool tree = r.value < 0.65f && theme.scenery != "rocks";
            s.Decor(tree ? "tree" : "rock", side * (s.half + r.Range(1.5f, 3.5f)), -r.Range(2f, 8f));
            if (i % 2 == 1 && i + 1 < n)
            {
                s.Straight(2f);
                s.Checkpoint();
                s.Straight(2f);
            }
        }
        s.Straight(r.Range(8f, 14f));
        var (enemies, power) = Finish(r, d, s.friends, s.fromGates);
        return new(s.ToJson($"Trail {index + 1}", theme, schema, enemies, power), sections, s.friends);
    }

    static readonly (float x, float z)[] Slots = [(0, 12), (-2.5f, 10.5f), (2.5f, 10.5f), (-5, 9), (5, 9), (-1.5f, 8), (1.5f, 8), (0, 6.5f)];

    /// <summary>
    /// The last group or a boss: its power close under the crowd's (friends, two for the leader) as the levels get
    /// harder. A crowd a gate brought loses a few on the way, so a fifth of it is left as slack.
    /// </summary>
    static (string enemies, int power) Finish(RandomSource r, float d, int friends, int fromGates)
    {
        bool boss = d >= 0.4f && r.value < 0.7f;
        int margin = (int)MathF.Round(5f - 3f * d) + fromGates / 5;
        int target = Math.Max(2, friends + 2 - margin);
        int count = Math.Clamp(3 + (int)MathF.Round(d * 4f), 2, Slots.Length);
        int extra = boss ? 2 : 0;
        while (count > 2 && count + extra > target) count--;
        int power = Math.Max(target - count - extra, 0);
        var sb = new StringBuilder();
        for (int i = 0; i < count; i++)
        {
            var (x, z) = Slots[i];
            sb.Append($"      {{ \"offset\": {LevelSketch.V(x, 0, i == 0 && boss ? z + 1f : z)}");
            if (i == 0 && boss) sb.Append(", \"boss\": true");
            else if (d > 0.5f && r.value < d - 0.3f) sb.Append(", \"kind\": \"brute\"");
            sb.Append(i + 1 < count ? " },\n" : " }");
        }
        return (sb.ToString(), power);
    }

    /// <summary>A seed for one draft or trial, spread so that neighbouring inputs give unrelated sequences.</summary>
    public static int Mix(int a, int b, int c)
    {
        uint h = 2166136261u;
        foreach (int v in (ReadOnlySpan<int>)[a, b, c])
        {
            h = (h ^ (uint)v) * 16777619u;
            h ^= h >> 15;
            h *= 2246822519u;
        }
        return (int)(h & 0x7fffffff);
    }
}
