using Bandwagon.Game.content.levels;
using Bandwagon.Game.levelgen;

namespace Bandwagon.Game.Tests.levelgen;

public class LevelGeneratorTests
{
    const int Count = 8;

    [Fact]
    public void every_draft_over_many_seeds_and_every_difficulty_passes_the_loader()
    {
        var refused = new List<string>();
        for (int seed = 1; seed <= 40; seed++)
            for (int index = 0; index < Count; index++)
            {
                var json = LevelGenerator.Draft(LevelGenerator.Mix(seed, index, 1), index, LevelGenerator.Difficulty(index, Count), out _);
                try { LevelFiles.Parse(LevelGenerator.FileName(seed, index), json); }
                catch (LevelFileException e) { refused.Add(e.Message); }
            }
        Assert.Empty(refused);
    }

    [Fact]
    public void a_seed_always_drafts_the_same_level_and_another_seed_another()
    {
        string Draft(int seed) => LevelGenerator.Draft(LevelGenerator.Mix(seed, 3, 1), 3, 0.5f, out _);
        Assert.Equal(Draft(7), Draft(7));
        Assert.NotEqual(Draft(7), Draft(8));
    }

    [Fact]
    public void later_levels_are_longer_with_more_kinds_of_section_and_a_final_group_closer_to_the_crowd()
    {
        // averaged over seeds: one draw may be short, the trend may not
        (double length, double kinds, double margin) Mean(int index)
        {
            double length = 0, kinds = 0, margin = 0;
            for (int seed = 1; seed <= 30; seed++)
            {
                var json = LevelGenerator.Draft(LevelGenerator.Mix(seed, index, 1), index, LevelGenerator.Difficulty(index, Count), out var sections);
                var level = LevelFiles.Parse("x.json", json);
                length += level.path.Zip(level.path.Skip(1), System.Numerics.Vector3.Distance).Sum();
                kinds += sections.Distinct().Count();
                int friends = json.Split("\"kind\": \"friend\"").Length - 1 + json.Split("\"kind\": \"cage\"").Length - 1;
                int enemies = level.finish.enemies.Sum(e => e.boss ? 3 : 1) + level.finish.enemiesPower;
                margin += friends + 2 - enemies;
            }
            return (length / 30, kinds / 30, margin / 30);
        }
        var first = Mean(0);
        var last = Mean(Count - 1);
        Assert.True(last.length > first.length * 1.5, $"{first} then {last}");
        Assert.True(last.kinds > first.kinds + 2, $"{first} then {last}");
        Assert.True(last.margin < first.margin, $"{first} then {last}");
    }

    [Fact]
    public void a_draft_the_bot_cannot_win_is_drawn_again_and_the_kept_one_was_won()
    {
        int plays = 0;
        BotTrial.Result LoseTheFirst(LevelData level, int seed, System.Numerics.Vector2 screen) =>
            ++plays == 1 ? new BotTrial.Result(false, "the leader fell", 12f, 0, 6) : BotTrial.Play(level, seed, screen);

        var level = LevelGenerator.Generate(5, 0, 3, out var refused, LoseTheFirst);
        Assert.NotNull(level);
        Assert.Equal(2, level.drafts);
        Assert.Equal(["draft 1: not won by the bot (the leader fell after 12.0 s)"], refused);
        var trial = Assert.Single(level.trials);
        Assert.True(trial.won, trial.outcome);
        Assert.NotEqual(LevelGenerator.Draft(LevelGenerator.Mix(5, 0, 1), 0, 0f, out _), level.json);
    }
}
