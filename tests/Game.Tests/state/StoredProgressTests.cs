/*
 * Covers how saved progress is read at start and written on a win, including damaged values and
 * levels chosen by hand. Each test fills an in-memory settings store, builds a game over it, steps
 * a few frames and compares the store with GameManager. GameManager and UIManager.instance are
 * static, so they must be read after the game under test has been built, and a second game in the
 * same test takes them over. The level being played and the level stored are separate values that
 * can differ.
 */
using Bandwagon.Engine.Platform;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.Tests.state;

public class StoredProgressTests
{
    /// <summary>
    /// Key, stored value, value expected after reading. A level that is too high falls to the top
    /// level, while a bad weapon or shown weapon falls back to 0.
    /// </summary>
    public static TheoryData<string, int, int> OutOfRange => new()
    {
        { "Level", -1, 0 },
        { "Level", int.MinValue, 0 },
        { "Level", int.MaxValue, GameManager.MaxLevel },
        { "Weapon", -1, 0 },
        { "Weapon", 11, 0 },
        { "Weapon", 5, 0 }, // equipped but never bought: the menu would buy it on credit
        { "WeaponShow", -3, 0 },
        { "WeaponShow", 99, 0 },
        { "Coins", -50, 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void a_stored_value_out_of_range_is_read_into_range_said_in_one_line_and_the_rest_is_kept(string key, int stored, int read)
    {
        var errors = new StringWriter();
        var settings = SettingsStore.InMemory(errors);
        settings.SetInt("Coins", 120);
        settings.SetInt("Level", 1);
        settings.SetInt("Weapon", 2);
        settings.SetInt("BoughtWeaponNumber2", 1);
        // Written last so that it replaces one of the good values above; the others stay to prove
        // that one bad entry does not spoil the rest.
        settings.SetInt(key, stored);

        var game = new GameWorld(settings: settings);
        game.Frames(3);

        int value = key switch { "Level" => GameManager.level, "Weapon" => GameManager.weapon, "WeaponShow" => GameManager.weaponShow, _ => GameManager.coins };
        Assert.Equal(read, value);
        if (key != "Coins") Assert.Equal(120, GameManager.coins);
        if (key != "Weapon") Assert.Equal(2, GameManager.weapon);
        Assert.Equal(1, GameManager.weaponsBought[2]);
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Single also fails when a second line is written, so one bad value must not be reported
        // twice.
        Assert.Equal($"settings: stored values out of range were read into range (\"{key}\" {stored} read as {read}); the rest of the progress is kept", Assert.Single(lines));

        // the game goes on: a level stands behind the menu and a win raises the level without wrapping
        Assert.NotNull(game.loader.currentLevel);
        Assert.IsType<MainMenuScreen>(UIManager.instance!.prevScreen);
        int before = GameManager.level;
        UIManager.instance.LoadNextLevel();
        game.Frames(2);
        // For the row stored as int.MaxValue, before is MaxLevel and the level in memory goes one
        // past it. Only the stored value is held at the top, as the next test shows.
        Assert.Equal(before + 1, GameManager.level);
        Assert.Equal(0, game.world.faultCount);
    }

    [Theory]
    [InlineData(GameManager.MaxLevel - 1, GameManager.MaxLevel)]
    [InlineData(GameManager.MaxLevel, GameManager.MaxLevel)]
    public void a_win_at_the_top_level_stores_a_value_the_next_start_reads_without_a_word(int stored, int after)
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt("Level", stored);
        var game = new GameWorld(settings: settings);
        game.Frames(2);
        UIManager.instance!.LoadNextLevel();
        game.Frames(2);
        // Storing a win is a second way to write the level, so it too must stop at the top.
        GameManager.StoreWin(0); // and a won fight there stores no more
        Assert.Equal(after, settings.GetInt("Level"));

        var errors = new StringWriter();
        // A fresh store with its own error writer stands for the next start. Only the level is
        // copied over, so any output could come from that value alone.
        var again = SettingsStore.InMemory(errors);
        again.SetInt("Level", settings.GetInt("Level"));
        new GameWorld(settings: again).Frames(2);
        Assert.Equal("", errors.ToString());
        Assert.Equal(after, GameManager.level);
    }

    [Fact]
    public void a_later_level_chosen_from_the_command_line_unlocks_nothing_until_it_is_won()
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt("Level", 1);
        var game = new GameWorld(settings: settings, startLevel: 4);
        game.Frames(60);
        // Saving while level 4 is being played must write the earned 1, not the level on screen.
        GameManager.Save();
        Assert.Equal(1, settings.GetInt("Level"));

        UIManager.instance!.LoadNextLevel(); // the chosen level won
        game.Frames(2);
        // Winning the chosen level 4 counts like any win, so the store jumps from 1 to 5.
        Assert.Equal(5, settings.GetInt("Level"));
    }

    [Fact]
    public void playing_an_earlier_level_by_choice_never_lowers_the_stored_progress()
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt("Level", 4);
        var game = new GameWorld(settings: settings, startLevel: 1);
        game.Frames(2);
        Assert.Equal(1, GameManager.level);
        Assert.Equal(1, game.loader.rand);
        Assert.Equal(4, settings.GetInt("Level"));

        UIManager.instance!.LoadNextLevel(); // a win on the chosen level
        game.Frames(2);
        // The played level moves on from 1 to 2 while the stored 4 stays, and an explicit save
        // must not write the lower number either.
        Assert.Equal(2, GameManager.level);
        Assert.Equal(4, settings.GetInt("Level"));
        GameManager.Save();
        Assert.Equal(4, settings.GetInt("Level"));

        // a win past the stored progress raises it as always
        var later = new GameWorld(settings: settings, startLevel: 4);
        later.Frames(2);
        UIManager.instance!.LoadNextLevel();
        // No frame is stepped after the win here, so the new progress has to be stored within the
        // call itself.
        Assert.Equal(5, settings.GetInt("Level"));
    }
}
