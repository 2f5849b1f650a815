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

    public static TheoryData<byte[], float[]> Means => new()
    {
        // Opaque red and opaque blue: half of each.
        { [255, 0, 0, 255, 0, 0, 255, 255], [0.5f, 0f, 0.5f, 1f] },
        // A clear pixel's colour counts for nothing, only its missing opacity.
        { [255, 0, 0, 255, 0, 255, 0, 0], [1f, 0f, 0f, 0.5f] },
        // All clear: the plain average of the colours, which is what the levels keep too.
        { [255, 0, 0, 0, 0, 0, 255, 0], [0.5f, 0f, 0.5f, 0f] },
    };

    [Theory]
    [MemberData(nameof(Means))]
    public void Mean_is_the_colour_a_picture_melts_into_far_off(byte[] rgba, float[] expected)
    {
        var mean = MipChain.Mean(rgba);
        Assert.Equal(expected, [mean.X, mean.Y, mean.Z, mean.W], new FloatTolerance(1e-3f));
    }

    [Fact]
    public void Mean_matches_the_last_level()
    {
        var random = new Random(5);
        var rgba = new byte[8 * 8 * 4];
        random.NextBytes(rgba);
        var chain = MipChain.Build(rgba, 8, 8, out _);
        var mean = MipChain.Mean(rgba);
        var last = chain[^4..];
        // The levels round at every halving, so they drift by a few steps from the exact average.
        Assert.Equal(last[3] / 255f, mean.W, 0.02f);
        Assert.Equal(last[0] / 255f, mean.X, 0.04f);
    }

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        public int GetHashCode(float obj) => 0;
    }
}
