/*
 * Checks the level generator as a pure function of seed and index, then as a loop that redraws
 * levels the bot loses. Drafts are parsed by the same loader the game uses, so a draft counts as
 * valid only if it would load. Trends in difficulty are measured as averages over many seeds, with
 * the crowd size recomputed here independently of the generator's own figure. The last test swaps
 * in a scripted trial to force one rejection and then lets the real bot judge the next draft.
 */
using Bandwagon.Game.content.levels;
using Bandwagon.Game.content.levels.kinds;
using Bandwagon.Game.levelgen;

namespace Bandwagon.Game.Tests.levelgen;

public class LevelGeneratorTests
{
    /// <summary>
    /// Difficulty depends on a level's place within a set of this size, so index 0 is the easiest
    /// end and Count - 1 the hardest.
    /// </summary>
    const int Count = 8;

    /// <summary>
    /// The 1 passed to Mix is the attempt number: this gives the draft that Generate tries first
    /// for the same seed and index.
    /// </summary>
    static LevelGenerator.Drafted Draft(int seed, int index, string? schema = null) =>
        LevelGenerator.Draft(LevelGenerator.Mix(seed, index, 1), index, LevelGenerator.Difficulty(index, Count), LevelGenerator.Theme(seed, index), schema);

    [Fact]
    public void every_draft_over_many_seeds_and_every_difficulty_passes_the_loader_with_its_levels_theme()
    {
        var refused = new List<string>();
        for (int seed = 1; seed <= 40; seed++)
            for (int index = 0; index < Count; index++)
            {
                // Even seeds carry a schema reference and odd ones none, so the loader meets both
                // forms at every index.
                var json = Draft(seed, index, seed % 2 == 0 ? "../../level.schema.json" : null).json;
                // Refusals are gathered over all 320 drafts and shown together. A theme mismatch
                // is not caught here and ends the test at once.
                try
                {
                    var theme = LevelFiles.Parse(LevelGenerator.FileName(seed, index), json).theme;
                    var chosen = LevelGenerator.Theme(seed, index);
                    Assert.Equal((chosen.ground, chosen.water, chosen.sky, chosen.scenery), (theme.ground, theme.water, theme.sky, theme.scenery));
                }
                catch (LevelFileException e) { refused.Add(e.Message); }
            }
        Assert.Empty(refused);
    }

    [Fact]
    public void a_seed_always_drafts_the_same_levels_and_themes_and_neighbouring_levels_look_different()
    {
        Assert.Equal(Draft(7, 3).json, Draft(7, 3).json);
        Assert.NotEqual(Draft(7, 3).json, Draft(8, 3).json);
        string Look(int seed, int index)
        {
            var t = LevelGenerator.Theme(seed, index);
            return $"{t.ground}/{t.water}/{t.sky}/{t.scenery}";
        }
        for (int seed = 1; seed <= 10; seed++)
        {
            var looks = Enumerable.Range(0, Count).Select(i => Look(seed, i)).ToList();
            Assert.Equal(looks, Enumerable.Range(0, Count).Select(i => Look(seed, i)));
            // Two neighbours may share some parts of their look, but not all four.
            for (int i = 1; i < Count; i++) Assert.NotEqual(looks[i - 1], looks[i]);
            // The first part of a look is its ground, so eight levels need at least four different
            // grounds.
            Assert.True(looks.Select(l => l.Split('/')[0]).Distinct().Count() >= 4, string.Join(", ", looks));
        }
        Assert.NotEqual(Enumerable.Range(0, Count).Select(i => Look(1, i)), Enumerable.Range(0, Count).Select(i => Look(2, i)));
    }

    /// <summary>The crowd behind the leader once every friend, cage and gate of the file is run through in order.</summary>
    static int CrowdOf(LevelData level)
    {
        int crowd = 0;
        // Gates act on the crowd gathered so far, so placements must be taken in the order the
        // leader reaches them, by Z, whatever their order in the file.
        foreach (var p in level.placements.OrderBy(p => p.position.Z))
            if (p.kind == FriendKind.Kind || p.kind == CageKind.Kind) crowd++;
            else if (p.kind == CrowdGateKind.Kind)
            {
                var gate = p.Values<CrowdGateKind.Values>();
                // A multiplying gate counts the leader too, then takes him off again. With 5
                // followers, times 2 and cap 50 the result is min(50, 12) - 1 = 11; with cap 10 it
                // is 9. A crowd of 20 meeting that cap of 10 stays 20, because the outer Max never
                // lets a gate shrink it. With times at 0 the gate just adds.
                crowd = gate.times > 0 ? Math.Max(crowd, Math.Min(gate.cap, (crowd + 1) * gate.times) - 1) : crowd + gate.add;
            }
        return crowd;
    }

