using System.Numerics;
using Bandwagon.Desktop.Rendering;

namespace Bandwagon.Desktop.Tests;

/// <summary>Which picture a card shows, and when a figure is a card at all.</summary>
public class CardCellsTests
{
    // Seen from behind, a figure shows heading 0; turned to its right (the camera's right) a quarter, a quarter of the
    // way round; facing the camera, half. The camera may look along any way: only the turn between the two counts.
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f, 0)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 3)]
    [InlineData(0f, 0f, 1f, -1f, 0f, 0f, 9)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f, 6)]
    [InlineData(1f, 0f, 0f, 0f, 0f, -1f, 3)]
    [InlineData(-3f, -2f, -3f, -1f, 0f, -1f, 0)]
    // 14 degrees off straight away rounds to 0; 16 to the next of twelve headings (30 degrees apart)
    [InlineData(0f, 0f, 1f, 0.2493f, 0f, 0.9684f, 0)]
    [InlineData(0f, 0f, 1f, 0.2756f, 0f, 0.9613f, 1)]
    [InlineData(0f, 0f, 1f, -0.2756f, 0f, 0.9613f, 11)]
    public void a_card_shows_the_heading_nearest_to_how_the_figure_faces_the_camera(float tx, float ty, float tz, float fx, float fy, float fz, int heading) =>
        Assert.Equal(heading, CardCells.Heading(new Vector3(tx, ty, tz), new Vector3(fx, fy, fz), 12));

    // The picture's turn is the turn the heading rounds to, so a figure pictured at heading h is picked as heading h.
    [Fact]
    public void each_heading_picture_is_picked_for_the_figure_turned_as_it_was_pictured()
    {
        for (int h = 0; h < 12; h++)
        {
            float a = CardCells.HeadingAngle(h, 12);
            var forward = Vector3.Transform(Vector3.UnitZ, Matrix4x4.CreateRotationY(a));
            Assert.Equal(h, CardCells.Heading(new Vector3(0, -5, 20), forward, 12));
        }
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(17f, 0)]
    [InlineData(19f, 1)]
    [InlineData(34f, 2)]
    [InlineData(80f, 2)]
    [InlineData(-20f, 0)]
    public void a_card_shows_the_picture_taken_from_the_height_nearest_to_the_camera(float degreesDown, int elevation)
    {
        float a = degreesDown * MathF.PI / 180f;
        var toFigure = new Vector3(0, -MathF.Sin(a), MathF.Cos(a)) * 30f;
        Assert.Equal(elevation, CardCells.Elevation(toFigure, [10f, 26f, 42f]));
    }

    [Theory]
    [InlineData(0f, 8, 0)]
    [InlineData(0.06f, 8, 0)]
    [InlineData(0.07f, 8, 1)]
    [InlineData(0.97f, 8, 0)]
    [InlineData(1.5f, 8, 4)]
    [InlineData(-0.25f, 8, 6)]
    [InlineData(0.5f, 1, 0)]
    [InlineData(float.NaN, 8, 0)]
    public void a_card_shows_the_nearest_moment_of_its_looping_cycle(float phase, int phases, int picture) =>
        Assert.Equal(picture, CardCells.Phase(phase, phases));

    // A far figure is a small card, a nearer one a large card, a near one whole. Each keeps what it showed a tenth
    // past the line either way, so one walking a line does not flicker between the two every frame.
    [Theory]
    [InlineData(4f, -1, 0)]
    [InlineData(CardCells.SmallBelowPixels - 0.1f, -1, 0)]
    [InlineData(CardCells.SmallBelowPixels, -1, 1)]
    [InlineData(CardCells.SmallBelowPixels + 1f, 0, 0)]
    [InlineData(CardCells.SmallBelowPixels * 1.1f, 0, 1)]
    [InlineData(CardCells.SmallBelowPixels - 1f, 1, 1)]
    [InlineData(CardCells.SmallBelowPixels * 0.9f - 0.1f, 1, 0)]
    [InlineData(CardCells.LargeBelowPixels - 0.1f, -1, 1)]
    [InlineData(CardCells.LargeBelowPixels, -1, -1)]
    [InlineData(CardCells.LargeBelowPixels + 1f, 1, 1)]
    [InlineData(CardCells.LargeBelowPixels * 1.1f, 1, -1)]
    [InlineData(CardCells.LargeBelowPixels + 1f, 0, -1)]
    public void a_figure_shows_small_pictures_far_large_ones_nearer_and_its_parts_near(float pixels, int wasSize, int size) =>
        Assert.Equal(size, CardCells.SizeFor(pixels, wasSize));
}
