/*
 * Tests the end of a level, from the leader crossing the line through the fight and its decision
 * to the win or lose screen and the saved coins. Each test builds a FinalFight, which starts a new
 * game on a short runway, and most then call RunToTheLine and let simulated seconds pass. The
 * checks lean on two moments counted from the crossing: the decision at six seconds and the screen
 * at ten. Game state is reached through statics such as GameManager, UIManager.instance and
 * FinishTrigger._isFighting, so the fight must be built before they are read or set.
 */
using System.Numerics;
using Bandwagon.Engine.Effects;
using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.camera;
using Bandwagon.Game;
using Bandwagon.Game.effects;
using Bandwagon.Game.finish;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;
using static Bandwagon.Game.Tests.finish.FinalFight;

namespace Bandwagon.Game.Tests.finish;

public class FinishTests
{
    [Fact]
    public void a_friend_crossing_first_changes_nothing_and_the_leader_crossing_twice_starts_the_finish_once()
    {
        var fight = new FinalFight(1, [Grunt(0, 8)]);
        var friend = fight.game.controller.friends[0];
        // Puts the friend 0.3 past the line while the leader is still on the runway, so the friend
        // is the first to cross.
        friend._rigidBody!.MovePosition(new Vector3(0, 0, Line + 0.3f));
        fight.game.Frames(3);
        Assert.Equal(GameState.Play, GameManager.gameState);
        Assert.False(fight.finish.finished);

        fight.RunToTheLine();
        var body = fight.game.controller.playerRigidBody!;
        // Takes the leader back to z = 17 and then onto the line at z = 20 again, which makes a
        // second crossing during the fight.
        body.MovePosition(new Vector3(0, 0, Line - 3f));
        fight.game.Frames(3);
        body.MovePosition(new Vector3(0, 0, Line));
        fight.game.Frames(3);
        // Seven seconds pass the decision at six, so a finish started twice would also show in the
        // count of ends.
        fight.Seconds(7f);
        Assert.Equal((1, 1), (fight.finishStarts, fight.finishEnds));
        Assert.Equal(0, fight.world.faultCount);
    }

    [Fact]
    public void a_won_fight_is_decided_at_six_seconds_the_crowd_dances_and_the_win_screen_opens_at_ten()
    {
        var fight = new FinalFight(3, [Grunt(-2, 9), Grunt(0, 8), Grunt(2, 9)]);
        var early = fight.finish.enemies[2];
        early.KillMe(); // struck down before the crossing
        Assert.Equal(1, fight.game.controller.killedInThisLevel);
        var cameraAtCalculation = Vector3.Zero;
        // The camera position is caught at the moment of the decision, because the leader's facing
        // is checked later, when the camera may have moved.
        GameManager.OnFinishEnd += () => cameraAtCalculation = CameraFollow.Instance!.transform.position;
        fight.RunToTheLine();
        // Set after the crossing and before the decision: the crowd's power still reads 3 + 2 = 5
        // here and becomes 5 + 2 = 7 once the fight is decided.
        GameManager.scalePower = 2;
        Assert.Equal(5, fight.finish.friendsPower); // three friends and the leader's two

        // 5.9 s and then 0.2 s more put the decision between 5.9 and 6.1 s after the crossing.
        fight.Seconds(5.9f);
        Assert.Equal(0, fight.finishEnds);
        fight.Seconds(0.2f);
        Assert.Equal(1, fight.finishEnds);
        // The grunt struck down early still weighs in: three listed grunts give 3, and with a
        // bonus the enemies get no extra 2.
        Assert.Equal((7, 3), (fight.finish.friendsPower, fight.finish.enemiesPower));
        Assert.True(fight.finish.won);
        // every listed enemy has died, the early one counted once
        Assert.All(fight.finish.enemies, e => Assert.True(e.death));
        // Three and not four: the grunt killed before the crossing must not be counted again when
        // the fight is won.
        Assert.Equal(3, fight.game.controller.killedInThisLevel);
        var camera = CameraFollow.Instance!;
        Assert.Same(fight.finish.cameraTarget_2!.transform, camera.finishTarget);
        var leader = fight.game.controller.playerTransform!;
        var toCamera = cameraAtCalculation - leader.position;
        // The camera's height is dropped so that only the heading is compared; a dot product of
        // 0.999 allows about 2.6 degrees.
        toCamera.Y = 0;
        Assert.True(Vector3.Dot(Vector3.Normalize(toCamera), leader.forward) > 0.999f, "the leader faces the camera");
        var crowd = fight.game.controller.friends.Select(f => f._friedAnimator!).Append(fight.game.controller._playerAnimator!);
        // Of the five dance flags exactly one may be set on each fighter, so both a missing dance
        // and two at once fail.
        Assert.All(crowd, a => Assert.Single(Enumerable.Range(1, 5), n => a.animator!.GetBool(aConsts.dancePrefix + n)));

        // 6.1 + 3.8 = 9.9 s, just before the screen is due; the next 0.2 s carry the time past
        // ten.
        fight.Seconds(3.8f);
        Assert.IsNotType<WinScreen>(UIManager.instance!.prevScreen);
        fight.Seconds(0.2f);
        var win = Assert.IsType<WinScreen>(UIManager.instance.prevScreen);
        Assert.Equal(("x 3", "+3"), (win.killCount!.text, win.coinsText!.text));
        Assert.Equal(GameState.BossFight, GameManager.gameState);
        Assert.Equal(0, fight.world.faultCount);
    }

