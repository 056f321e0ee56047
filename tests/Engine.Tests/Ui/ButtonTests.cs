/*
 * Checks how pointer input becomes button clicks, which widget is hit, and how a button looks
 * while it is used. A fixture supplies the world, the widgets and the gestures, and its buttons
 * add their names to a list when clicked. Buttons are placed as offsets from the screen centre
 * with Y upwards, whereas pointer pixels count Y downwards, so an offset of (0, 200) is found at
 * pixel (540, 760). Draw order decides who is on top, and widgets created later cover earlier
 * ones.
 */
using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Ui;

namespace Bandwagon.Engine.Tests.Ui;

public class ButtonTests
{
    private static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void the_top_most_interactable_button_takes_the_click_and_a_non_interactable_one_lets_it_through()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        ui.ButtonAt("under", Vector2.Zero, new Vector2(400, 400), clicks);
        var over = ui.ButtonAt("over", Vector2.Zero, new Vector2(200, 200), clicks);

        ui.Tap(Centre);
        Assert.Equal(["over"], clicks);

        over.interactable = false;
        ui.Tap(Centre);
        Assert.Equal(["over", "under"], clicks);

        // A disabled button and an inactive object both let the tap through, just like a
        // non-interactable button.
        over.interactable = true;
        over.enabled = false;
        ui.Tap(Centre);
        over.enabled = true;
        over.gameObject.SetActive(false);
        ui.Tap(Centre);
        Assert.Equal(["over", "under", "under", "under"], clicks);

