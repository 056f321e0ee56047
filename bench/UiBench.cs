using System.Numerics;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Showroom;
using Bandwagon.Engine.Ui;

namespace Bandwagon.Bench;

/// <summary>Frame cost of the screen widgets: input, layout and the renderer's draw list for the showroom screen.</summary>
public static class UiBench
{
    public static void Run()
    {
        var world = new World();
        world.input.screenSize = new Vector2(1080, 1920);
        world.LoadScene(ShowroomScenes.Find("screen widgets")!.build);
        var drawList = new List<Widget>();
        // A held drag on the joystick, so input, hit-testing and the stick all run every frame.
        world.input.SetPointer(true, new Vector2(540, 1800));
        world.Step(1f / 60f);
        world.input.SetPointer(true, new Vector2(700, 1700));
        var (s, bytes) = BenchTable.Measure(() =>
        {
            world.Step(1f / 60f);
            world.ui.GetDrawList(drawList);
        }, 600, 3000);
        BenchTable.Row($"screen widgets frame + draw list, {drawList.Count} widgets", $"{s * 1e6:0.0} us/frame", bytes);
    }
}
