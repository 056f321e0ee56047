/*
 * Checks when a label in the world gives way to the widgets on screen, and how labels fade with
 * distance. Screen lays out a panel, a faint backing and a wide caption, then passes their draw
 * list to the view through Begin, after which Covered can be asked about a rectangle. When a test
 * changes a widget, it calls Begin again with a new list before asking again.
 */
using System.Numerics;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Ui;

namespace Bandwagon.Engine.Tests.Ui;

public class WorldTextViewTests
{
    // In a 1080×1920 window the canvas is at scale 1: a panel 400×100 in the middle spans x 340–740, y 910–1010.
    public static TheoryData<string, float, float, bool> Labels => new()
    {
        { "in the middle of the panel", 500, 940, true },
        { "peeking out at the panel's right edge", 735, 950, true },
        { "just clear of the panel", 745, 950, false },
        { "on the faint backing only", 540, 1300, false },
        { "in the wide caption's empty end", 900, 600, false },
        { "on the caption's words", 540, 600, true },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void a_world_label_that_would_meet_a_screen_widget_is_left_out(string where, float x, float y, bool covered)
    {
        var (ui, view, _) = Screen();
        // The label is 60 wide and 30 high from its corner: at x 735 it overlaps the panel's edge
        // at 740 by 5, and at 745 it is clear.
        Assert.True(covered == view.Covered(new Rect(x, y, 60f, 30f)), where);
        Assert.Equal(0, ui.world.faultCount);
    }

    [Fact]
    public void a_hidden_panel_or_a_faded_one_hides_nothing()
    {
        var (ui, view, panel) = Screen();
        var label = new Rect(500, 940, 60, 30);
        panel.gameObject.SetActive(false);
        view.Begin(DrawList(ui));
        Assert.False(view.Covered(label));
        // The panel is switched on again before it is faded, so only its low alpha can explain the
        // second result.
        panel.gameObject.SetActive(true);
        panel.alpha = 0.1f;
        view.Begin(DrawList(ui));
        Assert.False(view.Covered(label));
    }

    [Fact]
    public void far_labels_fade_out_and_bigger_letters_carry_further()
    {
        Assert.Equal(1f, WorldTextView.FadeWithDistance(10f, 0.45f));
        Assert.Equal(1f, WorldTextView.FadeWithDistance(WorldTextView.FadeStart, 0.45f));
        float mid = WorldTextView.FadeWithDistance((WorldTextView.FadeStart + WorldTextView.FadeEnd) / 2f, 0.45f);
        Assert.InRange(mid, 0.3f, 0.7f);
        Assert.Equal(0f, WorldTextView.FadeWithDistance(WorldTextView.FadeEnd, 0.45f));
        // Letters 0.45 high are gone at FadeEnd, while letters of 0.9 must still be nearly solid
        // there.
        Assert.True(WorldTextView.FadeWithDistance(WorldTextView.FadeEnd, 0.9f) > 0.9f, "letters twice as tall read twice as far");
    }

    private static (UiFixture ui, WorldTextView view, Image panel) Screen()
    {
        var ui = new UiFixture();
        var panel = ui.Node("panel", size: new Vector2(400f, 100f)).gameObject.AddComponent<Image>();
        // Spans x 140–940 and y 1260–1460, so the label at (540, 1300) lies wholly on it and only
        // its alpha of 0.1 leaves that label uncovered.
        var backing = ui.Node("backing", position: new Vector2(0f, -400f), size: new Vector2(800f, 200f)).gameObject.AddComponent<Image>();
        backing.color = new Color(0f, 0f, 0f, 0.1f);
        // a label far wider than its words, as screens often lay them out
        var caption = ui.Node("caption", position: new Vector2(0f, 340f), size: new Vector2(1000f, 80f)).gameObject.AddComponent<Text>();
        caption.text = "LEVEL 1";
        caption.fontSize = 60f;
        ui.Step();
        var view = new WorldTextView();
        view.Begin(DrawList(ui));
        return (ui, view, panel);
    }

    private static List<Widget> DrawList(UiFixture ui)
    {
        var list = new List<Widget>();
        ui.world.ui.GetDrawList(list);
        return list;
    }
}
