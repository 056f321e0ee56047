using Bandwagon.Desktop.Rendering;

namespace Bandwagon.Desktop.Tests;

public class TextCacheTests
{
    // A line with no copy yet gets one at once, whatever the frame count (a subtraction from "never" overflowed
    // and every menu label was drawn glyph by glyph, ten passes each, for good); a line that keeps changing
    // gets a fresh copy at most once a second.
    [Theory]
    [InlineData(long.MinValue, 1L, true)]
    [InlineData(long.MinValue, 0L, true)]
    [InlineData(long.MinValue, 1_000_000L, true)]
    [InlineData(100L, 101L, false)]
    [InlineData(100L, 159L, false)]
    [InlineData(100L, 160L, true)]
    public void a_line_without_a_copy_gets_one_at_once_and_a_changing_one_once_a_second(long drawnFrame, long frame, bool due) =>
        Assert.Equal(due, TextCache.CopyDue(drawnFrame, frame));
}
