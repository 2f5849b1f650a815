/*
 * Checks the first size of the window, from the asked size if there is one and otherwise from the
 * monitor's.
 */
using Floebreak.Desktop.Window;

namespace Floebreak.Tests.Desktop;

public sealed class WindowSizingTests
{
    /// <summary>
    /// On 1920 by 1080 the height is 90% of 1080, so 972, and the width 972 × 3/4 = 729. On 1080 by
    /// 1920 the width is the tighter side: 972, then 972 × 4/3 = 1296. A monitor of 0 by 0 gives
    /// 768 by 1024.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 729, 972)]
    [InlineData(1080, 1920, 972, 1296)]
    [InlineData(800, 600, 405, 540)]
    [InlineData(0, 0, 768, 1024)]
    public void The_window_is_portrait_three_by_four_as_large_as_fits(int mw, int mh, int w, int h)
    {
        Assert.Equal((w, h), WindowSizing.Initial(null, mw, mh));
    }

    [Fact]
    public void An_asked_size_is_kept() => Assert.Equal((500, 900), WindowSizing.Initial((500, 900), 1920, 1080));
}
