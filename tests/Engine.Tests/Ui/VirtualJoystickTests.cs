/*
 * Checks the on-screen stick through real pointer input and through the world's stickDirection
 * input. Setup stretches the stick's area over the whole canvas, so a press anywhere may start it
 * unless another widget takes the press.
 */
using System.Numerics;
using Bandwagon.Engine.Ui;

namespace Bandwagon.Engine.Tests.Ui;

public class VirtualJoystickTests
{
    private static (UiFixture ui, VirtualJoystick stick) Setup(float w, float h)
    {
        var ui = new UiFixture(w, h);
        var area = ui.Node("stick area");
        area.Stretch();
        var stick = area.gameObject.AddComponent<VirtualJoystick>();
        stick.radius = 100f;
        return (ui, stick);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void a_drag_of_two_radii_to_the_right_reads_one_zero_and_letting_go_reads_zero(float w, float h)
    {
        var (ui, stick) = Setup(w, h);
        // The radius is in canvas units but the pointer moves in pixels: 100 units are 100 pixels
        // in the tall window and 56.25 in the wide one.
        float radiusPx = 100f * ui.canvas.ScaleFor(new Vector2(w, h));
        var start = new Vector2(w * 0.3f, h * 0.6f);

        ui.Press(start);
        Assert.True(stick.visible);
        Assert.Equal(Vector2.Zero, stick.Direction);
        // Twice the radius must be cut to length 1, and the knob must stop one radius from the
        // base.
        ui.Drag(start + new Vector2(2 * radiusPx, 0));
        Assert.True(Vector2.Distance(new Vector2(1, 0), stick.Direction) < 1e-4f, $"{stick.Direction}");
        Assert.True(Vector2.Distance(start, stick.basePixelCenter) < 0.01f);
        Assert.True(Vector2.Distance(start + new Vector2(radiusPx, 0), stick.knobPixelCenter) < 0.01f, "the knob stays on the rim");

        // Direction is measured from the first press, not from the previous drag point, so the
        // sideways move leaves no trace.
        ui.Drag(start + new Vector2(0, -radiusPx / 2)); // half a radius up the screen (pixels are y down)
        Assert.True(Vector2.Distance(new Vector2(0, 0.5f), stick.Direction) < 1e-4f, $"{stick.Direction}");

        ui.Release(start);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.visible);
        Assert.False(stick.isHeld);
    }

    [Fact]
    public void a_press_on_a_button_does_not_start_the_stick()
    {
        var (ui, stick) = Setup(1080, 1920);
        var clicks = new List<string>();
        ui.ButtonAt("b", Vector2.Zero, new Vector2(200, 200), clicks);
        ui.Press(new Vector2(540, 960));
        // The button spans x 440 to 640. This drag ends 300 pixels from the press, outside the
        // button, and would read as full right had the stick taken the press.
        ui.Drag(new Vector2(840, 960));
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.isDragging);
        ui.Release(new Vector2(840, 960));
    }

    [Fact]
    public void keys_or_a_gamepad_steer_the_same_direction_and_count_as_held()
    {
        var (ui, stick) = Setup(1080, 1920);
        // The diagonal has length 1.41 and must be normalised to about (-0.71, 0.71), so that keys
        // steer no faster than a drag.
        ui.world.input.stickDirection = new Vector2(-1f, 1f);
        ui.Step();
        Assert.True(stick.isHeld);
        Assert.False(stick.visible);
        Assert.True(Vector2.Distance(Vector2.Normalize(new Vector2(-1, 1)), stick.Direction) < 1e-5f);
        ui.world.input.stickDirection = Vector2.Zero;
        ui.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.isHeld);
    }
}
