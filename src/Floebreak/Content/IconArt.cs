/*
 * Paints the interface icons, each painter building its shapes on a canvas of its own and
 * returning it. Plain glyphs join and cut their parts into one shape for ArtStyle.Glyph, while the
 * coin, star and trophy stack a shadow, a dark gold rim, a gradient face and highlights, back to
 * front. The painters share no changing state, so they can be called in any order.
 */
using System.Numerics;
using static Floebreak.Content.Shapes;

namespace Floebreak.Content;

/// <summary>Paints the 128 × 128 interface icons, drawn on a 128-unit grid.</summary>
internal static class IconArt
{
    /// <summary>
    /// Shape coordinates are written in canvas units, so a larger value would add empty space
    /// rather than enlarge the icons.
    /// </summary>
    private const int Size = 128;

    public static Canvas2D Coin()
    {
        var c = new Canvas2D(Size, Size);
        var centre = new Vector2(64f, 64f);
        c.Fill(Move(Circle(centre, 60f), new Vector2(1.5f, 3f)), ArtStyle.Shadow, 3f);
        // The 60-unit dark disc shows as a 6-unit rim around the 54-unit face, whose gradient
        // spans its height: 64 - 54 = 10 to 64 + 54 = 118.
        c.Fill(Circle(centre, 60f), ArtStyle.GoldDark);
        c.Fill(Circle(centre, 54f), ArtStyle.GoldGradient(10f, 118f));
        c.Fill(Ring(centre, 42f, 4f), ArtStyle.GoldDark.WithAlpha(0.55f));
        // Star needs the Shapes prefix because this class's own Star method hides the imported
        // one. The dark copy sits 2 units lower, which makes the light star look raised.
        c.Fill(Shapes.Star(centre + new Vector2(0f, 2f), 28f, 12f), ArtStyle.GoldDark.WithAlpha(0.6f));
        c.Fill(Shapes.Star(centre, 28f, 12f), ArtStyle.GoldLight);
        c.Fill(Arc(centre, 47f, 5f, MathF.PI * 1.1f, MathF.PI * 0.35f), new Color(1f, 1f, 1f, 0.7f));
        return c;
    }

    public static Canvas2D Pause()
    {
        var c = new Canvas2D(Size, Size);
        ArtStyle.Glyph(c, Union(RoundedRect(34f, 26f, 56f, 102f, 7f), RoundedRect(72f, 26f, 94f, 102f, 7f)));
        return c;
    }

    public static Canvas2D Play()
    {
        var c = new Canvas2D(Size, Size);
        ArtStyle.Glyph(c, Grow(Polygon(new(46f, 32f), new(46f, 96f), new(96f, 64f)), 7f));
        return c;
    }

    /// <summary>A paw print: the run's rescued animals.</summary>
    public static Canvas2D Paw()
    {
        var c = new Canvas2D(Size, Size);
        var paw = Shapes.Union(
            Shapes.Ellipse(new Vector2(64f, 84f), 30f, 25f),
            Shapes.Ellipse(new Vector2(28f, 50f), 12f, 15f),
            Shapes.Ellipse(new Vector2(50f, 30f), 12f, 16f),
            Shapes.Ellipse(new Vector2(78f, 30f), 12f, 16f),
            Shapes.Ellipse(new Vector2(100f, 50f), 12f, 15f));
        c.Fill(Move(paw, new Vector2(1.5f, 3f)), ArtStyle.Shadow, 3f);
        c.Fill(paw, Color.White);
        return c;
    }

    public static Canvas2D Star()
    {
        var c = new Canvas2D(Size, Size);
        var star = Grow(Shapes.Star(new Vector2(64f, 68f), 56f, 24f), 2f);
        c.Fill(Move(Grow(star, 4f), new Vector2(1.5f, 3f)), ArtStyle.Shadow, 3f);
        // The rim is the star grown by 4, so it must be filled before the gradient or it would
        // cover the face.
        c.Fill(Grow(star, 4f), ArtStyle.GoldDark);
        c.Fill(star, ArtStyle.GoldGradient(14f, 116f));
        c.Fill(Shapes.Star(new Vector2(60f, 62f), 18f, 8f), new Color(1f, 1f, 1f, 0.35f), 2f);
        return c;
    }

    public static Canvas2D StarOutline()
    {
        var c = new Canvas2D(Size, Size);
        ArtStyle.Glyph(c, Outline(Grow(Shapes.Star(new Vector2(64f, 68f), 54f, 23f), 2f), 8f));
        return c;
    }

    public static Canvas2D Sound(bool on)
    {
        var c = new Canvas2D(Size, Size);
        var speaker = Union(RoundedRect(18f, 48f, 44f, 80f, 4f), Grow(Polygon(new(40f, 50f), new(64f, 30f), new(64f, 98f), new(40f, 78f)), 2f));
        // Each wave starts at minus half its sweep to stay level with the speaker: -45 to 45
        // degrees inside, -56.25 to 56.25 outside. When off, two crossed bars take their place.
        var rest = on
            ? Union(Arc(new Vector2(64f, 64f), 20f, 8f, -MathF.PI / 4f, MathF.PI / 2f), Arc(new Vector2(64f, 64f), 38f, 8f, -MathF.PI / 3.2f, MathF.PI / 1.6f))
            : Union(Segment(new(80f, 48f), new(108f, 80f), 9f), Segment(new(80f, 80f), new(108f, 48f), 9f));
        ArtStyle.Glyph(c, Union(speaker, rest));
        return c;
    }

