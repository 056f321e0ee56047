/*
 * Overwrites a running leader's velocity with a backward shove and checks that he regains his full
 * speed.
 */
using System.Numerics;

namespace Bandwagon.Game.Tests.crowd;

public class ShoveTests
{
    [Fact]
    public void a_running_leader_shoved_backward_runs_on_at_full_speed_instead_of_drifting()
    {
        var game = new GameWorld();
        game.Settle();
        game.Play();
        var pc = game.controller;
        var body = pc.playerRigidBody!;
        game.world.input.SetPointer(true, new Vector2(270, 450)); // held: he runs
        game.Frames(10);
        // a barrel bouncing back into the leader
        body.velocity = new Vector3(1.7f, 0, -2.6f);
        // Half a second is allowed for recovery; the next 60 frames make one second, so the metres
        // run compare directly with speed.
        game.Frames(30);
        var start = body.position;
        game.Frames(60);
        float run = Vector3.Distance(start with { Y = 0 }, body.position with { Y = 0 });
        Assert.True(MathF.Abs(run - pc.speed) < 0.3f, $"ran {run} m in a second at speed {pc.speed}");
    }
}
