/*
 * Checks the atlas packer's placements as plain rectangles, with no image data. One test packs
 * many random sizes and compares all pairs for spacing; the other covers repeatability and a
 * picture that cannot fit.
 */
using Floebreak.Desktop.Window;

namespace Floebreak.Tests.Desktop;

public sealed class AtlasPackerTests
{
    [Fact]
    public void Pictures_lie_apart_inside_the_atlas_and_the_atlas_is_no_taller_than_its_shelves()
    {
        // The fixed seed repeats the same sizes on a given runtime. The upper bounds are
        // exclusive: widths run to 59 and heights to 69.
        var rng = new Random(5);
        var sizes = Enumerable.Range(0, 120).Select(_ => (rng.Next(1, 60), rng.Next(1, 70))).ToArray();
        var at = AtlasPacker.Pack(sizes, 256, out int height);
        var rects = sizes.Select((s, i) => (X: at[i].X, Y: at[i].Y, W: s.Item1, H: s.Item2)).ToArray();
        foreach (var r in rects)
        {
            Assert.InRange(r.X, AtlasPacker.Gap, 256 - AtlasPacker.Gap - r.W);
            Assert.InRange(r.Y, AtlasPacker.Gap, height - AtlasPacker.Gap - r.H);
        }
        for (int i = 0; i < rects.Length; i++)
        {
            for (int j = i + 1; j < rects.Length; j++)
            {
                var (a, b) = (rects[i], rects[j]);
                // A filtered read at one edge must not reach the other: a gap of at least one texel.
                bool apart = a.X + a.W + AtlasPacker.Gap <= b.X || b.X + b.W + AtlasPacker.Gap <= a.X
                    || a.Y + a.H + AtlasPacker.Gap <= b.Y || b.Y + b.H + AtlasPacker.Gap <= a.Y;
                Assert.True(apart, $"{i} and {j} overlap");
            }
        }
        Assert.Equal(height, rects.Max(r => r.Y + r.H) + AtlasPacker.Gap);
    }

    [Fact]
    public void The_same_pictures_pack_the_same_way_and_one_too_wide_is_refused()
    {
        (int, int)[] sizes = [(10, 20), (12, 20), (30, 5), (10, 20)];
        // The widths add up to 62 in an atlas 40 wide, so more than one shelf is needed.
        Assert.Equal(AtlasPacker.Pack(sizes, 40, out int h1), AtlasPacker.Pack(sizes, 40, out int h2));
        Assert.Equal(h1, h2);
        // A gap is kept on both sides, so a width of 39 needs at least 41.
        Assert.Throws<ArgumentException>(() => AtlasPacker.Pack([(39, 4)], 40, out _));
    }
}
