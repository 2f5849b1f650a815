/*
 * Checks the distance field made from glyph coverage against shapes whose distances are known: a
 * disc, a solid square and a blank rectangle. Distances count in texels of the output, positive
 * inside, and are packed into bytes that reach their ends at the spread. The output measures the
 * input size divided by the reduction, plus the padding on both sides.
 */
using Floebreak.Desktop.Window;

namespace Floebreak.Tests.Desktop;

public sealed class DistanceFieldTests
{
    /// <summary>A disc's coverage, each pixel the share of its 4x4 sample points inside.</summary>
    private static byte[] Disc(int size, float cx, float cy, float radius)
    {
        var coverage = new byte[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int hits = 0;
                for (int s = 0; s < 16; s++)
                {
                    // s % 4 picks the column and s / 4 the row, with samples at 0.125, 0.375,
                    // 0.625 and 0.875 of the pixel. Eight hits of sixteen give 8 * 255 / 16 = 127.
                    float px = x + (s % 4 + 0.5f) / 4f - cx, py = y + (s / 4 + 0.5f) / 4f - cy;
                    if (px * px + py * py < radius * radius) hits++;
                }
                coverage[y * size + x] = (byte)(hits * 255 / 16);
            }
        }
        return coverage;
    }

    [Theory]
    // Kept as finely as rasterised, the edge known to the nearest pixel; at half the size from twice as fine,
    // averaged to within a third of a texel.
    [InlineData(1, 40, 12f, 0.55f)]
    [InlineData(2, 80, 24f, 0.33f)]
    public void Each_texel_holds_its_distance_from_the_edge_inside_positive(int down, int size, float radius, float within)
    {
        const int pad = 4;
        const float spread = 6f;
        float c = size / 2f;
        var field = DistanceField.FromCoverage(Disc(size, c, c, radius), size, size, down, pad, spread, out int w, out int h);
        Assert.Equal((size / down + 2 * pad, size / down + 2 * pad), (w, h));
        // Centre and radius are converted to output texels. Both rows give the same disc: 20 / 1 +
        // 4 and 40 / 2 + 4 are 24, and the radius is 12, so only the accuracy differs.
        float centre = c / down + pad, r = radius / down;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float truth = r - MathF.Sqrt((x + 0.5f - centre) * (x + 0.5f - centre) + (y + 0.5f - centre) * (y + 0.5f - centre));
                float read = DistanceField.Distance(field[y * w + x], spread);
                // Near and beyond the spread the byte may be clamped, so from 5 texels outwards
                // only the sign is compared.
                if (MathF.Abs(truth) < spread - 1f)
                    Assert.True(MathF.Abs(read - truth) < within, $"texel ({x},{y}): {read} for {truth}");
                else
                    Assert.Equal(MathF.Sign(truth), MathF.Sign(read));
            }
        }
    }

    [Fact]
    public void Distances_beyond_the_spread_are_held_at_its_ends_and_a_blank_glyph_is_all_outside()
    {
        var solid = new byte[30 * 30];
        Array.Fill(solid, (byte)255);
        var field = DistanceField.FromCoverage(solid, 30, 30, 1, 5, 3f, out int w, out _);
        // The padded field is 40 wide. Texel (20,20) lies about 15 texels inside, far over the
        // spread of 3, and the corner lies about 7 outside, so they read 255 and 0.
        Assert.Equal(255, field[20 * w + 20]);
        Assert.Equal(0, field[0]);

        var blank = DistanceField.FromCoverage(new byte[8 * 12], 8, 12, 2, 2, 4f, out int bw, out int bh);
        // 8 / 2 + 2 * 2 = 8 wide and 12 / 2 + 2 * 2 = 10 high; unequal sides would reveal swapped
        // dimensions.
        Assert.Equal((8, 10), (bw, bh));
        Assert.All(blank, t => Assert.Equal(0, t));
    }

    [Fact]
    public void Coverage_smaller_than_its_size_is_refused()
    {
        Assert.Throws<ArgumentException>(() => DistanceField.FromCoverage(new byte[10], 4, 4, 1, 1, 2f, out _, out _));
    }
}