    [Fact]
    public void the_leader_alone_against_a_boss_loses_the_enemies_dance_and_the_lose_screen_keeps_skip()
    {
        var fight = new FinalFight(0, [Boss(0, 9), Grunt(-3, 8), Grunt(3, 8)]);
        fight.RunToTheLine();
        // Without a bonus the leader has 2, while the enemies have 3 for the boss, 1 for each
        // grunt and 2 more, which makes 7.
        GameManager.scalePower = 0;
        fight.Seconds(4f);
        // every enemy came for the leader, each to the next of its fight points
        var leader = fight.game.controller._playerAnimator!;
        // Checked at four seconds, while the fight still runs; enemy i has to stand within 1.05 of
        // fight point i, so two enemies sharing a point would fail.
        for (int i = 0; i < 3; i++)
            Assert.True(Vector3.Distance(fight.finish.enemies[i].transform.position, leader.fightPoints[i].transform.position) < 1.05f, $"enemy {i} is not at fight point {i}");

        // Fetched and seen enabled before the decision, so the later check proves that losing
        // switched it off.
        var count = leader.GetComponentInChildren<CrowdCounter>()!.label!;
        Assert.True(count.enabled);

        fight.Seconds(2.1f);
        Assert.Equal((2, 7), (fight.finish.friendsPower, fight.finish.enemiesPower));
        Assert.False(fight.finish.won);
        Assert.Equal(PuppetStateDead, leader.puppet!.state);
        Assert.False(count.enabled); // no crowd size over the fallen leader
        Assert.All(fight.finish.enemies, e => Assert.False(e.death));
        Assert.All(fight.finish.enemies, e => Assert.Single(Enumerable.Range(1, 5), n => e.animator!.GetBool(aConsts.dancePrefix + n)));
        fight.Seconds(3.8f);
        Assert.IsNotType<LoseScreen>(UIManager.instance!.prevScreen);
        fight.Seconds(0.2f);
        var lose = Assert.IsType<LoseScreen>(UIManager.instance.prevScreen);
        Assert.True(lose.skipButton!.interactable);
        Assert.Equal(0, fight.world.faultCount);
    }

    static readonly Engine.Physics.PuppetState PuppetStateDead = Engine.Physics.PuppetState.Dead;

    /// <summary>Runs <paramref name="seconds"/> and counts the reward words that came up, by value.</summary>
    static int[] WordsShown(FinalFight fight, float seconds)
    {
        var words = ObjectPool.SharedInstance!.pooledHeadShoots;
        // Indexed by the word's value, which is the bonus of 0, 1 or 2 that the swing was made
        // with.
        var shown = new int[3];
        // Words already up at the start are remembered, so only a change from hidden to shown
        // counts and a word that stays up is not counted again.
        var was = words.Select(h => h.gameObject.activeSelf).ToArray();
        // Rounding keeps a product such as 0.3 * 60 from losing a frame to float error.
        for (int f = 0; f < (int)MathF.Round(seconds * 60f); f++)
        {
            // One frame at a time, so each word's change is seen on the frame where it happens.
            fight.game.Frames(1);
            for (int i = 0; i < words.Count; i++)
            {
                bool now = words[i].gameObject.activeSelf;
                if (now && !was[i]) shown[words[i].value]++;
                was[i] = now;
            }
        }
        return shown;
    }

