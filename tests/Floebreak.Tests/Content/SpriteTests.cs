/*
 * Checks the generated sprites by reading their RGBA bytes straight from the texture. A table
 * gives the expected size and fill for a sprite name, and the theories fetch their sprite through
 * it. Most checks work on alpha, the fourth byte of a pixel, since that carries the shape. The
 * remaining tests compare whole pictures or rows: the digits with one another, the sky from top to
 * bottom, and the ripples across their wrapped edges.
 */
using Floebreak.Content;

namespace Floebreak.Tests.Content;

[Collection("Sequential")]
public sealed class SpriteTests
{
    /// <summary>
    /// The fill selects the alpha checks: Opaque demands 255 everywhere and stops there,
    /// Transparent also wants see-through corners, and Tiling skips the corner check because its
    /// pattern runs to the edge.
    /// </summary>
    private enum Fill { Transparent, Opaque, Tiling }

    /// <summary>
    /// The key must equal the sprite's own name. A new entry is picked up by the size and shape
    /// theory through Names, with no further change.
    /// </summary>
    private static readonly Dictionary<string, (Func<Sprite> Get, int Width, int Height, Fill Fill)> All = new()
    {
        ["CoinIcon"] = (() => Sprites.CoinIcon, 128, 128, Fill.Transparent),
        ["PauseIcon"] = (() => Sprites.PauseIcon, 128, 128, Fill.Transparent),
        ["PlayIcon"] = (() => Sprites.PlayIcon, 128, 128, Fill.Transparent),
        ["White"] = (() => Sprites.White, 64, 64, Fill.Opaque),
        ["RoundedPanel"] = (() => Sprites.RoundedPanel, 128, 128, Fill.Transparent),
        ["Bar"] = (() => Sprites.Bar, 256, 64, Fill.Transparent),
        ["Digit1"] = (() => Sprites.Digit(1), 256, 256, Fill.Transparent),
        ["Digit2"] = (() => Sprites.Digit(2), 256, 256, Fill.Transparent),
        ["Digit3"] = (() => Sprites.Digit(3), 256, 256, Fill.Transparent),
        ["HandIcon"] = (() => Sprites.HandIcon, 128, 128, Fill.Transparent),
        ["NoHandIcon"] = (() => Sprites.NoHandIcon, 128, 128, Fill.Transparent),
        ["DoubleTapIcon"] = (() => Sprites.DoubleTapIcon, 128, 128, Fill.Transparent),
        ["SwipeIcon"] = (() => Sprites.SwipeIcon, 128, 128, Fill.Transparent),
        ["Snowflake"] = (() => Sprites.Snowflake, 64, 64, Fill.Transparent),
        ["Mist"] = (() => Sprites.Mist, 256, 256, Fill.Transparent),
        ["Star"] = (() => Sprites.Star, 128, 128, Fill.Transparent),
        ["Paw"] = (() => Sprites.Paw, 128, 128, Fill.Transparent),
        ["StarOutline"] = (() => Sprites.StarOutline, 128, 128, Fill.Transparent),
        ["SoundOn"] = (() => Sprites.SoundOn, 128, 128, Fill.Transparent),
        ["SoundOff"] = (() => Sprites.SoundOff, 128, 128, Fill.Transparent),
        ["MusicOn"] = (() => Sprites.MusicOn, 128, 128, Fill.Transparent),
        ["MusicOff"] = (() => Sprites.MusicOff, 128, 128, Fill.Transparent),
        ["Trophy"] = (() => Sprites.Trophy, 128, 128, Fill.Transparent),
        ["Leaderboard"] = (() => Sprites.Leaderboard, 128, 128, Fill.Transparent),
        ["VideoIcon"] = (() => Sprites.VideoIcon, 128, 128, Fill.Transparent),
        ["Sky"] = (() => Sprites.Sky, 64, 256, Fill.Opaque),
        ["WaterRipples"] = (() => Sprites.WaterRipples, 256, 256, Fill.Tiling),
    };