    [Fact]
    public void later_levels_are_longer_with_more_kinds_of_section_gates_and_big_crowds_and_a_final_group_set_close_to_the_crowd()
    {
        // averaged over seeds: one draw may be short, the trend may not
        (double length, double kinds, double gates, double crowd, double margin) Mean(int index)
        {
            double length = 0, kinds = 0, gates = 0, crowd = 0, margin = 0;
            for (int seed = 1; seed <= 30; seed++)
            {
                var draft = Draft(seed, index);
                var level = LevelFiles.Parse("x.json", draft.json);
                int members = CrowdOf(level);
                // The generator sizes the final group from its own crowd figure, so that figure
                // must agree with what the placements really yield.
                Assert.Equal(members, draft.crowd);
                // Sums the straight distances between successive path points, which is enough to
                // compare levels with each other.
                length += level.path.Zip(level.path.Skip(1), System.Numerics.Vector3.Distance).Sum();
                kinds += draft.sections.Distinct().Count();
                gates += level.placements.Count(p => p.kind == CrowdGateKind.Kind);
                crowd += members;
                // A boss weighs as much as three ordinary enemies, and the finish's own power is
                // added on top.
                int enemies = level.finish.enemies.Sum(e => e.boss ? 3 : 1) + level.finish.enemiesPower;
                Assert.True(enemies <= members + 2, $"seed {seed}: enemies' power {enemies} above the crowd's {members + 2}");
                // The share of the crowd's strength left over: 40 members against a power of 39
                // leave (42 - 39) / 42, about 0.07. A smaller share means a closer fight.
                margin += (members + 2 - enemies) / (double)(members + 2);
            }
            return (length / 30, kinds / 30, gates / 30, crowd / 30, margin / 30);
        }
        var first = Mean(0);
        var last = Mean(Count - 1);
        Assert.True(last.length > first.length * 1.5, $"{first} then {last}");
        Assert.True(last.kinds > first.kinds + 2, $"{first} then {last}");
        // Gate counts cannot be negative, so a mean of exactly 0 means that no seed put a gate in
        // the first level.
        Assert.True(first.gates == 0 && Mean(Count / 2).gates >= 1 && last.gates >= 2, $"{first} then {last}");
        Assert.True(last.crowd > 40 && last.crowd > first.crowd * 4, $"{first} then {last}");
        Assert.True(last.margin < first.margin, $"{first} then {last}");
    }

    [Fact]
    public void a_draft_the_bot_cannot_win_is_drawn_again_and_the_kept_one_was_won()
    {
        int plays = 0;
        // The first call reports a loss without playing; later calls run the real bot, so the kept
        // level is truly won.
        BotTrial.Result LoseTheFirst(LevelData level, int seed, System.Numerics.Vector2 screen) =>
            ++plays == 1 ? new BotTrial.Result(false, "the leader fell", 12f, 0, 6) : BotTrial.Play(level, seed, screen);

        var level = LevelGenerator.Generate(5, 0, 3, out var refused, LoseTheFirst);
        // Rebuilds the rejected first draft from the same inputs, both to know the crowd named in
        // the refusal and to show that the kept level differs from it.
        var first = LevelGenerator.Draft(LevelGenerator.Mix(5, 0, 1), 0, 0f, LevelGenerator.Theme(5, 0), null);
        Assert.NotNull(level);
        Assert.Equal(2, level.drafts);
        Assert.Equal([$"draft 1: not won by the bot (the leader fell after 12.0 s; laid out for {first.crowd})"], refused);
        // The kept level carries only its own trial; the lost one survives just as a line in
        // refused.
        var trial = Assert.Single(level.trials);
        Assert.True(trial.won, trial.outcome);
        Assert.NotEqual(first.json, level.json);
    }
}
