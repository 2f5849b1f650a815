
namespace Floebreak.Tests.EngineTests;

[Collection("Sequential")]
public sealed class SeededRandomTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 5)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 1)]
    public void An_integer_draw_reaches_both_ends_and_nothing_outside(int min, int max)
    {
        var random = new SeededRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 400; i++) seen.Add(random.Range(min, max));
        Assert.Equal(Enumerable.Range(0, max - min + 1).Select(k => min + k).ToHashSet(), seen);
    }

    [Fact]
    public void An_integer_draw_is_uniform()
    {
        var random = new SeededRandom(11);
        var counts = new int[4];
        for (int i = 0; i < 40000; i++) counts[random.Range(0, 3)]++;
        Assert.All(counts, c => Assert.InRange(c, 9600, 10400));
    }

    // Seeds and draw numbers found by searching this generator's output: on seed 1406 the 9556th real
    // draw is the top of the range, on seed 1687 the 702nd is the bottom. The pairs are ones where
    // min + (max − min) does not come out as max in single precision.
    [Theory]
    [InlineData(-1.5f, 1.9f)]
    [InlineData(-7f, 0.1f)]
    [InlineData(-1.1f, 1.6f)]
    [InlineData(3f, 5f)]
    public void A_real_draw_stays_in_the_closed_range_and_reaches_both_ends(float min, float max)
    {
        var top = new SeededRandom(1406);
        float v = 0;
        for (int i = 0; i < 9556; i++)
        {
            v = top.Range(min, max);
            Assert.InRange(v, min, max);
        }
        Assert.Equal(max, v);

        var bottom = new SeededRandom(1687);
        for (int i = 0; i < 702; i++) v = bottom.Range(min, max);
        Assert.Equal(min, v);
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_another()
    {
        static List<float> Draws(SeededRandom r)
        {
            var list = new List<float>();
            for (int i = 0; i < 50; i++)
            {
                list.Add(r.Range(0, 9));
                list.Add(r.Range(-1.1f, 1.6f));
            }
            return list;
        }
        var a = new SeededRandom(42);
        var first = Draws(a);
        Assert.Equal(first, Draws(new SeededRandom(42)));
        Assert.NotEqual(first, Draws(new SeededRandom(43)));
        a.Reseed(42);
        Assert.Equal(first, Draws(a));
        Assert.Equal(42, a.Seed);
    }
}
