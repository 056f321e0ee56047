/*
 * Checks that the camera's distance follows the leader's scale, using the real game scene without
 * starting play.
 */
using System.Numerics;

namespace Bandwagon.Game.Tests.camera;

public class CameraGrowthTests
{
    [Fact]
    public void the_camera_backs_off_by_half_the_leaders_growth_and_comes_back_when_it_shrinks()
    {
        var game = new GameWorld();
        game.Settle();
        var cam = Game.camera.CameraFollow.Instance!;
        var leader = game.controller.player!.transform;
        // A function, so that each check measures from where camera and leader are at that moment.
        Vector3 Offset() => cam.transform.position - leader.position;
        var normal = Offset();
        Assert.True(Vector3.Distance(normal, cam.offset) < 0.05f, $"settled at {normal}, offset {cam.offset}");
        leader.localScale = new Vector3(2f);
        game.Frames(120);
        // Half the growth: scale 2 is 1 more than normal, so the offset becomes 1 + 0.5 = 1.5
        // times as long.
        Assert.True(Vector3.Distance(Offset(), cam.offset * 1.5f) < 0.05f, $"at {Offset()} for a leader twice its size");
        leader.localScale = Vector3.One;
        game.Frames(120);
        Assert.True(Vector3.Distance(Offset(), cam.offset) < 0.05f, $"back at {Offset()}");
    }
}
