/*
 * Checks how arrow keys, WASD and the pad stick become one steering direction with y pointing up,
 * compared to three decimals.
 */
using System.Numerics;
using Bandwagon.Desktop.Input;

namespace Bandwagon.Desktop.Tests;

public class SteeringTests
{
    [Theory]
    // right left up down  D A W S   stick x, y (pad: y down)   expected x, y
    [InlineData(true, false, false, false, false, false, false, false, 0f, 0f, 1f, 0f)]
    [InlineData(false, false, true, false, false, false, false, false, 0f, 0f, 0f, 1f)]
    [InlineData(false, false, false, false, false, false, false, true, 0f, 0f, 0f, -1f)]
    [InlineData(true, false, true, false, false, false, false, false, 0f, 0f, 0.7071f, 0.7071f)]
    [InlineData(true, true, false, false, false, false, false, false, 0f, 0f, 0f, 0f)]
    [InlineData(false, false, false, false, false, true, false, false, 0.9f, 0f, -1f, 0f)]
    [InlineData(false, false, false, false, false, false, false, false, 0f, -0.5f, 0f, 0.5f)]
    [InlineData(false, false, false, false, false, false, false, false, 0.1f, 0.1f, 0f, 0f)]
    [InlineData(false, false, false, false, false, false, false, false, 1f, -1f, 0.7071f, 0.7071f)]
    public void keys_and_the_pad_stick_make_one_direction_no_longer_than_one(
        bool right, bool left, bool up, bool down, bool d, bool a, bool w, bool s, float sx, float sy, float ex, float ey)
    {
        // Opposite keys cancel to zero. A held A beats a stick at 0.9 to the right and still gives
        // -1, so the two are not summed. Stick (0.1, 0.1) counts as rest, (0, -0.5) keeps its half
        // strength with y flipped, and (1, -1), of length 1.414, is scaled down to 0.7071 on each
        // axis.
        var dir = DeviceInput.SteeringDirection(right, left, up, down, d, a, w, s, new Vector2(sx, sy));
        Assert.Equal(ex, dir.X, 3);
        Assert.Equal(ey, dir.Y, 3);
    }
}
