using Floebreak.Desktop.Window;

namespace Floebreak.Tests.Desktop;

public sealed class MipChainTests
{
    [Fact]
    public void Levels_halve_to_one_pixel_and_average_colour_by_alpha()
    {
        // 4x2: a transparent black pixel among opaque red ones on the left, opaque grey on the right.
        byte[] rgba =
        [
            255, 0, 0, 255, 0, 0, 0, 0, 100, 100, 100, 255, 100, 100, 100, 255,
            255, 0, 0, 255, 255, 0, 0, 255, 100, 100, 100, 255, 100, 100, 100, 255,
        ];
        var chain = MipChain.Build(rgba, 4, 2, out int levels);
        Assert.Equal(3, levels);
        Assert.Equal((8 + 2 + 1) * 4, chain.Length);
        Assert.Equal(rgba, chain[..32]);
        // The transparent pixel thins the alpha but does not darken the red.
        Assert.Equal([255, 0, 0, 191, 100, 100, 100, 255], chain[32..40]);
        // The 2x1 level's two pixels, each counted twice for the missing row.
        Assert.Equal([166, 57, 57, 223], chain[40..44]);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(256, 256, 9)]
    [InlineData(5, 3, 3)]
    [InlineData(1, 8, 4)]
    public void Every_side_shrinks_to_one(int width, int height, int expected)
    {
        var chain = MipChain.Build(new byte[width * height * 4], width, height, out int levels);
        Assert.Equal(expected, levels);
        int total = 0;
        for (int w = width, h = height, l = 0; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += w * h * 4;
        Assert.Equal(total, chain.Length);
    }
}
