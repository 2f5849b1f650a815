using System.Numerics;
using static Floebreak.Content.Shapes;

namespace Floebreak.Content;

/// <summary>
/// Paints the 256 × 256 pictures of the how-to-play pages: ice blocks seen from a little above, with the
/// gesture each one wants.
/// </summary>
internal static class HowToPlayArt
{
    private const int Size = 256;
    private static readonly Color BlueIce = new(0.32f, 0.72f, 1f);
    private static readonly Color RedIce = new(1f, 0.28f, 0.3f);
    private static readonly Color Steel = new(0.62f, 0.68f, 0.76f);
    private static readonly Color Water = new(0.2f, 0.45f, 0.7f);

    /// <summary>A blue block under the pointing hand.</summary>
    public static Canvas2D BlueBlocks()
    {
        var c = Sea();
        Block(c, new Vector2(128f, 150f), 110f, BlueIce);
        Sparkle(c, new Vector2(60f, 70f), 14f);
        Sparkle(c, new Vector2(200f, 90f), 10f);
        HintArt.DrawHand(c, new Vector2(110f, 120f), 1f);
        return c;
    }

    /// <summary>A red block and the struck-out hand.</summary>
    public static Canvas2D RedBlocks()
    {
        var c = Sea();
        Block(c, new Vector2(128f, 150f), 110f, RedIce);
        var sign = Union(Ring(new Vector2(180f, 86f), 46f, 10f), Segment(new(148f, 54f), new(212f, 118f), 10f));
        c.Fill(Move(sign, new Vector2(1f, 3f)), ArtStyle.Shadow, 3f);
        c.Fill(sign, ArtStyle.Red);
        return c;
    }

    /// <summary>A studded armoured block with the two ripples of a double tap, and a blue pair with two hands.</summary>
    public static Canvas2D HardAndPairBlocks()
    {
        var c = Sea();
        Block(c, new Vector2(70f, 96f), 78f, Steel);
        for (int i = 0; i < 4; i++)
        {
            var stud = new Vector2(46f + 16f * i, 110f + (i % 2) * 14f);
            c.Fill(Circle(stud, 4.5f), new Color(0.35f, 0.4f, 0.48f));
        }
        var tip = new Vector2(152f, 44f);
        ArtStyle.Outlined(c, Union(
            Arc(tip, 14f, 4f, -MathF.PI * 0.95f, MathF.PI * 0.9f),
            Arc(tip, 24f, 4f, -MathF.PI * 0.9f, MathF.PI * 0.8f)), 2f, Color.White);
        Block(c, new Vector2(92f, 196f), 70f, BlueIce);
        Block(c, new Vector2(168f, 196f), 70f, BlueIce);
        HintArt.DrawHand(c, new Vector2(62f, 168f), 0.62f);
        HintArt.DrawHand(c, new Vector2(138f, 168f), 0.62f);
        return c;
    }

    /// <summary>A penguin sliding off its block under the swipe arrow, and the coin it earns.</summary>
    public static Canvas2D AnimalsAndCoins()
    {
        var c = Sea();
        Block(c, new Vector2(110f, 168f), 120f, new Color(0.9f, 0.96f, 1f));
        Penguin(c, new Vector2(110f, 118f));
        var arrow = Union(
            Segment(new(40f, 40f), new(180f, 40f), 9f),
            Polyline(9f, new(162f, 24f), new(182f, 40f), new(162f, 56f)));
        ArtStyle.Outlined(c, arrow, 3f, Color.White);
        var coin = new Vector2(206f, 112f);
        c.Fill(Move(Circle(coin, 30f), new Vector2(1.5f, 3f)), ArtStyle.Shadow, 3f);
        c.Fill(Circle(coin, 30f), ArtStyle.GoldDark);
        c.Fill(Circle(coin, 26f), ArtStyle.GoldGradient(coin.Y - 26f, coin.Y + 26f));
        c.Fill(Star(coin, 14f, 6f), ArtStyle.GoldLight);
        return c;
    }

