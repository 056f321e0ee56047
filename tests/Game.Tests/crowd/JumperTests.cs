/*
 * Puts a jump pad into the loaded level and steps the game frame by frame to check take-off,
 * flight, landing, drowning and a restart in mid-air. Meadow does the shared setup: it frees
 * friends by contact, builds the pad and leaves the leader four metres short of it. Most tests
 * then start the jump by writing PadAt into the leader's rigid body and stepping frames. Progress
 * is read from the static GameManager.gameState and UIManager.instance, not from the returned
 * game.
 */
using System.Numerics;
using Bandwagon.Engine.Platform;
using Bandwagon.Game.content.crowd;
using Bandwagon.Game.crowd;
using Bandwagon.Game.state;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.Tests.crowd;

public class JumperTests
{
    // over the meadow's bridge: from the first field to the second
    static readonly Vector3 PadAt = new(0, 0, 34);
    /// <summary>
    /// The top is 7 m up, midway along 26 m of z, and the path ends at z = 60, 4 m short of
    /// LandingAt. The landing check therefore fails for a leader who merely stops where the path
    /// ends.
    /// </summary>
    static readonly Vector3[] Path = [new(0, 0, 34), new(0, 7, 47), new(0, 0, 60)];
    static readonly Vector3 LandingAt = new(0, 0, 64);

    /// <summary>
    /// Needs freed to be no more than the level's friends, since it indexes allFriends directly. A
    /// null path means the standard arc.
    /// </summary>
    static (GameWorld game, Jumper pad) Meadow(int freed, Vector3[]? path = null)
    {
        var game = new GameWorld();
        game.Settle();
        game.Play();
        var pc = game.controller;
        // Each friend is freed by setting the leader 0.4 m beside it and giving the contact three
        // frames to take effect.
        for (int i = 0; i < freed; i++)
        {
            pc.playerRigidBody!.position = pc.allFriends[i].transform.position + new Vector3(0.4f, 0, 0);
            game.Frames(3);
        }
        var pad = JumpPadBuilder.Build(game.world, game.loader.currentLevel!.transform, PadAt, path ?? Path, LandingAt, 25f);
        // the crowd gathers just short of the pad
        pc.playerRigidBody!.position = PadAt - new Vector3(0, 0, 4);
        // 150 frames are 2.5 s, time for the freed friends to catch up with a leader who was moved
        // in one step.
        game.Frames(150);
        return (game, pad);
    }

