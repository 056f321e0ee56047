/*
 * Plays the crowd through a GameWorld: how the leader turns, runs and stops, how friends join,
 * line up, cross a bridge and die, and how weapons reach everyone. Most tests settle the game,
 * start play, then set the leader's body or the input by hand and run a number of frames before
 * they look at positions. Friends are freed by placing the leader beside them, which FreeBy does,
 * and the order of those calls becomes the order of the formation. The turn rule is tested without
 * a world, as a plain function of two points, a rotation and a step time.
 */
using System.Numerics;
using Bandwagon.Engine.Maths;
using Bandwagon.Game.crowd;
using Bandwagon.Game.state;

namespace Bandwagon.Game.Tests.crowd;

public class CrowdTests
{
    /// <summary>
    /// At 500 degrees per second a step of 0.02 s allows 10 degrees, so targets 180 and 90 degrees
    /// off both give 10. One only 5 degrees off is reached exactly, without overshooting, and a
    /// step of 1/60 s allows about 8.33.
    /// </summary>
    [Theory]
    [InlineData(180f, 0.02f, 10f)]
    [InlineData(90f, 0.02f, 10f)]
    [InlineData(5f, 0.02f, 5f)]
    [InlineData(180f, 1f / 60f, 500f / 60f)]
    public void the_turn_rule_turns_at_most_500_degrees_per_second_of_physics_step(float behind, float step, float expectedTurn)
    {
        var from = Quaternion.Identity;
        // A point 5 units away in the wanted direction, since TurnToward takes positions and not
        // an angle.
        var target = Vector3.Transform(Vector3.UnitZ, MathEx.Euler(0, behind, 0)) * 5f;
        var r = PlayerController.TurnToward(Vector3.Zero, target, from, step);
        Assert.Equal(expectedTurn, MathEx.Angle(from, r), 1);
    }

    [Fact]
    public void a_half_turn_takes_0_36_seconds_and_a_zero_vector_keeps_the_rotation()
    {
        var r = Quaternion.Identity;
        int steps = 0;
        // The cap of 100 steps ends the loop if the rotation never arrives, and the count below
        // then fails.
        while (MathEx.Angle(r, MathEx.Euler(0, 180, 0)) > 0.01f && steps < 100)
        {
            r = PlayerController.TurnToward(Vector3.Zero, new Vector3(0, 0, -1), r, 0.02f);
            steps++;
        }
        // 180 degrees at 10 per step make 18 steps, and 18 times 0.02 s is 0.36 s.
        Assert.Equal(18, steps);
        var q = MathEx.Euler(0, 33, 0);
        // Position and target are the same point, so there is no direction to turn to and the
        // rotation must come back unchanged.
        Assert.Equal(q, PlayerController.TurnToward(Vector3.One, Vector3.One, q, 0.02f));
    }

    [Fact]
    public void friends_take_formation_slots_in_the_order_freed_and_a_gap_closes_when_one_dies()
    {
        var game = new GameWorld();
        game.Settle();
        game.Play();
        var pc = game.controller;
        var three = pc.allFriends.Take(3).ToList();
        foreach (var f in three) FreeBy(game, f);
        // Compares order as well as content: the list must follow the order in which the friends
        // were freed.
        Assert.Equal(three, pc.friends);
        game.Frames(240);
        // A friend's index in the list is also the index of its slot in followingPoints.
        for (int i = 0; i < 3; i++)
            Assert.True(Horizontal(three[i].transform.position, pc.followingPoints[i].position) < 0.3f, $"friend {i} not at its slot");

        three[1]._friedAnimator!.CharacterDeath();
        // No frame runs in between, so the death call itself must take the friend off the list.
        Assert.Equal([three[0], three[2]], pc.friends);
        game.Frames(240);
        // The third friend has moved up from slot 2 to slot 1, which the dead one left.
        Assert.True(Horizontal(three[2].transform.position, pc.followingPoints[1].position) < 0.3f);
    }

    [Fact]
    public void a_friend_touched_twice_joins_once_its_help_text_hides_and_its_free_zone_goes()
    {
        var game = new GameWorld();
        game.Settle();
        game.Play();
        var f = game.controller.allFriends[0];
        Assert.True(f._friedAnimator!.helpObject!.gameObject.activeSelf);
        FreeBy(game, f);
        // Takes the leader 6 units away first, so that the next call brings him back to the friend
        // for a second touch.
        game.controller.playerRigidBody!.position = f.transform.position + new Vector3(0, 0, -6);
        game.Frames(5);
        FreeBy(game, f);
        Assert.Single(game.controller.friends);
        Assert.False(f._friedAnimator.helpObject.gameObject.activeSelf);
        // in formation the zones would overlap every step, and a crowd member has no use for one
        Assert.True(f.freeZone is { enabled: false, attachedRigidbody: null });
    }

