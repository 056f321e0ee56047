/*
 * Pins down how the UI lays out, scales, orders and fades widgets, by building small trees through
 * UiFixture and reading back pixel values. Layout tests go from anchors and canvas scale to
 * pixelRect, which has its origin at the window's top left although anchors and anchoredPosition
 * count upwards. The draw-order test compares whole widget lists, so a widget too many fails as
 * surely as a wrong order. The fade test lets frames run and compares colours at chosen moments,
 * which ties its numbers to the fixture's frame length of 1/60 s.
 */
using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Tweens;
using Bandwagon.Engine.Ui;

namespace Bandwagon.Engine.Tests.Ui;

public class LayoutTests
{
    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition; expected pixel rect (x, y top-left, w, h)
    // in a 1080×1920 window (scale 1) and in a 1920×1080 one (height matched: scale 0.5625, canvas 3413⅓ wide).
    public static TheoryData<string, float[], float[], float[]> Anchors => new()
    {
        { "centred", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200, 100, 0, 0], [440, 910, 200, 100], [903.75f, 511.875f, 112.5f, 56.25f] },
        { "top left", [0, 1, 0, 1, 0, 1, 200, 100, 20, -30], [20, 30, 200, 100], [11.25f, 16.875f, 112.5f, 56.25f] },
        { "bottom right", [1, 0, 1, 0, 1, 0, 300, 80, -40, 60], [740, 1780, 300, 80], [1728.75f, 1001.25f, 168.75f, 45f] },
        { "top bar stretched", [0, 1, 1, 1, 0.5f, 1, -40, 120, 0, -10], [20, 10, 1040, 120], [11.25f, 5.625f, 1897.5f, 67.5f] },
        { "full screen inset", [0, 0, 1, 1, 0.5f, 0.5f, -100, -100, 0, 0], [50, 50, 980, 1820], [28.125f, 28.125f, 1863.75f, 1023.75f] },
    };

    /// <summary>
    /// Runs one set of ten layout numbers through both windows. Take "bottom right": the right edge
    /// sits 40 units in from 1080, at 1040, so a width of 300 starts at x 740; the bottom edge is
    /// 60 up from 1920, at 1860, so a height of 80 starts at y 1780. In the wide window the same
    /// units are multiplied by 0.5625, giving a width of 168.75.
    /// </summary>
    [Theory]
    [MemberData(nameof(Anchors))]
    public void anchors_place_a_widget_in_a_tall_and_in_a_wide_window(string label, float[] n, float[] tall, float[] wide)
    {
        foreach (var (w, h, expected) in new[] { (1080f, 1920f, tall), (1920f, 1080f, wide) })
        {
            // A new world for each window size, so nothing computed for the tall window can carry
            // over to the wide one.
            var ui = new UiFixture(w, h);
            var node = ui.Node(label);
            node.anchorMin = new Vector2(n[0], n[1]);
            node.anchorMax = new Vector2(n[2], n[3]);
            node.pivot = new Vector2(n[4], n[5]);
            node.sizeDelta = new Vector2(n[6], n[7]);
            node.anchoredPosition = new Vector2(n[8], n[9]);
            ui.Step();
            var r = node.pixelRect;
            Assert.True(Near(r.x, expected[0]) && Near(r.y, expected[1]) && Near(r.width, expected[2]) && Near(r.height, expected[3]),
                $"{label} at {w}x{h}: got {r}, want ({string.Join(", ", expected)})");
        }
    }

    /// <summary>
    /// The cases work against a 1080×1920 reference. ShorterSide at 540×1600 divides 540 by 1080
    /// for 0.5; at 1920×1080 the height is shorter, so 1080 / 1920 gives 0.5625. Expand takes the
    /// smaller ratio: at 1080×1600 that is 1600 / 1920, or 0.8333, not the width's 1.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.ShorterSide, 1080, 1920, 1f)]
    [InlineData(CanvasScaleMode.ShorterSide, 1920, 1080, 0.5625f)]
    [InlineData(CanvasScaleMode.ShorterSide, 540, 1600, 0.5f)]
    [InlineData(CanvasScaleMode.Expand, 1080, 1600, 0.8333333f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 2160, 960, 1f)] // halfway in log space between 2 and 0.5
    public void the_canvas_scale_follows_its_match_rule(CanvasScaleMode mode, float w, float h, float scale)
    {
        var ui = new UiFixture(w, h);
        ui.canvas.scaleMode = mode;
        ui.Step();
        Assert.Equal(scale, ui.canvas.scaleFactor, 4);
        // The canvas size is the window measured in canvas units, so size times scale must give
        // back the window: 540×1600 at scale 0.5 is a canvas of 1080×3200.
        Assert.Equal(w / scale, ui.canvas.size.X, 2);
        Assert.Equal(h / scale, ui.canvas.size.Y, 2);
    }

    [Fact]
    public void a_child_turns_and_scales_with_its_parent_about_the_parents_pivot()
    {
        // The right edge is 200 units from the parent's centre; scale 0.5 makes that 100 pixels,
        // and the turn points it up, so the child lands at y 960 - 100 = 860.
        var ui = new UiFixture();
        var parent = ui.Node("parent", size: new Vector2(400, 200));
        parent.rotation = 90f;
        parent.scale = new Vector2(0.5f, 0.5f);
        // The child sits at the parent's right edge; turned 90° counter-clockwise it ends up above the centre.
        var child = ui.Node("child", parent.transform, anchor: new Vector2(1f, 0.5f), size: new Vector2(20, 20));
        // With the pivot in the child's middle, pixelCenter falls on the anchor point itself;
        // another pivot would shift it by part of the child's size.
        child.pivot = new Vector2(0.5f, 0.5f);
        ui.Step();
        Assert.True(Vector2.Distance(new Vector2(540, 960 - 100), child.pixelCenter) < 1e-3f, $"{child.pixelCenter}");
        Assert.Equal(90f, child.screenRotation, 3);
        Assert.Equal(10f, child.pixelSize.X, 3);
        Assert.Equal(90f, parent.transform.localEulerAngles.Z, 3);
    }

    [Fact]
    public void widgets_draw_parent_first_children_in_order_and_canvases_by_sorting_order()
    {
        var ui = new UiFixture();
        var a = ui.Node("a").gameObject.AddComponent<Image>();
        var a1 = ui.Node("a1", a.transform).gameObject.AddComponent<Text>();
        var a2 = ui.Node("a2", a.transform).gameObject.AddComponent<Image>();
        // Switching off an object drops its whole subtree from the list, unlike disabling a widget
        // component, which drops that widget alone.
        var hiddenParent = ui.Node("hidden", a.transform);
        ui.Node("hidden child", hiddenParent.transform).gameObject.AddComponent<Image>();
        hiddenParent.gameObject.SetActive(false);
        var b = ui.Node("b").gameObject.AddComponent<Image>();
        b.enabled = false; // a disabled widget is skipped, its children are not
        var b1 = ui.Node("b1", b.transform).gameObject.AddComponent<Image>();

        var top = ui.world.CreateObject("top canvas").AddComponent<Canvas>();
        top.sortingOrder = 5;
        var t = ui.Node("t", top.transform).gameObject.AddComponent<Image>();
        // Created last but sorted at -1, so its widget must come first: creation order does not
        // decide between canvases.
        var under = ui.world.CreateObject("under canvas").AddComponent<Canvas>();
        under.sortingOrder = -1;
        var u = ui.Node("u", under.transform).gameObject.AddComponent<Image>();

        var list = new List<Widget>();
        ui.world.ui.GetDrawList(list);
        Assert.Equal<Widget>([u, a, a1, a2, b1, t], list);
    }

    [Fact]
    public void a_fade_drives_text_image_and_world_text_alpha_and_the_renderer_draws_it_with_the_hue_kept()
    {
        var ui = new UiFixture();
        var text = ui.Node("text").gameObject.AddComponent<Text>();
        text.color = new Color(1f, 0.5f, 0.25f);
        var image = ui.Node("image").gameObject.AddComponent<Image>();
        image.color = Color.red;
        var label = ui.world.CreateObject("floating").AddComponent<WorldText>();
        int done = 0;
        foreach (IAlphaTarget target in new IAlphaTarget[] { text, image, label })
            ui.world.tweens.Fade(target, 0.2f, 0.5f, Ease.Linear, () => done++);

        // 15 frames of 1/60 s are 0.25 s of the 0.5 s fade, so alpha has gone from 1 halfway to
        // 0.2, which is 0.6.
        for (int i = 0; i < 15; i++) ui.Step(); // a quarter second: halfway
        var list = new List<Widget>();
        ui.canvas.GetDrawList(list);
        Assert.Equal(0.6f, list[0].drawColor.a, 2);
        // World text is not a canvas widget and so is read directly instead of through the draw
        // list.
        Assert.Equal(0.6f, label.alpha, 2);
        // 35 frames in all are about 0.58 s, past the end, so alpha must rest at 0.2 without
        // overshooting and each callback must have run once.
        for (int i = 0; i < 20; i++) ui.Step();
        ui.canvas.GetDrawList(list);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.2f), list[0].drawColor);
        Assert.Equal(new Color(1f, 0f, 0f, 0.2f), list[1].drawColor);
        Assert.Equal(0.2f, label.color.a);
        Assert.Equal(3, done);
    }

    /// <summary>
    /// A hundredth of a pixel absorbs float rounding from the scale factor while still catching a
    /// real layout shift.
    /// </summary>
    private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;
}