    [Fact]
    public void a_jump_flies_the_leader_and_every_freed_friend_along_the_path_and_lands_them_back_in_play()
    {
        var (game, pad) = Meadow(freed: 3);
        var pc = game.controller;
        // A copy, so the comparison at the end is with the crowd as it stood before the flight.
        var friends = pc.friends.ToList();
        Assert.Equal(3, friends.Count);
        var path = pad.jumpPath!;

        var arcDots = pad.arc!.GetComponent<JumpArc>()!;
        game.Frames(1);
        Assert.Contains(arcDots.dots, d => d.enabled); // the dots show the flight before it
        pc.playerRigidBody!.position = PadAt;
        // Straight legs between the three points would measure 2 × √(13² + 7²) ≈ 29.5 m, or about
        // 71 frames at 25 m/s.
        int flightFrames = 0, frames = 0, dotsOnTheFlight = 0;
        bool sawJump = false;
        var highest = new float[friends.Count];
        var offPath = new float[friends.Count];
        float leaderOffPath = 0f;
        int landings = 0;
        // Ends on the first frame that is no longer Jump after one that was. With no jump at all
        // it gives up after 600 frames and the sawJump check reports it.
        while (frames++ < 600)
        {
            game.Frames(1);
            // Adding this up frame by frame gives 1 for one landing only if CountOf covers the
            // latest frame alone.
            landings += game.world.sounds.CountOf(SoundCue.Land);
            if (GameManager.gameState == GameState.Jump) sawJump = true;
            else if (sawJump) break;
            var leader = pc.playerTransform!.position;
            if (pc._playerAnimator!.animator!.GetBool(aConsts.fly))
            {
                flightFrames++;
                dotsOnTheFlight += arcDots.dots.Count(d => d.enabled);
                Assert.True(pad.arc.transform.Find("LandingMark")!.gameObject.activeInHierarchy, "the landing ring went with the dots");
                leaderOffPath = MathF.Max(leaderOffPath, Vector3.Distance(leader, path.GetClosestPointOnPath(leader)));
            }
            for (int i = 0; i < friends.Count; i++)
            {
                var at = friends[i].transform.position;
                // Friends are measured only while their own fly flag is set, as they need not fly
                // in step with the leader. One that never flies keeps offPath at 0 and would pass
                // that check, so highest is what catches it.
                if (!friends[i]._friedAnimator!.animator!.GetBool(aConsts.fly)) continue;
                highest[i] = MathF.Max(highest[i], at.Y);
                offPath[i] = MathF.Max(offPath[i], Vector3.Distance(at, path.GetClosestPointOnPath(at)));
            }
        }

        Assert.True(sawJump, "the leader on the pad never started a jump");
        Assert.Equal(0, dotsOnTheFlight); // on the flight they would sit on the bodies
        Assert.True(pad.arc!.activeSelf, "the arc went before the friends had flown it");
        Assert.Equal(GameState.Play, GameManager.gameState);
        Assert.False(pad.activated);
        Assert.True(pad._collider!.enabled);
        // flyspeed 25 over the path's length, one step a frame
        Assert.InRange(flightFrames, path.length / 25f * 60f - 2, path.length / 25f * 60f + 2);
        Assert.True(leaderOffPath < 0.05f, $"the leader left the path by {leaderOffPath}");
        Assert.Equal(1, landings);
        var landed = pc.playerTransform!.position;
        Assert.True(Vector2.Distance(new(landed.X, landed.Z), new(LandingAt.X, LandingAt.Z)) <= 0.5f);
        Assert.False(pc.playerRigidBody.isKinematic);
        Assert.True(pc.playerRigidBody.useGravity);
        Assert.False(pc.input);

        // Friends may still be in the air when the leader lands, so they get another second before
        // they are checked and the arc must be gone.
        game.Frames(60);
        for (int i = 0; i < friends.Count; i++)
        {
            var f = friends[i];
            Assert.True(highest[i] > 6f, $"friend {i} never flew the arc (highest {highest[i]})");
            Assert.True(offPath[i] < 0.05f, $"friend {i} left the path by {offPath[i]}");
            Assert.True(f.canMove);
            Assert.False(f._rigidBody!.isKinematic);
            Assert.True(f._rigidBody.useGravity);
            Assert.True(f.transform.position.Z > 55f, $"friend {i} is at {f.transform.position}");
        }
        Assert.Equal(friends, pc.friends);
        Assert.False(pad.arc.activeSelf);
        Assert.Equal(0, game.world.faultCount);
    }

    [Fact]
    public void a_leader_drowned_in_flight_loses_the_level_and_the_landing_does_not_bring_play_back()
    {
        // the flight dips into the water half way
        var (game, _) = Meadow(freed: 2, path: [new(0, 0, 34), new(0, -8, 47), new(0, 0, 60)]);
        var pc = game.controller;
        pc.playerRigidBody!.position = PadAt;
        bool sawJump = false;
        for (int frame = 0; frame < 600 && UIManager.instance!.prevScreen is not LoseScreen; frame++)
        {
            game.Frames(1);
            sawJump |= GameManager.gameState == GameState.Jump;
        }
        Assert.True(sawJump, "the leader on the pad never started a jump");
        Assert.IsType<LoseScreen>(UIManager.instance!.prevScreen);
        // Five seconds outlast the flight, so a landing that set the state back to Play would show
        // here.
        game.Frames(300); // long after the landing
        Assert.Equal(GameState.Lose, GameManager.gameState);
        Assert.True(pc.playerRigidBody.useGravity, "the next attempt would start weightless");
        Assert.Equal(0, game.world.faultCount);
    }