    [Fact]
    public void on_a_bridge_friends_file_in_behind_the_leader_one_unit_apart()
    {
        var game = new GameWorld();
        game.Settle();
        game.Play();
        var pc = game.controller;
        var three = pc.allFriends.Take(3).ToList();
        foreach (var f in three) FreeBy(game, f);
        game.Frames(240);
        // the leader steps onto a bridge well ahead, so every friend comes up from behind
        pc.playerRigidBody!.position += new Vector3(0, 0, 12);
        // The flag is set by hand, so this tests the file formation alone and not how a bridge is
        // noticed.
        pc.onBridge = true;
        game.Frames(300);
        var leader = pc.playerRigidBody!.position;
        // The expected distances are 1.1, 2.1 and 3.1 for the three friends, each give or take
        // 0.35.
        for (int i = 0; i < 3; i++)
            Assert.Equal(i + 1.1f, Horizontal(three[i].transform.position, leader), 0.35f);
    }

    [Fact]
    public void a_crowd_of_300_from_gates_files_over_a_bridge_after_a_bend_and_loses_nobody_to_the_water()
    {
        // three gates of a hundred, a sidestep of the runway, then a plank bridge over the water
        var doc = """
            { "startPoint": { "position": [0,0,2] }, "path": [[0,0,2],[0,0,48],[4,0,58],[4,0,140]], "placements": [
              { "kind": "ground", "position": [0, -0.5, 22], "size": [12, 1, 100] },
              { "kind": "ground", "position": [4, -0.5, 62], "size": [12, 1, 20] },
              { "kind": "bridge", "position": [4, -0.25, 78.5], "size": [2.4, 0.5, 13] },
              { "kind": "ground", "position": [4, -0.5, 115], "size": [12, 1, 60] },
              { "kind": "gate", "position": [0,0,30], "add": 100, "width": 10 },
              { "kind": "gate", "position": [0,0,34], "add": 100, "width": 10 },
              { "kind": "gate", "position": [0,0,38], "add": 100, "width": 10 } ],
              "finish": { "position": [4,0,140], "enemies": [] } }
            """;
        // The document goes through the loader like a level file, so it must also keep the
        // loader's rules for a runway the crowd can run.
        var level = Game.content.levels.LevelFiles.Parse("01.json", doc);
        var game = new GameWorld([level, level]);
        game.Settle();
        game.Play();
        var pc = game.controller;
        bool crossed = false;
        float widest = 0f;
        while (pc.playerTransform!.position.Z < 125f)
        {
            var at = pc.playerTransform.position;
            // the leader keeps to the runway's line: straight, a sidestep to x = 4 between z 48 and 58, straight on
            float x = at.Z < 48f ? 0f : at.Z < 58f ? (at.Z - 48f) * 0.4f : 4f;
            // Steers in proportion to the error: 0.25 m off the line gives half sideways stick and
            // 0.5 m or more gives full, while the forward part stays at 1 throughout.
            game.world.input.stickDirection = new Vector2(Math.Clamp((x - at.X) * 2f, -1f, 1f), 1f);
            pc.input = true;
            game.Frames(1);
            // Keeps the flag once it has been seen, as the leader has long left the bridge when it
            // is asserted.
            crossed |= pc.onBridge;
            // The bridge is 13 long around z 78.5, so it spans z 72 to 85; members are measured
            // from one unit inside either end. The limit of 1.2 below is half its width of 2.4.
            foreach (var f in pc.friends)
                if (f.transform.position.Z is > 73f and < 84f) widest = MathF.Max(widest, MathF.Abs(f.transform.position.X - 4f));
        }
        game.Frames(60);
        Assert.True(crossed);
        // Three gates of 100 each, so a single member lost on the way fails this.
        Assert.Equal(300, pc.friends.Count);
        Assert.True(widest < 1.2f, $"a member walked {widest:0.00} m off the bridge's middle");
        Assert.Equal(0, game.world.faultCount);
    }

    [Fact]
    public void holding_the_pointer_runs_the_leader_forward_at_speed_and_letting_go_stops_it()
    {
        var game = new GameWorld();
        game.Settle();
        game.Play();
        var body = game.controller.playerRigidBody!;
        var before = body.position;
        // a press in mid-screen, clear of the menu still standing behind the play this test starts by hand
        game.world.input.SetPointer(true, new Vector2(270, 450));
        game.Frames(60);
        var after = body.position;
        Assert.Equal(5f, after.Z - before.Z, 0.35f);
        Assert.Equal(0f, after.X - before.X, 0.05f);
        game.world.input.SetPointer(false);
        // Lets the release take effect before the resting place is noted, so the movement of these
        // two frames is not held against him.
        game.Frames(2);
        var stopped = body.position;
        game.Frames(30);
        Assert.True(Vector3.Distance(stopped, body.position) < 0.05f);
        // Standing still is not enough: the animator's speed must be back at exactly 0 too.
        Assert.Equal(0f, game.controller._playerAnimator!.animator!.GetFloat(aConsts.speed));
    }

