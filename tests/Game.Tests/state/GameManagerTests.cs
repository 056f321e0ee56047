/*
 * Covers the static GameManager: saving and loading progress, the settings applied on loading, the
 * coin callback and the log line for a state change. Because its values are static, each test
 * first makes a new world, whose settings and log the manager then uses. Several checks depend on
 * order, such as whether coins were stored before the callback ran.
 */
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests.state;

public class GameManagerTests
{
    [Fact]
    public void save_writes_the_exact_keys_and_load_reads_them_back_leaving_play_values_alone()
    {
        var world = GameFixture.NewWorld();
        GameManager.coins = 120;
        GameManager.level = 4;
        GameManager.weaponShow = 3;
        GameManager.weapon = 2;
        GameManager.currentLevel = 7;
        GameManager.weaponsCount = 9;
        GameManager.weaponsBought[0] = 1;
        GameManager.weaponsBought[2] = 1; // the equipped weapon is a bought one
        GameManager.weaponsBought[10] = 1;
        GameManager.Save();

        // The two arrays run in parallel, one value per key. These names are the format of stored
        // progress, so renaming one would lose what players have saved.
        var keys = new[] { "Coins", "Level", "WeaponShow", "Weapon", "currentLevel", "weaponsCount", "BoughtWeaponNumber0", "BoughtWeaponNumber2", "BoughtWeaponNumber10" };
        var values = new[] { 120, 4, 3, 2, 7, 9, 1, 1, 1 };
        for (int i = 0; i < keys.Length; i++) Assert.Equal(values[i], world.settings.GetInt(keys[i]));
        // Keys are case-sensitive; a lower-case variant must not turn up.
        Assert.False(world.settings.HasKey("coins"));

        // Zeroed so that the values compared after Load have to come from the settings.
        GameManager.coins = GameManager.level = GameManager.weaponShow = GameManager.weapon = 0;
        GameManager.weaponsBought = new int[11];
        // State, scores and scale power belong to the running game. They are set after Save, and
        // Load must not touch them.
        GameManager.gameState = GameState.Play;
        GameManager.currentScores = 5;
        GameManager.scalePower = 2;
        GameManager.Load();
        Assert.Equal((120, 4, 3, 2, 7, 9), (GameManager.coins, GameManager.level, GameManager.weaponShow, GameManager.weapon, GameManager.currentLevel, GameManager.weaponsCount));
        // Slots 0, 2 and 10 come back as bought and the gaps between them as 0.
        Assert.Equal([1, 0, 1, 0, 0, 0, 0, 0, 0, 0, 1], GameManager.weaponsBought);
        Assert.Equal((GameState.Play, 5, 2), (GameManager.gameState, GameManager.currentScores, GameManager.scalePower));
    }

    [Fact]
    public void load_applies_the_start_up_settings_and_silences_the_log()
    {
        var world = GameFixture.NewWorld();
        GameManager.Load();
        Assert.Equal(60, world.app.targetFrameRate);
        Assert.False(world.app.multiTouchEnabled);
        Assert.False(world.log.enabled);
    }

    [Fact]
    public void adding_coins_raises_the_callback_without_saving_and_spending_saves_before_raising()
    {
        var world = GameFixture.NewWorld();
        int raised = 0;
        int storedWhenRaised = -1;
        // Reads the stored coins from inside the callback, which shows whether the save came
        // before or after it.
        Action onChange = () => { raised++; storedWhenRaised = world.settings.GetInt("Coins"); };
        GameManager.SubscribeScoresChange(onChange);

        // The balance becomes 5 with one call, while the stored value stays 0.
        GameManager.AddCoins(5);
        Assert.Equal((5, 1), (GameManager.coins, raised));
        Assert.Equal(0, world.settings.GetInt("Coins"));

        // 5 - 3 leaves 2, and the callback already finds 2 in the settings.
        GameManager.MinusCoins(3);
        Assert.Equal((2, 2, 2), (GameManager.coins, raised, storedWhenRaised));

        GameManager.MinusCoins(10); // the shop decides; the balance may go below zero
        Assert.Equal(-8, GameManager.coins);

        GameManager.UnsubscribeScoresChange(onChange);
        GameManager.AddCoins(1);
        // Still 3, from one addition and two spendings; the last addition came after
        // unsubscribing.
        Assert.Equal(3, raised);
    }

    [Fact]
    public void a_state_change_logs_one_line_with_both_names_even_to_the_same_state()
    {
        var output = new StringWriter();
        // This test builds its own world to capture the log, so it has to reset the statics itself
        // before attaching that world. The reset is also why the first line starts from MainMenu.
        GameStatics.Reset();
        var world = new Bandwagon.Engine.Scene.World(new Bandwagon.Engine.Scene.WorldOptions { logOutput = output });
        GameManager.gameWorld = world;
        GameManager.ChangeState(GameState.Play);
        GameManager.ChangeState(GameState.Play);
        Assert.Equal(GameState.Play, GameManager.gameState);
        Assert.Equal(
            "<color=red>Old state= </color>MainMenu || new state= Play\n<color=red>Old state= </color>Play || new state= Play\n",
            output.ToString().Replace("\r", ""));
        // Load switches the log off, so the change to Lose leaves no line.
        GameManager.Load();
        GameManager.ChangeState(GameState.Lose);
        Assert.DoesNotContain("Lose", output.ToString());
    }
}
