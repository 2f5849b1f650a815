
/*
 * Checks when pixels are painted and how often. A painter callback counts its calls, so the tests
 * can tell a first read from a cached one and a release from a repaint. `Sprite.PaintAhead` is
 * static and therefore shared by all sprites, so the test that sets it puts it back afterwards.
 */
namespace Floebreak.Tests.EngineTests;

[Collection("Sequential")]
public sealed class SpritePaintingTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_painted_sprite_is_painted_once_and_only_ahead_when_a_host_asks(bool ahead)
    {
        int painted = 0;
        using var done = new ManualResetEventSlim();
        // Must be set before the sprite is made, because no read of the texture comes before the
        // wait below.
        Sprite.PaintAhead = ahead;
        try
        {
            var sprite = new Sprite("Dot", () =>
            {
                // Painting ahead may happen on another thread, hence the interlocked count and the
                // event.
                Interlocked.Increment(ref painted);
                done.Set();
                return new TextureData("Dot", 1, 1, [1, 2, 3, 4]);
            });
            // `Wait` returns whether the painter ran in time: up to 10 s when painting ahead,
            // while otherwise 50 ms must pass without a call.
            Assert.Equal(ahead, done.Wait(ahead ? 10000 : 50));
            Assert.Equal([1, 2, 3, 4], sprite.Texture.Rgba);
            Assert.Same(sprite.Texture, sprite.Texture);
            Assert.Equal(1, painted);
        }
        finally
        {
            Sprite.PaintAhead = false;
        }
    }

    [Fact]
    public void A_picture_made_with_its_size_is_painted_on_first_read_once_and_refuses_another_size()
    {
        int painted = 0;
        var texture = new TextureData("Dot", 1, 2, () =>
        {
            Interlocked.Increment(ref painted);
            return [1, 2, 3, 4, 5, 6, 7, 8];
        });
        var sprite = new Sprite("Dot", texture);
        // Reading the size must not paint; the count is taken last in the tuple, after both reads.
        Assert.Equal((1, 2, false, 0), (sprite.Texture.Width, sprite.Texture.Height, texture.Painted, painted));
        Assert.Equal(8, texture.Rgba.Length);
        Assert.Same(texture.Rgba, texture.Rgba);
        Assert.Equal((true, 1), (texture.Painted, painted));

        // 2 × 2 pixels at four bytes each need 16. With a painter the mismatch shows on the first
        // read, with given bytes already in the constructor.
        var wrong = new TextureData("Wrong", 2, 2, () => new byte[4]);
        var e = Assert.Throws<ArgumentException>(() => wrong.Rgba);
        Assert.Contains("Wrong", e.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => new TextureData("Eager", 2, 2, new byte[4]));
    }

    [Theory]
    [InlineData("painted on need", true)]
    [InlineData("painted now, with its painter", true)]
    [InlineData("given pixels", false)]
    public void A_picture_its_host_lets_go_paints_the_same_pixels_again_unless_it_was_given_them(string made, bool repaints)
    {
        int painted = 0;
        byte[] Paint()
        {
            painted++;
            // The last byte tells the paintings apart, 41 and then 42, so the final comparison
            // covers the first three bytes.
            return [10, 20, 30, (byte)(40 + painted)];
        }
        var texture = made switch
        {
            "painted on need" => new TextureData("Dot", 1, 1, Paint),
            "painted now, with its painter" => new TextureData("Dot", 1, 1, Paint(), Paint),
            _ => new TextureData("Dot", 1, 1, Paint()),
        };
        var first = texture.Rgba;
        texture.ReleasePixels();
        // Without a painter there is nothing to rebuild from, so a release must keep the given
        // pixels.
        Assert.Equal(!repaints, texture.Painted);
        var again = texture.Rgba;
        Assert.Equal(repaints ? 2 : 1, painted);
        Assert.Equal(repaints, !ReferenceEquals(first, again));
        Assert.Equal([10, 20, 30], again[..3]);
    }
}
