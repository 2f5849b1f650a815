using Floebreak.Platform;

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
        Sprite.PaintAhead = ahead;
        try
        {
            var sprite = new Sprite("Dot", () =>
            {
                Interlocked.Increment(ref painted);
                done.Set();
                return new TextureData("Dot", 1, 1, [1, 2, 3, 4]);
            });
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
}