    /// <summary>A round patch of sea that the block floats on.</summary>
    private static Canvas2D Sea()
    {
        var c = new Canvas2D(Size, Size);
        var centre = new Vector2(128f, 128f);
        c.Fill(Circle(centre, 124f), p => Color.Lerp(new Color(0.3f, 0.6f, 0.85f), Water, Math.Clamp(p.Y / Size, 0f, 1f)));
        for (int i = 0; i < 3; i++)
            c.Fill(Intersect(Ring(new Vector2(128f, 330f + 30f * i), 150f + 24f * i, 3f), Circle(centre, 116f)), new Color(1f, 1f, 1f, 0.18f));
        return c;
    }

    /// <summary>
    /// A cube seen from above and in front: the top face <paramref name="size"/> wide, the front face below
    /// it, both in <paramref name="colour"/>, the top lit, and a navy outline; <paramref name="centre"/> is the front face's middle.
    /// </summary>
    private static void Block(Canvas2D c, Vector2 centre, float size, Color colour)
    {
        float h = size * 0.5f, depth = size * 0.36f;
        var topFace = Polygon(new(centre.X - h, centre.Y - h * 0.7f), new(centre.X - h + depth * 0.5f, centre.Y - h * 0.7f - depth),
            new(centre.X + h + depth * 0.5f, centre.Y - h * 0.7f - depth), new(centre.X + h, centre.Y - h * 0.7f));
        var sideFace = Polygon(new(centre.X + h, centre.Y - h * 0.7f), new(centre.X + h + depth * 0.5f, centre.Y - h * 0.7f - depth),
            new(centre.X + h + depth * 0.5f, centre.Y + h * 0.7f - depth), new(centre.X + h, centre.Y + h * 0.7f));
        var front = RoundedRect(centre.X - h, centre.Y - h * 0.7f, centre.X + h, centre.Y + h * 0.7f, 4f);
        var whole = Union(topFace, sideFace, front);
        c.Fill(Move(Grow(whole, 3f), new Vector2(3f, 7f)), ArtStyle.Shadow, 4f);
        c.Fill(Grow(whole, 3f), ArtStyle.Navy);
        c.Fill(front, colour);
        c.Fill(topFace, Color.Lerp(colour, Color.White, 0.45f));
        c.Fill(sideFace, Color.Lerp(colour, ArtStyle.Navy, 0.35f));
        c.Fill(Segment(new(centre.X - h + 8f, centre.Y - h * 0.7f + 10f), new(centre.X - h + 8f, centre.Y + h * 0.7f - 12f), 4f),
            new Color(1f, 1f, 1f, 0.55f));
    }

    private static void Sparkle(Canvas2D c, Vector2 at, float r) => c.Fill(Star(at, r, r * 0.3f, 4), new Color(1f, 1f, 1f, 0.9f));

    private static void Penguin(Canvas2D c, Vector2 feet)
    {
        var body = Ellipse(feet + new Vector2(0f, -34f), 26f, 36f);
        var head = Circle(feet + new Vector2(0f, -76f), 18f);
        ArtStyle.Outlined(c, Union(body, head), 3f, new Color(0.12f, 0.14f, 0.2f));
        c.Fill(Ellipse(feet + new Vector2(0f, -28f), 17f, 27f), Color.White);
        c.Fill(Circle(feet + new Vector2(-6f, -80f), 3.5f), Color.White);
        c.Fill(Circle(feet + new Vector2(7f, -80f), 3.5f), Color.White);
        c.Fill(Polygon(feet + new Vector2(-6f, -72f), feet + new Vector2(6f, -72f), feet + new Vector2(0f, -64f)), ArtStyle.Gold);
        c.Fill(Ellipse(feet + new Vector2(-12f, 0f), 10f, 4f), ArtStyle.Gold);
        c.Fill(Ellipse(feet + new Vector2(12f, 0f), 10f, 4f), ArtStyle.Gold);
    }
}