    public static TheoryData<string> Names => [.. All.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void Sprite_has_its_size_and_a_visible_shape(string name)
    {
        var (get, width, height, fill) = All[name];
        var sprite = get();
        var t = sprite.Texture;
        Assert.Equal(name, sprite.Name);
        Assert.Equal((width, height), (t.Width, t.Height));
        // Together the two conditions admit only 64, 128 and 256.
        Assert.True(IsPowerOfTwo(t.Width) && IsPowerOfTwo(t.Height) && t.Width is >= 64 and <= 256 && t.Height is >= 64 and <= 256);

        var alphas = Enumerable.Range(0, t.Width * t.Height).Select(i => t.Rgba[i * 4 + 3]).ToArray();
        if (fill == Fill.Opaque)
        {
            Assert.All(alphas, a => Assert.Equal(255, a));
            return;
        }
        // Alpha of 8 or less counts as unpainted. More than a fiftieth must be painted, so a 128
        // by 128 icon needs at least 328 of its 16,384 pixels.
        var painted = alphas.Count(a => a > 8);
        Assert.True(painted > alphas.Length / 50, $"{name}: only {painted} painted pixels");
        // Mist and ripples are faint by design of this check: they need a peak alpha of only 90,
        // where other shapes must come close to solid.
        Assert.True(alphas.Max() >= (name is "Mist" or "WaterRipples" ? 90 : 250), $"{name}: never opaque enough to see");
        // Every picture but a tiling one leaves a margin: its corner pixels are see-through.
        if (fill == Fill.Transparent) Assert.True(alphas[0] < 8 && alphas[^1] < 8, $"{name}: corners are painted");
    }

    [Theory]
    [InlineData("White", false)]
    [InlineData("RoundedPanel", true)]
    [InlineData("Bar", true)]
    [InlineData("Mist", true)]
    public void Tint_sprite_is_pure_white_at_every_alpha(string name, bool softEdged)
    {
        // Straight alpha: a half-covered edge pixel keeps its full colour; premultiplying would darken the rim of a tinted panel.
        var t = All[name].Get().Texture;
        int seen = 0, partial = 0;
        for (var i = 0; i < t.Width * t.Height; i++)
        {
            byte a = t.Rgba[i * 4 + 3];
            // The colour of a fully transparent pixel does not show, so it is not tested or
            // counted.
            if (a == 0) continue;
            seen++;
            if (a < 255) partial++;
            Assert.True(t.Rgba[i * 4] >= 250 && t.Rgba[i * 4 + 1] >= 250 && t.Rgba[i * 4 + 2] >= 250, $"{name}: pixel {i} is not white");
        }
        // A see-through picture would pass the loop unread: the shape is there, and a soft edge has its rim.
        Assert.True(seen > t.Width * t.Height / 50, $"{name}: only {seen} pixels are painted");
        if (softEdged) Assert.True(partial > 0, $"{name}: no partly covered pixel to show the straight alpha");
    }

    [Fact]
    public void Countdown_digits_are_three_different_pictures_in_index_order()
    {
        Assert.Equal(["Digit1", "Digit2", "Digit3"], Sprites.Digits.Select(s => s.Name));
        // Turns each digit into a yes-or-no mask of pixels more than half opaque, so that small
        // differences in edge smoothing do not count as a different picture.
        var masks = Sprites.Digits.Select(s => Enumerable.Range(0, 256 * 256).Select(i => s.Texture.Rgba[i * 4 + 3] > 128).ToArray()).ToArray();
        for (var a = 0; a < 3; a++)
            for (var b = a + 1; b < 3; b++)
            {
                var differing = masks[a].Zip(masks[b]).Count(p => p.First != p.Second);
                // At least 2,622 of the 65,536 pixels must differ, which two copies of one digit
                // could not reach.
                Assert.True(differing > 256 * 256 / 25, $"digits {a + 1} and {b + 1} differ in only {differing} pixels");
            }
    }

    [Fact]
    public void Sky_brightens_toward_the_horizon()
    {
        var t = Sprites.Sky.Texture;
        // Sums red, green and blue of the row's first pixel, giving 0 to 765. One pixel stands for
        // the whole row.
        float Brightness(int row) => t.Rgba[row * t.Width * 4] + t.Rgba[row * t.Width * 4 + 1] + t.Rgba[row * t.Width * 4 + 2];
        for (var row = 16; row < t.Height; row += 16) Assert.True(Brightness(row) >= Brightness(row - 16));
        // The loop ends at row 240, so this also brings in the last row. It rules out a flat sky
        // too, which would pass the loop because equal rows are allowed.
        Assert.True(Brightness(t.Height - 1) - Brightness(0) > 200);
    }

    [Fact]
    public void Water_ripples_tile_without_a_seam()
    {
        var t = Sprites.WaterRipples.Texture;
        // Mean alpha difference between two columns. Bytes are widened to int before subtracting,
        // so 10 minus 20 gives -10 and not a wrapped value.
        double ColumnStep(int x0, int x1) => Enumerable.Range(0, t.Height).Average(y => Math.Abs(t.Rgba[(y * t.Width + x0) * 4 + 3] - t.Rgba[(y * t.Width + x1) * 4 + 3]));
        double RowStep(int y0, int y1) => Enumerable.Range(0, t.Width).Average(x => Math.Abs(t.Rgba[(y0 * t.Width + x) * 4 + 3] - t.Rgba[(y1 * t.Width + x) * 4 + 3]));
        // The average step between neighbouring columns is the yardstick for both seams. With an
        // average of 2 a seam must stay below 7, and the added 1 leaves room when the picture is
        // nearly flat.
        var inside = Enumerable.Range(1, t.Width - 1).Average(x => ColumnStep(x - 1, x));
        Assert.True(ColumnStep(t.Width - 1, 0) < inside * 3 + 1, "left and right edges do not meet");
        Assert.True(RowStep(t.Height - 1, 0) < inside * 3 + 1, "top and bottom edges do not meet");
    }

    /// <summary>
    /// A power of two has a single set bit, which v - 1 clears: 128 &amp; 127 is 0, but 96 &amp; 95
    /// is 64. Zero passes as well, so the caller's lower bound of 64 is needed.
    /// </summary>
    private static bool IsPowerOfTwo(int v) => (v & (v - 1)) == 0;
}
