using System.Numerics;
using Bandwagon.Engine.Paths;
using Bandwagon.Engine.Ui;
using Bandwagon.Game.content.ui;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.Tests.ui;

public class LevelProgressTests
{
    [Theory]
    // a straight 100 m path along +Z, then a right turn of 50 m along +X
    [InlineData(0f, 0f, -5f, 0f)]       // behind the start
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 30f, 0.2f)]
    [InlineData(3f, 0f, 75f, 0.5f)]      // off to the side: where it is level with the path
    [InlineData(0f, 1.5f, 100f, 0.6667f)] // at the bend, a little above the path
    [InlineData(25f, 0f, 100f, 0.8333f)]
    [InlineData(50f, 0f, 100f, 1f)]
    [InlineData(80f, 0f, 100f, 1f)]      // past the end
    public void the_bar_reads_how_far_along_the_levels_path_the_leader_is(float x, float y, float z, float expected)
    {
        var w = GameFixture.NewWorld();
        var path = w.CreateObject("Path").AddComponent<PathCreator>();
        // straight segments: the handles lie on the lines, so distances along the path are the plain ones
        path.path = new BezierPath([
            new(0, 0, 0), new(0, 0, 100f / 3f), new(0, 0, 200f / 3f), new(0, 0, 100),
            new(50f / 3f, 0, 100), new(100f / 3f, 0, 100), new(50, 0, 100)]);
        Assert.Equal(150f, path.length, 0.5f);
        Assert.Equal(expected, LevelProgress.Fraction(path, new Vector3(x, y, z)), 2);
    }

    [Fact]
    public void in_play_the_bar_fills_with_the_leaders_run_and_its_badges_name_this_level_and_the_next()
    {
        var game = new GameWorld();
        game.Settle();
        Pointer.Click(game.world, "StartButton");
        game.Frames(2);
        game.Play();
        var progress = game.world.FindObjectOfType<LevelProgress>()!;
        Assert.Equal(("1", "2"), (progress.thisLevel!.text, progress.nextLevel!.text));
        game.Frames(1);
        Assert.True(progress.value < 0.02f, $"at the start the bar reads {progress.value}");

        var path = game.loader.currentLevel!.path!;
        var body = game.controller.playerRigidBody!;
        body.position = path.GetPointAtDistance(path.length * 0.4f, EndOfPathInstruction.Stop);
        game.Frames(1);
        Assert.Equal(0.4f, progress.value, 1);
        Assert.Equal(HudTemplate.ProgressWidth * progress.value, progress.fill!.sizeDelta.X, 1);
    }
}
