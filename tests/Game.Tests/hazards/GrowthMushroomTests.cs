/*
 * Checks the growth mushroom: whoever touches it gains 1 in scale, the controller gains 3 in
 * speed, and both are taken back after ten seconds or when the level is replaced. The tests build
 * a mushroom, move a rigid body onto it and run frames so that the contact is found. Frames covers
 * contacts and the short growing and shrinking, while Advance covers the long waits. Sizes and
 * positions are compared with a small tolerance through AssertClose, but speed has to come back
 * exactly.
 */
using System.Numerics;
using Bandwagon.Engine.Platform;
using Bandwagon.Engine.Scene;
using Bandwagon.Game.content.hazards;
using Bandwagon.Game.crowd;
using Bandwagon.Game.hazards;
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests.hazards;

public class GrowthMushroomTests
{
    /// <summary>
    /// Wraps the builder in a template made on the spot, because Instantiate works from templates.
    /// The mushroom gets no parent here, so it does not belong to the level.
    /// </summary>
    private static EasterEgg Mushroom(GameWorld game, Vector3 at) =>
        game.world.Instantiate(new Engine.Scene.Template("mushroom", w => GrowthMushrooms.Build(w, null, at).gameObject)).GetComponent<EasterEgg>()!;

    [Fact]
    public void a_friend_that_touches_the_mushroom_grows_while_the_leader_shows_1UP_and_runs_faster_for_ten_seconds()
    {
        var game = new GameWorld();
        game.Settle();
        var friend = game.controller.allFriends[0];
        var egg = Mushroom(game, friend.transform.position + new Vector3(0, 0, 3f));
        // Speed and size are noted before the touch, as the bonus is checked against them and both
        // must return to them.
        float speed = game.controller.speed;
        var scale = friend.transform.localScale;
        Assert.Equal(GameState.MainMenu, GameManager.gameState);

        // the mushroom spins whether or not anyone is near
        var turn = egg.transform.rotation;
        game.Frames(1);
        Assert.NotEqual(turn, egg.transform.rotation);

        friend._rigidBody!.position = egg.transform.position;
        game.Frames(1);
        Assert.False(egg.thisCollider!.enabled);
        // The mushroom is hidden and no longer touchable, but it still exists and remembers who
        // touched it, which it needs for as long as the bonus lasts.
        Assert.False(egg.meshRenderer!.enabled);
        Assert.Same(friend.gameObject, egg.playerColl!.gameObject);
        // The speed goes to the controller even though a friend did the touching; only the size
        // belongs to the one who touched.
        Assert.Equal(speed + 3f, game.controller.speed);
        var help = game.controller._playerAnimator!.helpObject!;
        Assert.True(help.gameObject.activeSelf);
        Assert.Equal("1UP!", help.text!.text);
        Assert.Equal(1, game.world.sounds.CountOf(SoundCue.Grow));

        game.Frames(12);
        AssertClose(scale + Vector3.One, friend.transform.localScale);
        // With the 12 frames before it, this is about 9.7 seconds after the touch, so the bonus
        // still holds. The next 0.6 takes it to about 10.3, past the end.
        game.world.Advance(9.5f);
        Assert.Equal(speed + 3f, game.controller.speed);
        game.world.Advance(0.6f);
        Assert.Equal(speed, game.controller.speed);
        game.Frames(12);
        AssertClose(scale, friend.transform.localScale);
        Assert.Equal(0, game.world.faultCount);
    }

    [Fact]
    public void while_1UP_shows_over_the_leader_the_crowd_count_steps_aside_and_then_comes_back()
    {
        var game = new GameWorld();
        game.Settle();
        game.Play();
        var counter = game.controller.player!.GetComponentInChildren<Game.effects.CrowdCounter>()!.label!;
        game.Frames(1);
        Assert.True(counter.enabled);
        var friend = game.controller.allFriends[0];
        var egg = Mushroom(game, friend.transform.position + new Vector3(0, 0, 3f));
        friend._rigidBody!.position = egg.transform.position;
        game.Frames(2);
        Assert.True(game.controller._playerAnimator!.helpObject!.gameObject.activeSelf);
        Assert.False(counter.enabled);
        // The label is back after little more than a second, so it follows the 1UP sign and not
        // the ten-second bonus.
        game.world.Advance(1.2f);
        Assert.True(counter.enabled);
    }

    [Fact]
    public void two_mushrooms_stack_and_each_wears_off_ten_seconds_after_its_own_touch_from_any_starting_size()
    {
        var game = new GameWorld();
        game.Settle();
        var leader = game.controller.player!;
        // Starting from 1.5 shows that growth is added and later subtracted. Setting the size back
        // to a fixed 1 would fail here.
        leader.transform.localScale = new Vector3(1.5f);
        float speed = game.controller.speed;
        var at = game.controller.playerRigidBody!.position;
        var first = Mushroom(game, at + new Vector3(0, 0, 6));
        var second = Mushroom(game, at + new Vector3(0, 0, 12));

        game.controller.playerRigidBody.position = first.transform.position;
        game.Frames(14);
        AssertClose(new Vector3(2.5f), leader.transform.localScale);
        game.world.Advance(4f);
        game.controller.playerRigidBody.position = second.transform.position;
        game.Frames(14);
        AssertClose(new Vector3(3.5f), leader.transform.localScale);
        Assert.Equal(speed + 6f, game.controller.speed);

        // The first touch is now about 11 seconds old and the second about 6.7, so just one bonus
        // has worn off. Another 4.5 seconds takes the second past ten as well.
        game.world.Advance(6.5f);
        AssertClose(new Vector3(2.5f), leader.transform.localScale);
        Assert.Equal(speed + 3f, game.controller.speed);
        game.world.Advance(4.5f);
        AssertClose(new Vector3(1.5f), leader.transform.localScale);
        Assert.Equal(speed, game.controller.speed);
    }

