/*
 * Checks the imitation of a human player in two ways. The first two tests drive CasualHand alone,
 * frame by frame, to measure its steering delay, its overshoot and its tapping on the power scale.
 * The last plays whole levels through AutoplayBot and compares runs by frames, friends and bonus.
 * Randomness comes from seeds, so results can be repeated.
 */
using System.Numerics;
using Bandwagon.Engine.Platform;
using Bandwagon.Game.bot;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.Tests.bot;

public class CasualBotTests
{
    [Fact]
    public void the_casual_hand_turns_a_reaction_time_late_and_swings_past_the_turn_before_settling()
    {
        var hand = new CasualHand(BotStyle.Casual, new RandomSource(3));
        // Two seconds of steering straight ahead come first, so the turn is measured from a hand
        // already settled there.
        for (int i = 0; i < 120; i++) hand.Steer(new Vector2(0, 1));
        int delay = (int)MathF.Round(BotStyle.Casual.reactionSeconds * 60f);
        float most = 0f, last = 0f;
        int firstMove = -1;
        for (int i = 0; i < 120; i++)
        {
            var stick = hand.Steer(new Vector2(1, 0));
            // the angle turned from straight ahead toward the right, degrees
            float turned = MathF.Atan2(stick.X, stick.Y) * 180f / MathF.PI;
            // The threshold is the steering noise plus 20°, so a wobble around straight ahead is
            // not taken for the turn.
            if (firstMove < 0 && turned > 20f + BotStyle.Casual.steerNoiseDegrees) firstMove = i;
            most = MathF.Max(most, turned);
            last = turned;
        }
        // If the stick never moves, firstMove is still -1 and falls below the range. Otherwise it
        // has 12 frames, 0.2 s, after the reaction time to pass the threshold.
        Assert.InRange(firstMove, delay, delay + 12);
        Assert.True(most > 90f + 8f, $"the stick turned at most {most:0}°, never past the turn");
        Assert.InRange(last, 90f - BotStyle.Casual.steerNoiseDegrees - 2f, 90f + BotStyle.Casual.steerNoiseDegrees + 2f);
    }

    [Fact]
    public void casual_tapping_by_eye_lands_in_the_green_about_half_the_time_and_rarely_misses()
    {
        var bonuses = new int[3];
        for (int seed = 0; seed < 300; seed++)
        {
            var hand = new CasualHand(BotStyle.Casual, new RandomSource(seed));
            // the scale's own rule: a tap lowers the needle 10°, it rises 0.5° a frame and rests above 90°
            float angle = 0f;
            int bonus = 0;
            for (int frame = 0; frame < 360; frame++)
            {
                // A tap at or below TapDrop is ignored, which keeps the needle above zero.
                if (hand.TapsScale(angle) && angle > UIIngameScreen.TapDrop) angle -= UIIngameScreen.TapDrop;
                // The angle is cut to whole degrees before the test, so 90.5 still counts as 90
                // and rises once more; at 91 the needle rests and the bonus keeps its last value
                // until a tap lowers it.
                int a = (int)angle;
                if (a > 90) continue;
                angle += UIIngameScreen.RisePerFrame;
                bonus = UIIngameScreen.ScalePowerFor(a, bonus);
            }
            bonuses[bonus]++;
        }
        // Of 300 seeds, 105 to 195 must end on bonus 2, and at most 45 on bonus 0.
        Assert.InRange(bonuses[2] / 300f, 0.35f, 0.65f);
        Assert.InRange(bonuses[0] / 300f, 0f, 0.15f);
    }

    [Fact]
    public void a_casual_run_repeats_with_its_seed_and_overlooks_friends_the_careful_bot_takes()
    {
        (int frames, int friends, int bonus) Play(BotStyle style, int seed)
        {
            var settings = SettingsStore.InMemory();
            settings.SetInt("Level", 1);
            var game = new GameWorld(settings: settings);
            var bot = new AutoplayBot(style, seed);
            int frames = 0, friends = 0;
            while (GameManager.level == 1 && frames < 60 * 120)
            {
                bot.BeforeFrame(game.world);
                game.world.Step(1f / 60f);
                frames++;
                // Sampled in Play only, so the result is the last crowd size seen while running,
                // whatever later states do to it.
                if (GameManager.gameState == GameState.Play) friends = game.controller.friends.Count;
            }
            Assert.Equal(0, game.world.faultCount);
            return (frames, friends, GameManager.scalePower);
        }
        var careful = Play(BotStyle.Careful, 1);
        var first = Play(BotStyle.Casual, 7);
        // Tuples compare by value, so frames, friends and bonus must all match.
        Assert.Equal(first, Play(BotStyle.Casual, 7));
        var runs = new[] { first, Play(BotStyle.Casual, 8), Play(BotStyle.Casual, 9) };
        Assert.Contains(runs, r => r.friends < careful.friends);
        Assert.True(runs.Distinct().Count() > 1, "three seeds played the same game");
    }
}
