/*
 * Loads the "screen widgets" showroom scene in a tall and a wide window and works it with a
 * simulated pointer. It first checks that the drawn widgets lie inside the window, then presses
 * two buttons, then drags on empty screen to move the stick. Pointer changes reach the scene
 * through world.Step, so each press, move and release gets a frame of its own.
 */
using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Showroom;
using Bandwagon.Engine.Ui;

namespace Bandwagon.Engine.Tests.Ui;

public class ScreenWidgetsSceneTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void the_screen_fits_the_window_and_only_its_unlocked_buttons_click(float w, float h)
    {
        var world = new World();
        world.input.screenSize = new Vector2(w, h);
        world.LoadScene(ShowroomScenes.Find("screen widgets")!.build);
        for (int i = 0; i < 3; i++) world.Step(1f / 60f);

        var list = new List<Widget>();
        world.ui.GetDrawList(list);
        Assert.True(list.Count > 20);
        foreach (var widget in list)
        {
            var r = widget.rectNode!.pixelRect;
            Assert.True(r.x >= -0.5f && r.y >= -0.5f && r.xMax <= w + 0.5f && r.yMax <= h + 0.5f, $"{widget} at {r} is off a {w}x{h} window");
        }

        var scene = world.FindObjectOfType<ScreenWidgetsScene>()!;
        foreach (var button in new[] { scene.playButton!, scene.lockedButton! })
        {
            // Both buttons get the same press and release, so a total of one click shows that the
            // locked one ignored its tap.
            var at = button.rectNode!.pixelCenter;
            world.input.SetPointer(true, at);
            world.Step(1f / 60f);
            world.input.SetPointer(false, at);
            world.Step(1f / 60f);
        }
        Assert.Equal(1, scene.clicks);
        Assert.Equal("clicks: 1", scene.counter!.text);

        // A drag on empty screen steers the stick and the readout follows.
        var from = new Vector2(w * 0.5f, h * 0.95f);
        // The press needs its own frame to set the stick's base; the move 400 pixels up then reads
        // as +1, since pixel y runs down.
        world.input.SetPointer(true, from);
        world.Step(1f / 60f);
        world.input.SetPointer(true, from + new Vector2(0, -400));
        world.Step(1f / 60f);
        Assert.Equal("stick 0.00, 1.00", scene.stickReadout!.text);
        Assert.Equal(0, world.faultCount);
    }
}
