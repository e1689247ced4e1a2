/*
 * Covers two plain calculations that need no graphics device: fitting the game view into a window,
 * and judging from raw pixels whether a screenshot is blank.
 */
using Tiltsip.Desktop.Hosting;
using Tiltsip.Desktop.Rendering;

namespace Tiltsip.Desktop.Tests;

public sealed class LayoutTests
{
    /// <summary>
    /// Too narrow: 300 wide at 9:21 allows 300 * 21 / 9 = 700 high, leaving (1000 - 700) / 2 = 150
    /// above.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 540, 960, 0, 0)]
    [InlineData(450, 1000, 450, 1000, 0, 0)]
    [InlineData(450, 1050, 450, 1050, 0, 0)]
    [InlineData(750, 1000, 750, 1000, 0, 0)]
    [InlineData(300, 1000, 300, 700, 0, 150)]
    [InlineData(1280, 720, 540, 720, 370, 0)]
    [InlineData(1000, 1000, 750, 1000, 125, 0)]
    public void The_view_follows_the_window_between_9_21_and_3_4_and_is_letterboxed_beyond(int windowWidth, int windowHeight, int width, int height, int offsetX, int offsetY) =>
        Assert.Equal(new GameView(width, height, offsetX, offsetY), GameViewLayout.Fit(windowWidth, windowHeight));

    [Fact]
    public void A_picture_of_one_colour_is_blank_and_one_with_drawing_is_not()
    {
        var plain = Enumerable.Repeat(0xFF202020u, 10_000).ToArray();
        Assert.NotNull(ScreenshotCheck.WhyBlank(plain));

        var drawn = (uint[])plain.Clone();
        for (var i = 0; i < 500; i++)
        {
            // Every seventh pixel gets its own colour; the last index, 3493, stays inside the
            // array.
            drawn[i * 7] = 0xFF000000u + (uint)(i * 977);
        }

        Assert.Null(ScreenshotCheck.WhyBlank(drawn));
    }
}
