using System.Numerics;
using static Floebreak.Content.Shapes;

namespace Floebreak.Content;

/// <summary>Paints the interface pieces: plain panels, the countdown digits, snow, mist, sky and ripples.</summary>
internal static class UiArt
{
    public static Canvas2D White()
    {
        var c = new Canvas2D(64, 64);
        c.FillAll(_ => Color.White);
        return c;
    }

    public static Canvas2D RoundedPanel()
    {
        var c = new Canvas2D(128, 128);
        c.Fill(RoundedRect(1f, 1f, 127f, 127f, 32f), Color.White);
        return c;
    }

    public static Canvas2D Bar()
    {
        var c = new Canvas2D(256, 64);
        c.Fill(RoundedRect(1f, 2f, 255f, 62f, 30f), Color.White);
        return c;
    }

    public static Canvas2D Digit(int n)
    {
        var c = new Canvas2D(256, 256);
        ArtStyle.Outlined(c, DigitStrokes(n, new Vector2(128f, 128f), 176f), 9f, Color.White);
        return c;
    }

    /// <summary>
    /// Numeral 1, 2 or 3 as round-capped strokes, <paramref name="height"/> tall around
    /// <paramref name="centre"/>; the stroke is a fifth of the height wide.
    /// </summary>
    public static Func<Vector2, float> DigitStrokes(int n, Vector2 centre, float height)
    {
        var s = height / 176f;
        var w = 34f * s;
        Vector2 P(float x, float y) => centre + new Vector2(x, y) * s;
        float Deg(float d) => d * MathF.PI / 180f;
        return n switch
        {
            1 => Union(Segment(P(8, -84), P(8, 84), w), Segment(P(8, -84), P(-34, -48), w), Segment(P(-36, 84), P(46, 84), w)),
            2 => Union(
                Arc(P(0, -38), 48f * s, w, Deg(-170f), Deg(200f)),
                Segment(P(48f * MathF.Cos(Deg(30f)), -38 + 48f * MathF.Sin(Deg(30f))), P(-48, 84), w),
                Segment(P(-48, 84), P(52, 84), w)),
            _ => Union(
                Arc(P(-2, -44), 40f * s, w, Deg(-160f), Deg(250f)),
                Arc(P(-2, 38), 46f * s, w, Deg(-90f), Deg(250f))),
        };
    }

    public static Canvas2D Snowflake()
    {
        var c = new Canvas2D(64, 64);
        var centre = new Vector2(32f, 32f);
        var parts = new List<Func<Vector2, float>> { Circle(centre, 4f) };
        for (var k = 0; k < 6; k++)
        {
            var a = k * MathF.PI / 3f - MathF.PI / 2f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            parts.Add(Segment(centre, centre + dir * 27f, 3.6f));
            var fork = centre + dir * 16f;
            for (var side = -1; side <= 1; side += 2)
            {
                var b = a + side * MathF.PI / 4f;
                parts.Add(Segment(fork, fork + new Vector2(MathF.Cos(b), MathF.Sin(b)) * 8f, 3f));
            }
        }
        c.Fill(Union([.. parts]), new Color(0.96f, 0.98f, 1f));
        return c;
    }

    /// <summary>A soft white cloud: fractal noise faded out toward a round edge.</summary>
    public static Canvas2D Mist()
    {
        const int size = 256;
        var c = new Canvas2D(size, size);
        c.Paint((x, y) =>
        {
            var u = (x + 0.5f) / size * 2f - 1f;
            var v = (y + 0.5f) / size * 2f - 1f;
            var r = MathF.Sqrt(u * u + v * v);
            var edge = Math.Clamp((1f - r) / 0.7f, 0f, 1f);
            edge = edge * edge * (3f - 2f * edge);
            var n = ValueNoise.Fractal(x / 48f, y / 48f, 0x3157, 5);
            var alpha = Math.Clamp((n - 0.22f) * 1.5f, 0f, 1f) * edge * 0.9f;
            return new Color(1f, 1f, 1f, alpha);
        });
        return c;
    }

    public static Canvas2D Sky()
    {
        var c = new Canvas2D(64, 256);
        var top = new Color(0.2f, 0.42f, 0.72f);
        var middle = new Color(0.5f, 0.72f, 0.9f);
        var bottom = new Color(0.86f, 0.94f, 0.99f);
        c.FillAll(p =>
        {
            var t = p.Y / 256f;
            return t < 0.55f ? Color.Lerp(top, middle, t / 0.55f) : Color.Lerp(middle, bottom, (t - 0.55f) / 0.45f);
        });
        return c;
    }

    /// <summary>The width and height of <see cref="WaterRipples"/>, known before it is painted.</summary>
    public const int WaterRipplesSize = 256;

    /// <summary>Light caustic ripples on transparent; the noise repeats with the picture so it tiles.</summary>
    public static Canvas2D WaterRipples()
    {
        const int size = WaterRipplesSize;
        const int cells = 8;
        var c = new Canvas2D(size, size);
        c.Paint((x, y) =>
        {
            var n = ValueNoise.Fractal(x * cells / (float)size, y * cells / (float)size, 0x0CEA, 3, cells);
            // Bright lines where the noise crosses its middle, like light bent by small waves.
            var line = 1f - Math.Clamp(MathF.Abs(n - 0.5f) * 9f, 0f, 1f);
            return new Color(0.85f, 0.95f, 1f, line * 0.45f);
        });
        return c;
    }
}
