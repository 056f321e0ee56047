/*
 * Checks what the win and lose screens pay, store and enable, how the rating popup colours its
 * stars, and where the end screens draw their coin pill. Each test builds a GameWorld, steps it
 * until the menu is up, sets the state through GameManager and then opens a window through
 * UIManager.instance. The state has to be set before the window is opened, because the lose screen
 * offers its skip according to it. Buttons are pressed through Pointer, which steps frames itself,
 * and results are read from the static GameManager, the screen's labels and the settings store.
 */
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.Tests.ui;

public class EndScreenTests
{
    /// <summary>
    /// Kills, button pressed, coins paid: ScoreButton pays 7 x 5 = 35, SkipButton pays the plain 7,
    /// and with no kills both pay 0.
    /// </summary>
    public static TheoryData<int, string, int> Rewards => new()
    {
        { 7, "ScoreButton", 35 },
        { 7, "SkipButton", 7 },
        { 0, "ScoreButton", 0 },
        { 0, "SkipButton", 0 },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void the_win_screen_pays_a_coin_a_kill_plain_or_five_times_and_stores_the_next_level(int kills, string button, int paid)
    {
        var settings = SettingsStore.InMemory();
        var game = new GameWorld(settings: settings);
        game.Frames(2);
        // With 12 coins already held, a reward that replaced the balance instead of adding to it
        // would show: 12 + 35 must give 47.
        GameManager.AddCoins(12); // picked up during the level
        game.controller.killedInThisLevel = kills;
        GameManager.ChangeState(GameState.BossFight);
        UIManager.instance!.ShowWindow(EUIType.WinScreen);
        game.Frames(1);

        var win = Assert.IsType<WinScreen>(UIManager.instance.prevScreen);
        // Read before a button is pressed, so the total is still 12 and the offer is the plain
        // kill count; the factor of five appears only on the button's text.
        Assert.Equal(("level 1", $"x {kills}", $"+{kills}", "GET x5", "12"),
            (win.level!.text, win.killCount!.text, win.coinsText!.text, win.videoText!.text, win.totalCoinsText!.text));
        Assert.Equal(GameState.BossFight, GameManager.gameState);

        Pointer.Click(game.world, button);
        Assert.Equal(12 + paid, GameManager.coins);
        // The stored level is the zero-based index: the screen said "level 1" for index 0, and
        // leaving it stores 1.
        Assert.Equal((1, 12 + paid), (settings.GetInt("Level"), settings.GetInt("Coins")));
        Assert.IsType<MainMenuScreen>(UIManager.instance.prevScreen);
        game.Frames(2);
        Assert.Equal(1, game.loader.rand);
        Assert.Equal(0, game.world.faultCount);
    }

    [Fact]
    public void past_the_last_level_restart_replays_the_same_random_level_and_skip_after_the_final_fight_pays_nothing()
    {
        var settings = SettingsStore.InMemory();
        // Stored before the GameWorld is built, because the game takes its level from the settings
        // when it starts.
        settings.SetInt("Level", 5);
        var game = new GameWorld(settings: settings);
        game.Frames(2);
        // Past the last level the index no longer names the level to load, so the loader's own
        // pick is remembered for comparison.
        int picked = game.loader.rand;
        GameManager.AddCoins(30);

        GameManager.ChangeState(GameState.Play);
        UIManager.instance!.ShowWindow(EUIType.GameOverScreen);
        game.Frames(1);
        Pointer.Click(game.world, "RestartButton");
        game.Frames(2);
        // A restart must keep both numbers: the index stays 5, and the random pick is not drawn
        // again.
        Assert.Equal((5, picked), (GameManager.level, game.loader.rand));

        // The same window is opened as before; only the state set here makes the skip button
        // usable and changes the hint.
        GameManager.ChangeState(GameState.BossFight);
        UIManager.instance.ShowWindow(EUIType.GameOverScreen);
        game.Frames(1);
        var lose = Assert.IsType<LoseScreen>(UIManager.instance.prevScreen);
        Assert.True(lose.skipButton!.interactable);
        Assert.Equal(("30", LoseScreen.FightLostHint), (lose.totalCoinsText!.text, lose.hintText!.text));
        Pointer.Click(game.world, "SkipButton");
        game.Frames(2);
        Assert.Equal((6, 30), (GameManager.level, GameManager.coins));
        Assert.Equal((6, 30), (settings.GetInt("Level"), settings.GetInt("Coins")));
        // The new index needs a new pick. A draw that could repeat the last level would make this
        // fail now and then.
        Assert.NotEqual(picked, game.loader.rand);
    }

    /// <summary>
    /// Sum of the three channel differences, 0 for equal colours. Alpha is left out: (1, 1, 1)
    /// against (0.9, 1, 0.8) gives 0.3 whatever their alphas.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);

    [Fact]
    public void the_rate_us_stars_glow_on_opening_fade_back_and_then_light_up_to_the_star_pressed()
    {
        var game = new GameWorld(developer: true);
        game.Frames(2);
        Pointer.PressKey(game.world, Key.F1);
        Pointer.Click(game.world, "RateUsButton");
        var popup = Assert.IsType<UIRateUs>(UIManager.instance!.prevScreen);
        var stars = popup.stars;
        Assert.Equal(5, stars.Count);

        game.world.StepFrames(58); // about a second at 60 frames a second
        Assert.All(stars, s => Assert.True(Distance(s.color, popup.rateColor) < 0.05f, $"{s.color} is not lit yet"));
        // 58 + 62 makes 120 frames, about two seconds: one for the glow to rise and one for it to
        // fade.
        game.world.StepFrames(62);
        Assert.All(stars, s => Assert.True(Distance(s.color, popup.startColor) < 0.05f, $"{s.color} has not faded back"));

        Pointer.Click(game.world, "StarButton5");
        // Gives the five-star press time to colour the stars past the second, so that the next
        // press has something to clear.
        game.world.StepFrames(40);
        Pointer.Click(game.world, "StarButton2");
        // the second press puts every star back to unlit at once, then lights only the first two
        Assert.All(stars, s => Assert.True(Distance(s.color, popup.startColor) < 0.3f || s == stars[0] || s == stars[1]));
        game.world.StepFrames(30);
        // The first two may still be a little short of full colour, but the other three must equal
        // the start colour, which fails if an animation from the first press is still moving them.
        for (int i = 0; i < 5; i++)
            Assert.True(i < 2 ? Distance(stars[i].color, popup.rateColor) < 0.2f : stars[i].color == popup.startColor, $"star {i + 1} is {stars[i].color}");

        Pointer.Click(game.world, "RateButton");
        // Click demands that the button is active and uncovered, so this press also shows that
        // RateButton left the popup open.
        Pointer.Click(game.world, "NoThanksButton");
        Assert.Same(popup, UIManager.instance.prevScreen);
        Assert.Equal(0, game.world.faultCount);
    }

    /// <summary>
    /// Window type, state it opens in, window width and height. Both screens are tried in a tall
    /// and a wide window, since the layout depends on the shape.
    /// </summary>
    public static TheoryData<EUIType, GameState, int, int> EndScreensOverTheHud => new()
    {
        { EUIType.GameOverScreen, GameState.Play, 540, 960 },
        { EUIType.GameOverScreen, GameState.BossFight, 1920, 1080 },
        { EUIType.WinScreen, GameState.BossFight, 540, 960 },
        { EUIType.WinScreen, GameState.BossFight, 1920, 1080 },
    };

    [Theory]
    [MemberData(nameof(EndScreensOverTheHud))]
    public void an_end_screen_fading_in_over_the_hud_keeps_its_coin_pill_on_the_huds_and_inside_the_window(EUIType type, GameState state, int width, int height)
    {
        var game = new GameWorld();
        game.world.input.screenSize = new System.Numerics.Vector2(width, height);
        game.Frames(2);
        UIManager.instance!.ShowWindow(EUIType.GamePlayHUD);
        game.Frames(30); // the HUD's own show is over
        // The node is kept now because prevScreen turns to the end screen as soon as that one is
        // opened.
        var hudPill = Pill(((UIIngameScreen)UIManager.instance.prevScreen!).scoresText!);
        BalanceClearsTheCoin(hudPill);
        GameManager.ChangeState(state);
        UIManager.instance.ShowWindow(type);
        var endPill = Pill(type == EUIType.WinScreen
            ? Assert.IsType<WinScreen>(UIManager.instance.prevScreen).totalCoinsText!
            : Assert.IsType<LoseScreen>(UIManager.instance.prevScreen).totalCoinsText!);

        var drawList = new List<Widget>();
        // Every frame is compared, not just the last, because a pill that moved or scaled with the
        // card would be off only during the animation.
        for (int f = 0; f < 24; f++) // through the fade and the card's pop
        {
            game.Frames(1);
            game.world.ui.GetDrawList(drawList);
            Rect hud = hudPill.pixelRect, end = endPill.pixelRect;
            // Half a pixel of tolerance takes up rounding between the two layouts.
            Assert.True(MathF.Abs(hud.x - end.x) < 0.5f && MathF.Abs(hud.y - end.y) < 0.5f && MathF.Abs(hud.width - end.width) < 0.5f,
                $"frame {f}: the end screen's pill at {end} is off the HUD's at {hud}");
            Assert.True(end.x >= 0f && end.xMax <= width && end.y >= 0f, $"frame {f}: the pill at {end} runs off a {width}x{height} window");
        }
        BalanceClearsTheCoin(endPill);
    }

    // a long balance is drawn smaller to fit its box, so the box itself must keep clear of the coin
    private static void BalanceClearsTheCoin(RectNode pill)
    {
        Rect coin = pill.transform.Find("CoinIcon")!.GetComponent<RectNode>()!.pixelRect;
        Rect balance = pill.transform.Find("Balance")!.GetComponent<RectNode>()!.pixelRect;
        Assert.True(balance.x >= coin.xMax, $"the balance box from x {balance.x} runs under the coin ending at {coin.xMax}");
    }

    /// <summary>
    /// The balance text is a direct child of the pill, so its parent is the node whose coin and
    /// balance boxes are measured.
    /// </summary>
    private static RectNode Pill(Text balance) => balance.transform.parent!.GetComponent<RectNode>()!;
}