    [Fact]
    public void arrived_fighters_swing_twice_a_second_with_the_bonus_word_until_the_fight_is_decided()
    {
        // No enemies and no run to the line: the swings are started by the direct calls below,
        // which keeps other fighters' words out of the counts.
        var fight = new FinalFight(0, []);
        var leader = fight.game.controller._playerAnimator!;
        GameManager.scalePower = 2;
        // the leader sent twice (a boss went for it) swings in two loops, side by side
        fight.finish.BossFightPlayers(leader);
        fight.finish.BossFightPlayers(leader);
        // Two loops with one blow each inside 0.3 s give two words of value 2; the next blows
        // follow half a second later.
        Assert.Equal([0, 0, 2], WordsShown(fight, 0.3f));
        // the next swings show the new bonus, as long as the pool has a copy of it free
        GameManager.scalePower = 1;
        Assert.Equal([0, 2, 0], WordsShown(fight, 0.5f));
        // two more swings while the last two words still show: only the copies left come up, never a pile of words
        Assert.Equal([0, Math.Min(2, GameScene.RewardTextsPerValue - 2), 0], WordsShown(fight, 0.5f));

        // a fight decided mid-swing still lands that swing's blows, with their words, then stops
        GameManager.scalePower = 0;
        Assert.Equal([0, 0, 0], WordsShown(fight, 0.25f)); // into the next swing, before its blow
        // Cleared by hand between the start of a swing and its blow, as a decision in mid-swing
        // would do.
        FinishTrigger._isFighting = false;
        Assert.Equal([2, 0, 0], WordsShown(fight, 0.5f));
        // 1.5 s would hold three more swings per loop, so zero words shows that both loops have
        // ended.
        Assert.Equal([0, 0, 0], WordsShown(fight, 1.5f));
        Assert.Equal(0, fight.world.faultCount);
    }

    [Fact]
    public void a_fighter_who_arrives_after_the_decision_does_not_start_the_fight_again()
    {
        // the far rows of a big crowd can reach their places as the six seconds run out
        var fight = new FinalFight(3, [Grunt(0, 9)]);
        fight.RunToTheLine();
        fight.Seconds(FinishTrigger.FightSeconds + 0.5f);
        Assert.False(FinishTrigger._isFighting);
        // Reports late arrivals from both sides, since either one could set the fighting flag
        // again.
        fight.finish.BossFightPlayers(fight.game.controller.friends[0]._friedAnimator!);
        fight.finish.BossFightEnemies(fight.finish.enemies[0]);
        // Leaves time for a wrongly started fight to show before the flag is read.
        fight.Seconds(0.5f);
        Assert.False(FinishTrigger._isFighting);
        Assert.True(fight.finish.won);
        Assert.Equal(0, fight.world.faultCount);
    }

    [Fact]
    public void the_camera_keeps_every_fighter_and_the_words_over_them_on_a_phone_screen_from_the_crossing_to_the_win_screen()
    {
        // a big crowd against a boss and its brutes spread over the stage, as on the shipped levels
        var fight = new FinalFight(10, [Boss(0, 14), Grunt(-2.5f, 11), Grunt(2.5f, 11), Grunt(-5, 9), Grunt(5, 9)]);
        fight.RunToTheLine();
        // The crowd wins by 10 + 2 + 2 = 14 against 3 + 4 = 7, so the watch runs on to the win
        // screen.
        GameManager.scalePower = 2;
        var camera = CameraFollow.Instance!.GetComponent<Engine.Rendering.Camera>()!;
        var screen = new Vector2(540, 960);
        const float margin = 60f; // half a reward word, which floats up over a fighter's head
        // Holds the tightest spot found over the whole fight, so a failure names the fighter, the
        // place and the time instead of the first miss.
        var worst = (edge: float.MaxValue, what: "", time: 0.0);
        double crossed = fight.world.time.time;
        // The 11 s limit ends the loop if no win screen comes; the last assertion then reports it.
        while (UIManager.instance!.prevScreen is not WinScreen && fight.world.time.time - crossed < 11f)
        {
            fight.Seconds(0.25f);
            if (fight.world.time.time - crossed < 1f) continue; // the camera is still turning from the runway to the arena
            var crowd = fight.game.controller.friends.Select(f => f.transform).Append(fight.game.controller.playerTransform!);
            // Dead enemies drop out from the sample after their death, as only standing fighters
            // have to stay in view.
            var alive = fight.finish.enemies.Where(e => !e.death).Select(e => e.transform);
            foreach (var t in crowd.Concat(alive))
                foreach (var lift in new[] { 0f, 3f })
                {
                    var p = camera.WorldToScreenPoint(t.position + Vector3.UnitY * lift, screen);
                    // Distance to the nearest edge: a point at (500, 400) on the 540 by 960 screen
                    // has min(500, 40, 400, 560) = 40, which is under the margin of 60.
                    float edge = MathF.Min(MathF.Min(p.X, screen.X - p.X), MathF.Min(p.Y, screen.Y - p.Y));
                    // A point behind the camera can still project inside the screen, so it is
                    // forced below the margin.
                    if (p.Z <= 0f) edge = -1f;
                    if (edge < worst.edge) worst = (edge, $"{t.gameObject.name} +{lift} m at {p}", fight.world.time.time - crossed);
                }
        }
        Assert.True(worst.edge >= margin, $"{worst.what} is {worst.edge:0} px from the screen's edge {worst.time:0.00} s after the crossing");
        Assert.True(fight.finish.won);
        Assert.IsType<WinScreen>(UIManager.instance.prevScreen);
    }