    /// <summary>The colour-blind marks switch: a block with a crack and a band of sheen, struck through when off.</summary>
    public static Canvas2D Marks(bool on)
    {
        var c = new Canvas2D(Size, Size);
        var block = Subtract(RoundedRect(22f, 22f, 106f, 106f, 12f), RoundedRect(32f, 32f, 96f, 96f, 6f));
        var crack = Polyline(6f, new(40f, 40f), new(54f, 58f), new(46f, 70f), new(60f, 88f));
        var sheen = Segment(new(70f, 88f), new(88f, 46f), 7f);
        var glyph = Union(block, crack, sheen);
        if (!on)
        {
            var slash = Segment(new(14f, 14f), new(114f, 114f), 8f);
            // In a one-colour glyph a slash that was only joined on would merge with the lines.
            // The grown copy first clears a band of half-width 4 + 7 = 11, which leaves 7 units
            // free on each side of the slash.
            glyph = Union(Subtract(glyph, Grow(slash, 7f)), slash);
        }
        ArtStyle.Glyph(c, glyph);
        return c;
    }

    public static Canvas2D Music(bool on)
    {
        var c = new Canvas2D(Size, Size);
        // The beam's ends at x = 48.5 and 105.5 match the outer edges of the 7-unit stems at 52
        // and 102.
        var notes = Union(
            Ellipse(new Vector2(40f, 94f), 15f, 11f), Ellipse(new Vector2(90f, 84f), 15f, 11f),
            Segment(new(52f, 92f), new(52f, 30f), 7f), Segment(new(102f, 82f), new(102f, 20f), 7f),
            Polygon(new(48.5f, 24f), new(105.5f, 13f), new(105.5f, 30f), new(48.5f, 41f)));
        if (!on)
        {
            var slash = Segment(new(18f, 18f), new(110f, 110f), 8f);
            notes = Union(Subtract(notes, Grow(slash, 7f)), slash);
        }
        ArtStyle.Glyph(c, notes);
        return c;
    }

    public static Canvas2D Trophy()
    {
        var c = new Canvas2D(Size, Size);
        // The bowl's bottom at 38 + 36 = 74 overlaps the stem, which begins at 72. The handles are
        // mirror images: the left arc runs from 0.45π to 1.6π, the right from -0.6π to 0.55π, each
        // angle being π minus its counterpart.
        var cup = Union(
            RoundedRect(30f, 16f, 98f, 30f, 4f),
            Intersect(Circle(new Vector2(64f, 38f), 36f), RoundedRect(28f, 24f, 100f, 90f, 0f)),
            RoundedRect(58f, 72f, 70f, 98f, 2f),
            RoundedRect(44f, 92f, 84f, 102f, 3f),
            RoundedRect(36f, 100f, 92f, 114f, 4f),
            Arc(new Vector2(30f, 44f), 15f, 7f, MathF.PI * 0.45f, MathF.PI * 1.15f),
            Arc(new Vector2(98f, 44f), 15f, 7f, -MathF.PI * 0.6f, MathF.PI * 1.15f));
        c.Fill(Move(Grow(cup, 3f), new Vector2(1.5f, 3f)), ArtStyle.Shadow, 3f);
        c.Fill(Grow(cup, 3f), ArtStyle.GoldDark);
        c.Fill(cup, ArtStyle.GoldGradient(16f, 114f));
        c.Fill(Shapes.Star(new Vector2(64f, 44f), 14f, 6f), ArtStyle.GoldDark.WithAlpha(0.7f));
        c.Fill(Segment(new(44f, 30f), new(48f, 56f), 5f), new Color(1f, 1f, 1f, 0.5f), 2f);
        return c;
    }

    /// <summary>A podium of three steps, numbered 2, 1, 3 as cut-outs, with a star over the winner.</summary>
    public static Canvas2D Leaderboard()
    {
        var c = new Canvas2D(Size, Size);
        var steps = Union(RoundedRect(12f, 66f, 44f, 112f, 4f), RoundedRect(48f, 46f, 80f, 112f, 4f), RoundedRect(84f, 80f, 116f, 112f, 4f));
        // Each digit sits on its step's middle line, such as x = (12 + 44) / 2 = 28 for the left
        // one.
        var numbers = Union(
            UiArt.DigitStrokes(2, new Vector2(28f, 88f), 22f),
            UiArt.DigitStrokes(1, new Vector2(64f, 76f), 26f),
            UiArt.DigitStrokes(3, new Vector2(100f, 97f), 18f));
        ArtStyle.Glyph(c, Union(Subtract(steps, numbers), Shapes.Star(new Vector2(64f, 24f), 17f, 7.5f)));
        return c;
    }

    /// <summary>A video camera with a play mark: watch a video.</summary>
    public static Canvas2D Video()
    {
        var c = new Canvas2D(Size, Size);
        var body = RoundedRect(12f, 36f, 84f, 92f, 10f);
        // Grown by 2, the lens begins at x = 88, which keeps a 4-unit gap from the body's edge at
        // 84.
        var lens = Grow(Polygon(new(90f, 56f), new(114f, 40f), new(114f, 88f), new(90f, 72f)), 2f);
        var play = Grow(Polygon(new(40f, 52f), new(40f, 76f), new(60f, 64f)), 2f);
        ArtStyle.Glyph(c, Union(Subtract(body, play), lens));
        return c;
    }
}
