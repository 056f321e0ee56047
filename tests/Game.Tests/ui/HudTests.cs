/*
 * Drives the in-game HUD with simulated taps and stepped frames, from the tutorial through play to
 * the power scale at the finish. OpenHud brings up the screen and Finish carries on from there
 * into the boss fight, so scale tests begin with a live needle. Needle tests set its rotation
 * directly and then count frames, since it rises half a degree in each, and a simulated tap itself
 * takes two frames. Game state, level and bonus live in static GameManager fields, so every test
 * builds its own game first.
 */
using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.Tests.ui;

public class HudTests
{
    private static (GameWorld game, UIIngameScreen hud) OpenHud(int level = 0)
    {
        var game = new GameWorld();
        // Set after the game is built, which reads the stored level, and before the first frames
        // run with it.
        GameManager.level = level;
        game.Frames(2);
        UIManager.instance!.ShowWindow(EUIType.GamePlayHUD);
        game.Frames(1);
        // Despite its name, prevScreen holds the window now showing. The cast fails loudly if
        // another screen is up.
        return (game, (UIIngameScreen)UIManager.instance.prevScreen!);
    }

    [Fact]
    public void on_the_first_level_the_tutorial_shows_until_the_first_tap_which_starts_play_once()
    {
        var (game, hud) = OpenHud();
        // A unique name keeps runs apart. The path is a static setting, so the finally block must
        // clear it or later tests would go on writing events there.
        var events = Path.Combine(Path.GetTempPath(), $"bandwagon-hud-{Guid.NewGuid():N}.jsonl");
        AnalyticsSdk.eventFile = events;
        try
        {
            Assert.Equal(GameState.Start, GameManager.gameState);
            Assert.True(hud.tutorialRoot!.activeSelf);
            Assert.Equal("Level 1", hud.levelText!.text);
            Pointer.TapMiddle(game.world);
            Assert.Equal(GameState.Play, GameManager.gameState);
            Assert.False(hud.tutorialRoot.activeSelf);
            Assert.False(hud.levelText.enabled);
            Pointer.TapMiddle(game.world);
            Pointer.TapMiddle(game.world);
            Assert.Equal(GameState.Play, GameManager.gameState);
            // Three taps were made, but only the one that left the Start state may record a level
            // start.
            Assert.Single(File.ReadAllLines(events), l => l.Contains("level_start"));
        }
        finally
        {
            AnalyticsSdk.eventFile = null;
            File.Delete(events);
        }
    }