    /// <summary>
    /// Steps are split at the commas and each letter means held: M the mouse, K the key. A dash
    /// holds neither letter, so it lets go of both.
    /// </summary>
    [Theory]
    // steps of (mouse held, steering key held); whether he still runs after the last step
    [InlineData("K,-", false)]      // a key tapped and let go: he stops as he does when the mouse lets go
    [InlineData("MK,M", true)]      // the key lets go while the mouse is still down: the mouse still steers
    [InlineData("MK,K", true)]      // the mouse lets go while a key is still held: the key still steers
    [InlineData("MK,K,-", false)]   // then the key too: he stops
    [InlineData("K,MK,M,-", false)] // held together in either order, let go of both: he stops
    public void the_leader_runs_while_the_mouse_or_a_steering_key_is_held_and_stops_when_the_last_lets_go(string steps, bool runsAfter)
    {
        var game = new GameWorld();
        game.Settle();
        game.Play();
        var body = game.controller.playerRigidBody!;
        var input = game.world.input;
        foreach (var step in steps.Split(','))
        {
            input.SetPointer(step.Contains('M'), new Vector2(270, 450));
            input.stickDirection = step.Contains('K') ? new Vector2(0f, 1f) : Vector2.Zero;
            // Each step is held for 15 frames, so the run has begun before the next change of
            // input.
            game.Frames(15);
        }
        game.Frames(1);
        var at = body.position;
        game.Frames(20);
        // Running covers about 5 m in 60 frames, so roughly 1.7 m in these 20. That leaves room
        // above the 1 m asked of a runner, and a stopped leader stays below 0.05 m.
        float moved = Horizontal(body.position, at);
        if (runsAfter) Assert.True(moved > 1f, $"he stood still after {steps}");
        else Assert.True(moved < 0.05f, $"he ran on {moved:0.00} m after {steps}");
    }

    [Fact]
    public void equipping_a_weapon_reaches_the_leader_and_every_armed_friend_leaving_one_model_each()
    {
        var game = new GameWorld();
        game.Frames(2);
        var pc = game.controller;
        var entry = pc.weaponsSettings!.weaponsTemplates[4];
        // Equips the same weapon twice, so the second round must replace the first model; one left
        // behind would break the checks for a single WeaponID.
        for (int i = 0; i < 2; i++)
        {
            pc.UpdateWeapon(entry);
            foreach (var f in pc.allFriends)
            {
                // Set by hand for each friend, because the weapon is expected to reach the armed
                // ones.
                f.armed = true;
                f.UpdateWeapon(entry);
            }
            game.Frames(1);
        }
        Assert.Equal(4, pc.weaponId!.id);
        // Passing true counts inactive children too, so an old model that was only hidden would
        // still be found.
        Assert.Single(pc.player!.GetComponentsInChildren<WeaponID>(true));
        foreach (var f in pc.allFriends)
        {
            Assert.Equal(4, f.weaponID!.id);
            Assert.True(f.weaponID.gameObject.activeSelf);
            Assert.Single(f.GetComponentsInChildren<WeaponID>(true));
        }
        // The animator must hold the collider of the model now in hand, not that of the one it
        // replaced.
        Assert.Same(pc.weaponId.GetComponent<Engine.Physics.Collider>(), pc._playerAnimator!.weaponCollider);
    }

    /// <summary>
    /// Id 3 is found at index 3; no entry has id 42, so the lookup gives entry 0 and not null.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(42, 0)]
    public void the_id_lookup_takes_the_first_match_or_falls_back_to_entry_zero(int id, int expected)
    {
        var game = new GameWorld();
        Assert.Same(game.controller.weaponsSettings!.weaponsTemplates[expected], game.controller.FindCurrentWeaponInListByID(id));
    }

    [Fact]
    public void a_leader_who_runs_off_the_runway_drowns_and_the_level_is_lost()
    {
        var game = new GameWorld();
        game.Settle();
        game.Play();
        var pc = game.controller;
        var friend = pc.allFriends[0];
        // The friend joins before the leader is lost, so the last assertion can show that the
        // crowd reacts as well: its sit flag must be set.
        FreeBy(game, friend);
        game.LeaderOverWater();
        game.Frames(120);
        Assert.Equal(GameState.Lose, GameManager.gameState);
        Assert.False(pc.canMove);
        Assert.True(friend._friedAnimator!.animator!.GetBool(aConsts.e_sit));
    }

    /// <summary>
    /// Puts the leader 0.4 units beside the friend and runs 3 frames in which the touch is noticed.
    /// He is not put back afterwards, so callers go on from where the last friend stood.
    /// </summary>
    private static void FreeBy(GameWorld game, Friend f)
    {
        game.controller.playerRigidBody!.position = f.transform.position + new Vector3(0.4f, 0, 0);
        game.Frames(3);
    }

    /// <summary>
    /// Leaves height out, so friends and slots at different heights still compare by their place on
    /// the ground.
    /// </summary>
    private static float Horizontal(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
