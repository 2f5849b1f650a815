using Floebreak.Content;

namespace Floebreak.Tests.Content;

public sealed class CanvasTests
{
    [Fact]
    public void See_through_pixels_take_the_colour_of_the_paint_beside_them_and_far_ones_the_average()
    {
        // Four red columns on the left, two blue ones further right, and see-through pixels around them.
        var c = new Canvas2D(32, 8);
        c.Fill(p => p.X < 4f ? -1f : 1f, new Color(1f, 0f, 0f), softness: 0.01f);
        c.Fill(p => p.X > 12f && p.X < 14f ? -1f : 1f, new Color(0f, 0f, 1f), softness: 0.01f);
        var rgba = c.ToRgba();
        (byte R, byte B, byte A) At(int x, int y) => (rgba[(y * 32 + x) * 4], rgba[(y * 32 + x) * 4 + 2], rgba[(y * 32 + x) * 4 + 3]);

        Assert.Equal((255, 0, 0), At(5, 3));      // two pixels right of the red: reached in the second pass
        Assert.Equal((0, 255, 0), At(10, 3));     // two left of the blue
        // Eleven pixels from the blue, out of the bleed's four: it takes the painted pixels' mean colour.
        var far = At(24, 3);
        Assert.Equal(0, far.A);
        Assert.InRange(far.R, 160, 180);          // four red columns of the six painted
        Assert.InRange(far.B, 75, 95);
    }

    [Fact]
    public void A_picture_let_go_after_upload_is_painted_again_to_the_same_pixels()
    {
        int drawn = 0;
        Canvas2D Disc()
        {
            drawn++;
            var c = new Canvas2D(16, 16);
            c.Fill(p => (p - new System.Numerics.Vector2(8f)).Length() - 5f, new Color(0.2f, 0.6f, 1f));
            return c;
        }
        var picture = Canvas2D.Picture("Disc", Disc);
        var first = picture.Rgba.ToArray();
        picture.ReleasePixels();
        Assert.False(picture.Painted);
        Assert.Equal(first, picture.Rgba);
        Assert.Equal(2, drawn);
    }
}
