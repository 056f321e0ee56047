/*
 * Drives the developer panel through simulated keys and clicks in a full GameWorld and reads the
 * results from GameManager, UIManager and the level loader. The panel object exists only when the
 * world is built with developer set to true.
 */
using Bandwagon.Engine.Platform;
using Bandwagon.Game.state;
using Bandwagon.Game.Tests.ui;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.Tests.devoptions;

public class DevOptionsTests
{
    [Fact]
    public void f1_opens_the_developer_panel_whose_entries_add_coins_and_load_the_next_or_the_same_level()
    {
        var game = new GameWorld(developer: true);
        game.Frames(2);
        var panel = game.world.FindObjectOfType<Bandwagon.Game.devoptions.DevOptionsPanel>()!;
        Assert.False(panel.panel!.activeSelf);
        Pointer.PressKey(game.world, Key.F1);
        Assert.True(panel.panel.activeSelf);

        Pointer.Click(game.world, "AddCoinsButton");
        Assert.Equal(1000, GameManager.coins);
        // The menu's label has to follow the coin total at once, since no extra frames are run
        // here.
        Assert.Equal("1000", ((MainMenuScreen)UIManager.instance!.prevScreen!).scoresText!.text);

        // Play is started first, so finding the main menu again below shows that the level button
        // brought it back.
        Pointer.Click(game.world, "StartButton");
        Pointer.Click(game.world, "NextLevelButton");
        Assert.Equal(1, GameManager.level);
        Assert.IsType<MainMenuScreen>(UIManager.instance.prevScreen);
        game.Frames(2);
        Assert.Equal(1, game.loader.rand);

        Pointer.Click(game.world, "ReloadLevelButton");
        game.Frames(2);
        // Reloading must leave both numbers at 1, where loading the next level put them.
        Assert.Equal((1, 1), (GameManager.level, game.loader.rand));

        Pointer.PressKey(game.world, Key.F1);
        Assert.False(panel.panel.activeSelf);
        Assert.Equal(0, game.world.faultCount);
    }

    [Fact]
    public void without_developer_mode_there_is_no_panel()
    {
        var game = new GameWorld();
        game.Frames(2);
        Pointer.PressKey(game.world, Key.F1);
        Assert.Null(game.world.FindObjectOfType<Bandwagon.Game.devoptions.DevOptionsPanel>());
    }
}