    [Fact]
    public void a_win_throws_twenty_bursts_of_confetti_round_the_leader_in_one_second()
    {
        var fight = new FinalFight(0, []);
        fight.RunToTheLine();
        // Stops just short of the decision at six seconds, so the 90 frames (1.5 s) that follow
        // take in the first burst and the last.
        fight.Seconds(5.98f);
        var pool = ObjectPool.SharedInstance!;
        // Keeps the first sighting of each system, with the leader's place on that same frame, so
        // a burst that stays active is counted once.
        var seen = new Dictionary<ParticleSystem, (Vector3 at, Vector3 leader, double time)>();
        for (int frame = 0; frame < 90; frame++)
        {
            fight.game.Frames(1);
            var leader = fight.game.controller.playerTransform!.position;
            foreach (var p in pool.pooledObjects)
                if (p.gameObject.name == "confetti" && p.gameObject.activeInHierarchy && !seen.ContainsKey(p))
                    seen[p] = (p.transform.position, leader, fight.world.time.time);
        }
        Assert.Equal(20, seen.Count);
        var times = seen.Values.Select(v => v.time).Order().ToList();
        // Twenty bursts have 19 gaps; at 0.05 s each that is 0.95 s from first to last, not a full
        // second.
        Assert.InRange(times[^1] - times[0], 0.9, 1.0);
        Assert.All(seen.Values, v =>
        {
            Assert.InRange(v.at.X - v.leader.X, -10f, 10f);
            Assert.InRange(v.at.Z - v.leader.Z, -10f, 0f);
            Assert.Equal(v.leader.Y, v.at.Y, 3);
        });
    }

    [Fact]
    public void a_restart_while_the_crowd_cheers_brings_no_win_screen_into_the_next_attempt()
    {
        var fight = new FinalFight(1, [Grunt(0, 9)]);
        fight.RunToTheLine();
        // Between the decision at six and the screen at ten, so the win screen is still pending
        // when the level is reloaded.
        fight.Seconds(7f);
        Assert.True(fight.finish.won);
        UIManager.instance!.ReloadCurrentLevel();
        // Reaches twelve seconds after the crossing, past the time when the old attempt's win
        // screen would have opened.
        fight.Seconds(5f);
        Assert.IsType<MainMenuScreen>(UIManager.instance.prevScreen);
        Assert.Equal((0, GameState.MainMenu), (GameManager.level, GameManager.gameState));
        Assert.Equal(0, fight.world.faultCount);
    }

    /// <summary>
    /// Each row names when the game is cut off and the balance then expected on disk; the
    /// multiplied reward is 2 * 5 = 10 in place of the plain 2, not on top of it.
    /// </summary>
    public static TheoryData<string, int> Moments => new()
    {
        // two kills, a coin each, four coins before: the plain reward is on disk from the decision on
        { "cheering", 4 + 2 },
        { "win screen", 4 + 2 },
        { "plain button", 4 + 2 },
        { "multiplied button", 4 + 10 },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void a_won_fight_is_on_disk_from_its_decision_on_and_the_win_screen_adds_only_the_multiplied_part(string moment, int coins)
    {
        // A fresh folder for each run keeps one case from reading another's saved level and coins.
        var folder = Path.Combine(Path.GetTempPath(), $"bandwagon-win-{Guid.NewGuid():N}");
        try
        {
            var fight = new FinalFight(2, [Grunt(-2, 9), Grunt(2, 9)], settings: new SettingsStore(folder));
            GameManager.AddCoins(4);
            fight.RunToTheLine();
            GameManager.scalePower = 1;
            fight.Seconds(moment == "cheering" ? 6.2f : 10.2f);
            // The screen shows the balance from before the reward, although the store already
            // holds 4 + 2 = 6.
            if (moment != "cheering") Assert.Equal("4", UIManager.instance!.prevScreen!.GetComponent<WinScreen>()!.totalCoinsText!.text);
            if (moment == "plain button") UIManager.instance!.prevScreen!.GetComponent<WinScreen>()!.OnSkipClick();
            if (moment == "multiplied button") UIManager.instance!.prevScreen!.GetComponent<WinScreen>()!.OnScoreClick();
            fight.game.Frames(2);

            // what a kill of the program at this moment leaves: no quit, only what the frames wrote
            var onDisk = new SettingsStore(folder);
            // A second store reads the folder afresh, so values held only in the game's memory
            // would not pass; level 1 shows that the win already moved on from level 0.
            Assert.Equal((1, coins), (onDisk.GetInt("Level"), onDisk.GetInt("Coins")));
            Assert.Equal(coins, GameManager.coins);
            // An orderly quit must leave the same values, so the reward is not paid again on the
            // way out.
            fight.world.Quit();
            Assert.Equal((1, coins), (new SettingsStore(folder).GetInt("Level"), new SettingsStore(folder).GetInt("Coins")));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