        // X = 840 lies beyond the larger button, whose right edge is at 540 + 200 = 740.
        ui.Tap(new Vector2(540 + 300, 960)); // outside both
        Assert.Equal(4, clicks.Count);
    }

    [Fact]
    public void a_click_is_a_press_and_a_release_over_the_same_button()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var a = ui.ButtonAt("a", new Vector2(0, 200), new Vector2(300, 100), clicks);
        ui.ButtonAt("b", new Vector2(0, -200), new Vector2(300, 100), clicks);
        var onA = new Vector2(540, 760);
        var onB = new Vector2(540, 1160);

        ui.Press(onA);
        Assert.Empty(clicks);
        Assert.Equal(ButtonState.Pressed, a.state);
        Assert.True(ui.world.input.pointerPressed); // gameplay still sees the press
        ui.Release(onA);
        Assert.Equal(["a"], clicks);

        // Dragging off and letting go cancels; so does letting go over another button.
        ui.Press(onA);
        ui.Drag(new Vector2(900, 760));
        // Leaving the button while still holding drops the pressed look at once.
        Assert.Equal(ButtonState.Normal, a.state);
        ui.Release(new Vector2(900, 760));
        ui.Press(onA);
        ui.Drag(onB);
        ui.Release(onB);
        // A press that starts off every button clicks nothing when released over one.
        ui.Press(new Vector2(100, 100));
        ui.Drag(onA);
        ui.Release(onA);
        // The list is unchanged after all three gestures above, so none of them produced a click.
        Assert.Equal(["a"], clicks);

        // Made non-interactable while held: the press is dropped.
        ui.Press(onA);
        a.interactable = false;
        // One step in the non-interactable state is enough to forget the press; restoring the flag
        // before release does not revive it.
        ui.Step();
        a.interactable = true;
        ui.Release(onA);
        Assert.Equal(["a"], clicks);
    }

    [Fact]
    public void hit_testing_follows_the_button_as_drawn_turned_and_shrunk_while_held()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var bar = ui.ButtonAt("bar", Vector2.Zero, new Vector2(600, 60), clicks);
        bar.rectNode!.rotation = 90f; // now a tall thin bar
        var label = ui.Node("label", bar.transform, size: new Vector2(100, 40));

        // The turned bar is only 60 wide, so 250 to the side misses it, while 250 along its length
        // is inside the half-length of 300.
        ui.Tap(new Vector2(540 + 250, 960)); // on the bar as it would be upright
        Assert.Empty(clicks);
        ui.Press(new Vector2(540, 960 - 250));
        Assert.True(bar.isPressed);
        // The pressed look shrinks the button and what it holds about its pivot, from the next drawing on.
        ui.world.ui.GetDrawList(new List<Widget>());
        Assert.Equal(600 * bar.pressedScale, bar.rectNode!.pixelSize.X, 3);
        Assert.Equal(100 * bar.pressedScale, label.pixelSize.X, 3);
        // The bar has shrunk by now, so this point is still inside only while pressedScale stays
        // above 250/300, about 0.83.
        ui.Release(new Vector2(540, 960 - 250));
        Assert.Equal(["bar"], clicks);
        ui.world.ui.GetDrawList(new List<Widget>());
        Assert.Equal(600, bar.rectNode!.pixelSize.X, 3);
    }

    [Fact]
    public void the_buttons_state_tints_its_image_over_the_images_own_colour()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var b = ui.ButtonAt("b", Vector2.Zero, new Vector2(200, 200), clicks);
        var image = b.targetGraphic!;
        image.color = new Color(1f, 0.5f, 0f);
        b.colors.disabledColor = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        b.colors.pressedColor = new Color(0.5f, 1f, 1f);

        // Moves the pointer off the button first, so that the normal tint is the one measured.
        ui.world.input.SetPointer(false, new Vector2(10, 10));
        ui.Step();
        Assert.Equal(new Color(1f, 0.5f, 0f), image.drawColor);
        ui.Press(Centre);
        // The tint multiplies the image's colour channel by channel: (1, 0.5, 0) × (0.5, 1, 1) =
        // (0.5, 0.5, 0).
        Assert.Equal(new Color(0.5f, 0.5f, 0f), image.drawColor);
        ui.Release(new Vector2(10, 10));
        b.interactable = false;
        // Alpha is multiplied as well, and the disabled tint shows without another step.
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), image.drawColor);
    }

    [Fact]
    public void the_pointer_is_over_a_widget_only_on_interactable_buttons_and_blocking_images()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var b = ui.ButtonAt("b", new Vector2(0, 300), new Vector2(200, 200), clicks);
        var decoration = ui.Node("decoration", size: new Vector2(300, 300)).gameObject.AddComponent<Image>();
        var sys = ui.world.ui;

        Assert.True(sys.IsPointerOverWidget(new Vector2(540, 660)));
        Assert.False(sys.IsPointerOverWidget(Centre)); // decorations do not block
        // Opting in to raycasts is all that changes here; the image's place and size stay the
        // same.
        decoration.raycastTarget = true;
        Assert.True(sys.IsPointerOverWidget(Centre));
        b.interactable = false;
        // The button lies above the decoration without overlapping it, so once non-interactable
        // nothing there counts as a widget.
        Assert.False(sys.IsPointerOverWidget(new Vector2(540, 660)));

        // A backdrop drawn over a button keeps presses from reaching it.
        b.interactable = true;
        var backdrop = ui.Node("backdrop").gameObject.AddComponent<Image>();
        backdrop.rectNode!.Stretch();
        // The backdrop is created last and stretched over everything, so with raycasts on it hides
        // the button from both taps and direct lookup.
        backdrop.raycastTarget = true;
        ui.Tap(new Vector2(540, 660));
        Assert.Empty(clicks);
        Assert.Null(sys.ButtonAt(new Vector2(540, 660)));
    }

    [Fact]
    public void a_listener_that_throws_is_reported_and_the_next_listener_still_runs()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var b = ui.ButtonAt("b", Vector2.Zero, new Vector2(200, 200), clicks);
        // Removes the fixture's own listener, which would otherwise add "b" to the list.
        b.onClick.RemoveAllListeners();
        // The throwing listener is registered first, so "second" can appear only if the remaining
        // listeners still run after a failure.
        b.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        b.onClick.AddListener(() => clicks.Add("second"));
        ui.Tap(Centre);
        Assert.Equal(["second"], clicks);
        Assert.Equal(1, ui.world.faultCount);
    }
}