    [Fact]
    public void a_freed_friend_on_the_pad_starts_no_jump_and_the_leader_does_with_its_log_line()
    {
        var (game, pad) = Meadow(freed: 1);
        var pc = game.controller;
        var friend = pc.friends[0];
        friend._rigidBody!.position = PadAt;
        game.Frames(5);
        Assert.Equal(GameState.Play, GameManager.gameState);
        Assert.False(pad.activated);

        // Logging starts only after the friend has stood on the pad, so the lines searched below
        // come from the leader's turn.
        game.world.log.enabled = true;
        game.world.log.ClearRecent();
        pc.playerRigidBody!.position = PadAt;
        game.Frames(3);
        Assert.Equal(GameState.Jump, GameManager.gameState);
        Assert.True(game.world.log.RecentContains("False activated"));
        Assert.False(game.world.log.RecentContains("True activated"));
    }

    [Fact]
    public void a_level_restarted_mid_jump_leaves_nobody_weightless_or_frozen()
    {
        var (game, pad) = Meadow(freed: 2);
        var pc = game.controller;
        var friends = pc.friends.ToList();
        pc.playerRigidBody!.position = PadAt;
        // 20 frames are a third of a second, well inside the flight, so the reload catches leader
        // and friends in the air.
        game.Frames(20);
        Assert.True(pad.activated);
        game.loader.ReloadStage();
        game.Frames(5);
        // The pad was built under the level's transform and goes with it, while the leader
        // outlives the reload and must get his physics back.
        Assert.False(pad.IsAlive);
        Assert.NotEqual(GameState.Jump, GameManager.gameState);
        Assert.False(pc.playerRigidBody.isKinematic);
        Assert.True(pc.playerRigidBody.useGravity);
        Assert.All(friends, f => Assert.False(f.IsAlive));
        Assert.Equal(0, game.world.faultCount);
    }

    /// <summary>
    /// The cases bracket the squash's length: a call 0.25 s after the first is ignored and one
    /// after 0.4 s counts. In the last case 0 and 0.4 squash, while 0.2 and 0.5 fall inside a
    /// running one.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f }, 1)]
    [InlineData(new[] { 0f, 0.1f, 0.25f }, 1)]
    [InlineData(new[] { 0f, 0.4f }, 2)]
    [InlineData(new[] { 0f, 0.2f, 0.4f, 0.5f }, 2)]
    public void the_pad_squashes_once_per_take_off_and_not_again_while_still_squashing(float[] takeOffs, int squashes)
    {
        var game = new GameWorld();
        game.Settle();
        var pad = JumpPadBuilder.Build(game.world, game.loader.currentLevel!.transform, PadAt, Path, LandingAt, 25f);
        int springs = 0;
        float lowest = 1f, t = 0f;
        int next = 0;
        while (t < 1.2f)
        {
            // The small slack absorbs rounding in t, which is a sum of 1/60 steps and may come out
            // just under a time such as 0.1.
            if (next < takeOffs.Length && t >= takeOffs[next] - 1e-4f)
            {
                pad.Squash();
                next++;
            }
            springs += game.world.sounds.CountOf(SoundCue.Spring);
            game.Frames(1);
            t += 1f / 60f;
            lowest = MathF.Min(lowest, pad.transform.localScale.Y);
        }
        // The loop runs to 1.2 s so the last squash has ended and the scale can be compared with
        // exactly one. As lowest starts at 1, a pad that never squashed fails the range.
        Assert.Equal(squashes, springs);
        Assert.InRange(lowest, 0.4f, 0.8f);
        Assert.Equal(Vector3.One, pad.transform.localScale);
    }
}
