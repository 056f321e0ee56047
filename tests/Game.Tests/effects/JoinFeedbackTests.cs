/*
 * Brings the leader to a waiting friend and watches the feedback for joining: the body's pop in
 * scale, the rising +1 and the counter over the leader. The effects are brief, so they are sampled
 * frame by frame, and a further second is run to see them end.
 */
using System.Numerics;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.effects;

namespace Bandwagon.Game.Tests.effects;

public class JoinFeedbackTests
{
    [Fact]
    public void a_friend_joining_pops_shows_a_rising_plus_one_that_fades_and_the_count_over_the_leader_grows()
    {
        var game = new GameWorld();
        game.Settle();
        game.Play();
        var pc = game.controller;
        var counter = pc.player!.GetComponentInChildren<CrowdCounter>()!.label!;
        game.Frames(1);
        // The leader counts as one, so the label starts at 1 before anyone has joined.
        Assert.Equal("1", counter.text);

        var friend = pc.allFriends[0];
        var pop = friend.GetComponent<JoinPop>()!;
        var hips = pop.body!;
        var plusOne = pop.plusOne!;
        Assert.False(plusOne.enabled);

        pc.playerRigidBody!.position = friend.transform.position + new Vector3(0.4f, 0, 0);
        float biggest = 1f, highest = 0f;
        bool sawPlusOne = false;
        for (int i = 0; i < 20; i++)
        {
            game.Frames(1);
            // Keeps the peak, because the scale may already be falling back when the loop ends.
            biggest = MathF.Max(biggest, hips.localScale.X);
            if (plusOne.enabled) { sawPlusOne = true; highest = MathF.Max(highest, plusOne.offset.Y); }
        }
        Assert.True(friend.finded);
        Assert.True(biggest > 1.1f, $"the body did not pop (largest scale {biggest})");
        Assert.True(sawPlusOne && highest > 0.3f, "the +1 did not rise");
        Assert.Equal("2", counter.text);

        game.Frames(60);
        // The scale must return to exactly one, or repeated pops could leave a body slightly too
        // large.
        Assert.Equal(Vector3.One, hips.localScale);
        Assert.False(plusOne.enabled, "the +1 is gone once it has faded");
    }
}
