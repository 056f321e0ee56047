/*
 * Plays through whole stretches of the game, from menu to fight, pause, defeat and restart, mostly
 * by pressing buttons and keys through Pointer and then reading the static GameManager and
 * UIManager. Each test builds its own GameWorld and runs a few frames before touching the screens,
 * because the current screen is read from UIManager.instance.prevScreen. The two persistence tests
 * build a second GameWorld on the same settings folder and check what it loads. The defeat tests
 * advance game time around the wait before the lose screen.
 */
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.content.ui;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.Tests.ui;

public class PlayerFlowTests
{
    [Fact]
    public void the_hud_keeps_showing_the_balance_before_a_won_fights_reward_which_the_win_screen_then_pays()
    {
        var game = new GameWorld();
        game.Frames(2);
        Pointer.Click(game.world, "StartButton");
        int before = GameManager.coins;
        // StoreWin adds the reward to GameManager.coins straight away, so the balance and the HUD
        // text differ on purpose from here on.
        GameManager.StoreWin(5);
        game.Frames(1);
        // the reward is already stored, but the counter must not jump up and then back down on the win screen
        Assert.Equal(before + 5, GameManager.coins);
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), Assert.IsType<UIIngameScreen>(UIManager.instance!.prevScreen).scoresText!.text);
    }

    [Fact]
    public void real_buttons_pressed_through_the_pointer_take_the_player_from_the_menu_into_play()
    {
        var game = new GameWorld();
        game.Frames(2);
        // The coins must cover the price of entry 1, which BuyButton buys below.
        GameManager.AddCoins(150);
        Pointer.Click(game.world, "Next");
        Pointer.Click(game.world, "Prev");
        // A fresh menu shows entry 1, so one step forward and one back must end on 1 again.
        Assert.Equal(1, GameManager.weaponShow);
        Pointer.Click(game.world, "BuyButton");
        Assert.Equal(1, GameManager.weapon);

        Pointer.Click(game.world, "StartButton");
        Assert.IsType<UIIngameScreen>(UIManager.instance!.prevScreen);
        Assert.Equal(GameState.Start, GameManager.gameState);
        // the menu's buttons are gone with it
        game.Frames(1);
        // Find only returns active buttons and throws when there is none, so the exception is the
        // proof that START has gone.
        Assert.Throws<Xunit.Sdk.XunitException>(() => Pointer.Find(game.world, "StartButton"));

        Pointer.TapMiddle(game.world);
        Assert.Equal(GameState.Play, GameManager.gameState);
        // in play, a drag on the open screen steers the leader
        game.Settle();
        var start = game.controller.playerTransform!.position;
        var from = game.world.input.screenSize * new System.Numerics.Vector2(0.5f, 0.7f);
        // The press gets a frame of its own before the pointer moves, so the move is seen as a
        // drag from a known point. The pointer then stays down for the 60 frames.
        game.world.input.SetPointer(true, from);
        game.Frames(1);
        // A smaller Y is a drag up the window, which must carry the leader towards greater Z.
        game.world.input.SetPointer(true, from + new System.Numerics.Vector2(0f, -80f));
        game.Frames(60);
        Assert.True(game.controller.playerTransform.position.Z > start.Z + 2f);
        Assert.Equal(0, game.world.faultCount);
    }

    [Fact]
    public void esc_stops_time_behind_a_panel_whose_buttons_resume_restart_or_quit()
    {
        var game = new GameWorld();
        game.Frames(2);
        Pointer.Click(game.world, "StartButton");
        Pointer.PressKey(game.world, Key.Escape);
        Assert.True(PauseMenu.isPaused);
        Assert.Equal(0f, game.world.time.timeScale);
        // presses go to the panel: the HUD's first tap does not happen behind it
        Pointer.Tap(game.world, game.world.input.screenSize * new System.Numerics.Vector2(0.5f, 0.08f));
        // Still Start: the same kind of tap moves the game to Play once the panel has closed.
        Assert.Equal(GameState.Start, GameManager.gameState);
        Pointer.Click(game.world, "ResumeButton");
        Assert.Equal((false, 1f), (PauseMenu.isPaused, game.world.time.timeScale));

        Pointer.TapMiddle(game.world);
        Assert.Equal(GameState.Play, GameManager.gameState);
        game.world.time.timeScale = 0.5f; // a developer's slowed time comes back as it was
        Pointer.PressKey(game.world, Key.Escape);
        // The first Escape opens the panel and the second closes it. Closing must bring back the
        // 0.5 found on opening, not a fixed 1.
        Pointer.PressKey(game.world, Key.Escape);
        Assert.Equal(0.5f, game.world.time.timeScale);
        game.world.time.timeScale = 1f;

        Pointer.PressKey(game.world, Key.Escape);
        Pointer.Click(game.world, "RestartButton");
        Assert.False(PauseMenu.isPaused);
        Assert.IsType<MainMenuScreen>(UIManager.instance!.prevScreen);
        Assert.Equal(GameState.MainMenu, GameManager.gameState);

        // Restart left the game on the main menu, so this also shows that Escape opens the panel
        // there.
        Pointer.PressKey(game.world, Key.Escape);
        Pointer.Click(game.world, "QuitButton");
        Assert.True(game.world.app.quitRequested);
    }

    [Fact]
    public void quitting_mid_level_and_starting_again_with_the_same_data_folder_finds_the_progress_intact()
    {
        // The GUID gives each run a folder of its own, so no stored progress from another run can
        // be loaded.
        var folder = Path.Combine(Path.GetTempPath(), $"bandwagon-quit-{Guid.NewGuid():N}");
        try
        {
            var game = new GameWorld(settings: new SettingsStore(folder));
            game.Frames(2);
            GameManager.AddCoins(400);
            // Read from the catalogue, so the expected balance follows the price. The 400 coins
            // must cover it.
            int sword = game.controller.weaponsSettings!.weaponsTemplates[1].cost;
            Pointer.Click(game.world, "BuyButton"); // the sword
            UIManager.instance!.LoadNextLevel();
            game.Frames(2);
            Pointer.Click(game.world, "StartButton");
            Pointer.TapMiddle(game.world);
            Assert.Equal(GameState.Play, GameManager.gameState);
            GameManager.AddCoins(25); // picked up in the level
            game.Frames(30);
            Pointer.PressKey(game.world, Key.Escape);
            Pointer.Click(game.world, "QuitButton");
            Assert.True(game.world.app.quitRequested);
            game.world.Quit(); // what the host does when asked to quit

            var again = new GameWorld(settings: new SettingsStore(folder));
            again.Frames(2);
            // Bought in the menu, then 25 picked up in the level: a sword costing 100 would leave
            // 325.
            int left = 400 - sword + 25;
            Assert.Equal((1, left, 1), (GameManager.level, GameManager.coins, GameManager.weapon));
            Assert.Equal(1, GameManager.weaponsBought[1]);
            var menu = (MainMenuScreen)UIManager.instance!.prevScreen!;
            // Levels count from 0 in GameManager and from 1 on screen, so level 1 reads "Level 2".
            Assert.Equal(("Level 2", left.ToString(System.Globalization.CultureInfo.InvariantCulture)), (menu.levelText!.text, menu.scoresText!.text));
            Assert.Equal(1, again.loader.rand);
            Assert.All(again.controller.allFriends, f => Assert.Equal(1, f.weaponID!.id));
            again.world.settings.Save(); // the store writes on a worker: its last write ends before the folder goes
        }
        finally
        {
            // Runs after a failed assertion too. The existence check matters when the test fails
            // before the folder is made, since Delete throws on a missing folder.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void closing_the_window_keeps_what_the_last_frame_stored_and_the_switches()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"bandwagon-close-{Guid.NewGuid():N}");
        try
        {
            var game = new GameWorld(settings: new SettingsStore(folder));
            game.Frames(2);
            Pointer.Click(game.world, "SettingsButton");
            // One press turns the sound off, which the second world must find stored.
            Pointer.Click(game.world, "SoundButton");
            GameManager.AddCoins(10);
            UIManager.instance!.LoadNextLevel();
            // This frame is needed: without it there is no end of frame at which the coins and the
            // level get written.
            game.Frames(1);
            // no quit at all: the store writes at the end of every frame that changed it

            var again = new GameWorld(settings: new SettingsStore(folder));
            again.Frames(2);
            Assert.Equal((1, 10), (GameManager.level, GameManager.coins));
            Assert.False(UIManager.instance!.soundEnabled);
            again.world.settings.Save(); // the store writes on a worker: its last write ends before the folder goes
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData(GameState.MainMenu, 2f, GameState.Lose)]
    [InlineData(GameState.Start, 2f, GameState.Lose)]
    [InlineData(GameState.Play, 2f, GameState.Lose)]
    [InlineData(GameState.Jump, 2f, GameState.Lose)]
    [InlineData(GameState.BossFight, 4f, GameState.BossFight)]
    public void a_leader_who_dies_in_any_state_loses_the_level_after_its_wait(GameState state, float wait, GameState after)
    {
        var game = new GameWorld();
        game.Settle();
        GameManager.ChangeState(state);
        game.controller._playerAnimator!.CharacterDeath();
        // Death changes the state at once in the first four rows, while a boss fight stays
        // BossFight during its longer wait.
        Assert.Equal(after, GameManager.gameState);
        // The two advances bracket the wait: for 2 seconds the screen must be absent at 1.8 and
        // present at 2.2, for 4 seconds absent at 3.8 and present at 4.2.
        game.world.Advance(wait - 0.2f);
        Assert.IsNotType<LoseScreen>(UIManager.instance!.prevScreen);
        game.world.Advance(0.4f);
        var lose = Assert.IsType<LoseScreen>(UIManager.instance.prevScreen);
        // a second death once the level is lost brings no second screen
        game.controller.DiePlayer();
        // Longer than the longest wait of 4 seconds, so a second screen would have had time to
        // show.
        game.world.Advance(4.5f);
        if (after == GameState.Lose) Assert.Same(lose, UIManager.instance.prevScreen);
        Assert.Equal(0, game.world.faultCount);
    }

    [Fact]
    public void after_the_leader_dies_the_lose_screen_restarts_the_level_or_skip_is_refused_outside_the_final_fight()
    {
        var game = new GameWorld();
        game.Frames(2);
        Pointer.Click(game.world, "StartButton");
        Pointer.TapMiddle(game.world);
        game.Settle();
        game.controller.DiePlayer();
        // Just past the 2 second wait that applies to a death in Play.
        game.world.Advance(2.1f);
        var lose = Assert.IsType<LoseScreen>(UIManager.instance!.prevScreen);
        Assert.Equal(GameState.Lose, GameManager.gameState);
        Assert.False(lose.skipButton!.interactable);
        Assert.Equal(Rgb(UiPalette.Grey), Rgb(lose.skipButton.image!.drawColor)); // greyed, not a live blue
        Assert.Equal(LoseScreen.FellHint, lose.hintText!.text);
        // PressOn skips the hit-test check that Click makes, so the press can be sent to a button
        // that must refuse it.
        Pointer.PressOn(game.world, lose.skipButton);
        Assert.Same(lose, UIManager.instance.prevScreen);
        Pointer.Click(game.world, "RestartButton");
        Assert.IsType<MainMenuScreen>(UIManager.instance.prevScreen);
        Assert.Equal(0, GameManager.level);

        // a fall in the final fight may skip ahead
        UIManager.instance.ShowWindow(EUIType.GamePlayHUD);
        // Set before the lose screen opens, so that the screen finds a final fight and offers the
        // skip.
        GameManager.ChangeState(GameState.BossFight);
        UIManager.instance.ShowWindow(EUIType.GameOverScreen);
        game.Frames(2);
        var bossLose = Assert.IsType<LoseScreen>(UIManager.instance.prevScreen);
        Assert.Equal(Rgb(UiPalette.Blue), Rgb(bossLose.skipButton!.image!.drawColor));
        Pointer.Click(game.world, "SkipButton");
        // Restart kept level 0; skipping moves on to 1.
        Assert.Equal(1, GameManager.level);
        Assert.IsType<MainMenuScreen>(UIManager.instance.prevScreen);
    }

    // the screens fade in through alpha, so a button's look is its colour without it
    private static (float, float, float) Rgb(Color c) => (c.r, c.g, c.b);
}