    [Fact]
    public void a_level_replaced_before_the_ten_seconds_are_up_gives_the_leader_back_its_size_and_speed()
    {
        var game = new GameWorld();
        game.Settle();
        var leader = game.controller.player!;
        float speed = game.controller.speed;
        var scale = leader.transform.localScale;
        // on the level, so it goes with it
        var egg = game.world.Instantiate(new Engine.Scene.Template("mushroom", w => GrowthMushrooms.Build(w, null, Vector3.Zero).gameObject),
            game.controller.playerRigidBody!.position + new Vector3(0, 0, 6), Quaternion.Identity, game.loader.currentLevel!.transform).GetComponent<EasterEgg>()!;
        game.controller.playerRigidBody.position = egg.transform.position;
        game.Frames(5);
        Assert.Equal(speed + 3f, game.controller.speed);
        // Two seconds in, most of the bonus time is still to come when the level is reloaded.
        game.world.Advance(2f);
        game.loader.ReloadStage();
        game.Frames(3);
        // The mushroom is gone together with its level, so it cannot wait out its ten seconds.
        // Size and speed have to be given back when it is removed.
        Assert.False(egg.IsAlive);
        Assert.Equal(speed, game.controller.speed);
        AssertClose(scale, leader.transform.localScale);
        // Runs past the moment when the bonus would have ended, to show that it is not taken away
        // a second time.
        game.world.Advance(10f);
        Assert.Equal(speed, game.controller.speed);
        AssertClose(scale, leader.transform.localScale);
    }

    [Fact]
    public void a_grown_leader_keeps_his_crowd_in_its_usual_shape_instead_of_spreading_it_with_him()
    {
        var game = new GameWorld();
        game.Settle();
        game.Play();
        var pc = game.controller;
        var leader = pc.player!.transform;
        var three = pc.allFriends.Take(3).ToList();
        foreach (var f in three)
        {
            // The leader is set down right beside each friend in turn, so that they join the crowd
            // and take the first three slots.
            pc.playerRigidBody!.position = f.transform.position + new Vector3(0.4f, 0, 0);
            game.Frames(3);
        }
        var egg = Mushroom(game, pc.playerRigidBody!.position + new Vector3(0, 0, 4f));
        pc.playerRigidBody.position = egg.transform.position;
        // Four seconds are enough for him to grow and for the crowd to settle, and still well
        // inside the ten seconds of the bonus.
        game.Frames(240);
        AssertClose(new Vector3(2f), leader.localScale);
        for (int i = 0; i < 3; i++)
        {
            // The leader's scale is 2 at this point, so slots that scaled with him would lie twice
            // as far out. They are compared with the plain FormationSlot offset, turned by his
            // rotation but not scaled; height is left out.
            var offset = pc.followingPoints[i].position - leader.position;
            var usual = Vector3.Transform(Game.content.characters.Humanoid.FormationSlot(i), leader.rotation);
            AssertClose(new Vector3(usual.X, 0, usual.Z), new Vector3(offset.X, 0, offset.Z));
            // the big leader may hold the front row back a little, never spread it
            var walked = three[i].transform.position - pc.followingPoints[i].position;
            Assert.True(new Vector2(walked.X, walked.Z).Length() < 0.7f, $"friend {i} is {walked} off its slot");
        }
        // running grown and faster, the crowd keeps up with him
        var from = leader.position;
        // Holding the pointer down is what makes the leader run. More than 12 units in 120 frames
        // means an average above 6 units a second.
        game.world.input.SetPointer(true, game.world.input.screenSize / 2);
        game.Frames(120);
        game.world.input.SetPointer(false);
        game.Frames(1);
        Assert.True(Vector3.Distance(from, leader.position) > 12f, "he ran at his bonus speed");
        for (int i = 0; i < 3; i++)
        {
            var behind = three[i].transform.position - pc.followingPoints[i].position;
            Assert.True(new Vector2(behind.X, behind.Z).Length() < 1.5f, $"friend {i} fell {behind} behind its slot");
        }
        // shrunk back, the slots are where they always were
        game.world.Advance(10.5f);
        game.Frames(3);
        AssertClose(Vector3.One, leader.localScale);
        var back = pc.followingPoints[0].position - leader.position;
        var first = Vector3.Transform(Game.content.characters.Humanoid.FormationSlot(0), leader.rotation);
        AssertClose(new Vector3(first.X, 0, first.Z), new Vector3(back.X, 0, back.Z));
    }

    /// <summary>
    /// The tolerance applies to the length of the whole difference, not to each axis on its own.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