    [Fact]
    public void past_the_first_level_the_tutorial_is_hidden_from_the_start_and_the_label_counts_from_one()
    {
        var (_, hud) = OpenHud(level: 3);
        Assert.False(hud.tutorialRoot!.activeSelf);
        Assert.Equal("Level 4", hud.levelText!.text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void a_player_who_waits_gets_the_hold_and_drag_hint_back_after_a_few_seconds_and_steering_puts_it_away(int level)
    {
        var (game, hud) = OpenHud(level);
        var hint = hud.tutorialRoot!;
        // On level 0 the tutorial is already up before the first tap, so there is no return to
        // wait for.
        if (level > 0)
        {
            // before the first tap: TAP TO START comes back on every level
            game.world.Advance(UIIngameScreen.IdleHintSeconds - 0.5f);
            Assert.False(hint.activeSelf);
            game.world.Advance(0.6f);
            Assert.True(hint.activeSelf && hud.tapLine!.activeSelf);
        }
        Pointer.TapMiddle(game.world);
        Assert.Equal(GameState.Play, GameManager.gameState);
        Assert.False(hint.activeSelf);

        // in play, a leader left standing: the hint without the tap line
        game.world.Advance(UIIngameScreen.IdleHintSeconds - 0.5f);
        Assert.False(hint.activeSelf);
        game.world.Advance(0.6f);
        Assert.True(hint.activeSelf);
        Assert.False(hud.tapLine!.activeSelf);

        game.world.input.SetPointer(true, game.world.input.screenSize / 2);
        game.Frames(1);
        Assert.False(hint.activeSelf);
        // steering a while and stopping briefly brings nothing back
        game.world.Advance(5f);
        game.world.input.SetPointer(false);
        game.world.Advance(UIIngameScreen.IdleHintSeconds - 0.5f);
        Assert.False(hint.activeSelf);
        game.world.Advance(0.6f);
        Assert.True(hint.activeSelf);

        // the finish is no place for it
        hint.SetActive(false);
        GameManager.ChangeState(GameState.BossFight);
        game.world.Advance(UIIngameScreen.IdleHintSeconds + 1f);
        Assert.False(hint.activeSelf);
    }

    [Fact]
    public void the_first_press_starts_play_even_on_the_settings_button_and_the_coins_follow_the_balance()
    {
        var (game, hud) = OpenHud();
        // The press does two things: it starts play and still reaches the button, which opens the
        // settings.
        Pointer.Click(game.world, "SettingsButton");
        Assert.Equal(GameState.Play, GameManager.gameState);
        Assert.True(hud.settingRoot!.activeSelf);
        GameManager.AddCoins(7);
        Assert.Equal("7", hud.scoresText!.text);
        UIManager.instance!.ShowWindow(EUIType.GameOverScreen);
        game.Frames(1);
        GameManager.AddCoins(1); // the closed HUD no longer listens
        // The balance is now 8, and the text left at 7 shows that the closed screen has let go of
        // the coin event.
        Assert.Equal("7", hud.scoresText.text);
    }

    /// <summary>
    /// Rows sit on both edges of each zone: up to 14 gives 0, 15 to 34 gives 1, 36 to 55 gives 2,
    /// 56 to 75 gives 1, and 76 up gives 0. The bonus before differs from the one expected, so a
    /// bonus left untouched fails, except at 35, where keeping it is the rule.
    /// </summary>
    public static TheoryData<int, int, int> Zones => new()
    {
        // whole degrees, bonus before, bonus after
        { 0, 2, 0 }, { 14, 2, 0 }, { 15, 0, 1 }, { 34, 0, 1 },
        { 35, 1, 1 }, { 35, 2, 2 }, { 36, 1, 2 }, { 55, 1, 2 },
        { 56, 2, 1 }, { 75, 2, 1 }, { 76, 1, 0 }, { 90, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void the_power_bonus_follows_the_needle_zones_and_keeps_its_value_at_35(int degrees, int before, int after)
    {
        Assert.Equal(after, UIIngameScreen.ScalePowerFor(degrees, before));

        // the same through the HUD: the bonus comes from the angle read before the frame's rise
        var (game, hud) = Finish();
        // The extra 0.2 keeps rounding in the rotation from dropping the angle below the whole
        // degree under test. One frame's rise then makes it 0.7.
        SetNeedle(hud, degrees + 0.2f);
        GameManager.scalePower = before;
        game.Frames(1);
        Assert.Equal(after, GameManager.scalePower);
        Assert.Equal(degrees + 0.7f, hud.NeedleAngle(), 3);
    }

    /// <summary>
    /// Raises the finish event by hand, so the scale appears without running the level to its end.
    /// </summary>
    private static (GameWorld, UIIngameScreen) Finish()
    {
        var (game, hud) = OpenHud();
        Pointer.TapMiddle(game.world);
        GameManager.ChangeState(GameState.BossFight);
        GameManager.OnFinishStart?.Invoke();
        return (game, hud);
    }

    private static void SetNeedle(UIIngameScreen hud, float degrees) =>
        hud.scaleRoot!.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    [Fact]
    public void the_scale_shows_at_the_finish_rises_half_a_degree_a_frame_and_hides_when_the_fight_is_decided()
    {
        var (game, hud) = OpenHud();
        Assert.False(hud.scale!.activeSelf);
        Assert.False(hud.hand!.activeSelf);
        Pointer.TapMiddle(game.world);
        GameManager.ChangeState(GameState.BossFight);
        GameManager.OnFinishStart!.Invoke();
        Assert.True(hud.scale.activeSelf && hud.hand.activeSelf);
        SetNeedle(hud, 0f);
        game.Frames(40);
        // 40 frames at half a degree each; 20 lies in the zone worth 1.
        Assert.Equal(20f, hud.NeedleAngle(), 2);
        Assert.Equal(1, GameManager.scalePower);
        // the hand pulses between 0.7 and 1
        float smallest = 1f;
        // The lowest size over 30 frames is kept, as a single frame could catch the pulse at any
        // point.
        for (int i = 0; i < 30; i++)
        {
            game.Frames(1);
            smallest = MathF.Min(smallest, hud.hand.transform.localScale.X);
        }
        Assert.InRange(smallest, 0.65f, 0.75f);

        GameManager.OnFinishEnd!.Invoke();
        Assert.False(hud.scale.activeSelf || hud.hand.activeSelf);
        int bonus = GameManager.scalePower;
        float angle = hud.NeedleAngle();
        game.Frames(30);
        Assert.Equal(angle, hud.NeedleAngle(), 3);
        Pointer.TapMiddle(game.world); // taps still lower the hidden needle, to no effect
        // Exactly 10 lower, with none of the tap's two frames of rise added, because the needle
        // stopped when the fight was decided.
        Assert.Equal(angle - 10f, hud.NeedleAngle(), 2);
        Assert.Equal(bonus, GameManager.scalePower);
    }

    public static TheoryData<float, float> Taps => new()
    {
        // needle before a tap, needle after it (the frame's rise of 0.5 per frame for the tap's two frames included)
        { 9.5f, 10.5f },
        { 10.5f, 1.5f },
        { 60f, 51f },
    };

    /// <summary>
    /// From 10.5 the tap takes 10 and two frames add 1, giving 1.5. From 9.5 nothing is taken and
    /// only the rise counts, giving 10.5, so a low needle is never pushed below zero.
    /// </summary>
    [Theory]
    [MemberData(nameof(Taps))]
    public void a_tap_lowers_the_needle_by_ten_degrees_only_above_ten(float before, float after)
    {
        var (game, hud) = Finish();
        SetNeedle(hud, before);
        Pointer.TapMiddle(game.world);
        Assert.Equal(after, hud.NeedleAngle(), 2);
    }

    [Fact]
    public void a_needle_past_90_rests_and_keeps_the_bonus_until_a_tap_brings_it_back()
    {
        var (game, hud) = Finish();
        SetNeedle(hud, 89.6f);
        GameManager.scalePower = 1;
        game.Frames(1);
        Assert.Equal(0, GameManager.scalePower);
        game.Frames(3);
        // The needle goes 89.6, 90.1, 90.6, 91.1 and then rests. At 90.6 it still rises because
        // the whole degree is 90; at 91.1 that is 91, past the limit.
        Assert.Equal(91.1f, hud.NeedleAngle(), 2);
        game.Frames(20);
        Assert.Equal(91.1f, hud.NeedleAngle(), 2);
        Assert.Equal(0, GameManager.scalePower);
        Pointer.TapMiddle(game.world);
        Assert.Equal(82.1f, hud.NeedleAngle(), 2); // 81.1 after the tap, then two frames of rise
    }

    [Fact]
    public void a_needle_rounded_just_below_zero_reads_zero_and_still_rises()
    {
        var (game, hud) = Finish();
        // A tiny negative turn could read as nearly 360, which would count as past 90 and leave
        // the needle resting for good. It must read as exactly 0 instead.
        SetNeedle(hud, -0.0001f);
        Assert.Equal(0f, hud.NeedleAngle());
        game.Frames(2);
        Assert.Equal(1f, hud.NeedleAngle(), 2);
    }
}
