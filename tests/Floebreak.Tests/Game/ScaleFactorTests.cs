using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Game;

[Collection("Sequential")]
public sealed class ScaleFactorTests
{
    [Theory]
    [InlineData(768, 1024, 1f)]
    [InlineData(1080, 1920, 0.75f)]
    [InlineData(1536, 2048, 1f)]
    public void The_screen_shape_factor_is_the_width_to_height_ratio_against_768_by_1024(int width, int height, float factor)
    {
        var p = new PlayHarness(width: width, height: height);
        Assert.Equal(factor, p.Utility.scaleFactor);
    }
}
