/*
 * Paints four tutorial hints, each on a fresh canvas that the caller receives. The pointing hand
 * is described once in DrawHand, and the hints place it with a scale and offset that leave room
 * for their ripples, arrow or sign. Later fills cover earlier ones, so the order of the calls
 * decides what lies on top.
 */
using System.Numerics;
using static Floebreak.Content.Shapes;

namespace Floebreak.Content;

/// <summary>Paints the 128 × 128 tutorial hints around a pointing hand.</summary>
internal static class HintArt
{
    private const int Size = 128;
    private const float Outline = 4f;

    public static Canvas2D Hand()
    {
        var c = new Canvas2D(Size, Size);
        DrawHand(c, new Vector2(5f, 1f), 1f);
        return c;
    }

    public static Canvas2D NoHand()
    {
        var c = new Canvas2D(Size, Size);
        DrawHand(c, new Vector2(16.8f, 13.2f), 0.8f);
        // The bar's ends lie about 53.7 units from the centre, on the ring's 54-unit radius, so
        // the two join. The sign is filled after the hand so that it crosses it out.
        var sign = Union(Ring(new Vector2(64f, 64f), 54f, 10f), Segment(new(26f, 26f), new(102f, 102f), 10f));
        c.Fill(Move(sign, new Vector2(1f, 2f)), ArtStyle.Shadow, 3f);
        c.Fill(sign, ArtStyle.Red);
        return c;
    }

    public static Canvas2D DoubleTap()
    {
        var c = new Canvas2D(Size, Size);
        var offset = new Vector2(19.2f, 30.8f);
        const float scale = 0.76f;
        // Follows DrawHand's order, scale then offset, so the ripples centre on the drawn
        // fingertip: (50, 12) becomes (57.2, 39.92).
        var tip = FingerTip * scale + offset;
        var ripples = Union(
            Arc(tip, 16f, 5f, -MathF.PI * 0.95f, MathF.PI * 0.9f),
            Arc(tip, 27f, 5f, -MathF.PI * 0.9f, MathF.PI * 0.8f));
        ArtStyle.Outlined(c, ripples, 2.5f, Color.White);
        DrawHand(c, offset, scale);
        return c;
    }

    public static Canvas2D Swipe()
    {
        var c = new Canvas2D(Size, Size);
        var arrow = Union(
            Segment(new(16f, 18f), new(112f, 18f), 7f),
            Polyline(7f, new(28f, 6f), new(14f, 18f), new(28f, 30f)),
            Polyline(7f, new(100f, 6f), new(114f, 18f), new(100f, 30f)));
        ArtStyle.Outlined(c, arrow, 2.5f, Color.White);
        DrawHand(c, new Vector2(21.5f, 35.8f), 0.72f);
        return c;
    }

    internal static readonly Vector2 FingerTip = new(50f, 12f);

    /// <summary>A white hand with its index finger up, outlined in navy, scaled by <paramref name="scale"/> and moved by <paramref name="offset"/>.</summary>
    internal static void DrawHand(Canvas2D c, Vector2 offset, float scale)
    {
        // Scaling comes first, so the offset stays in picture units whatever the scale.
        Func<Vector2, float> Place(Func<Vector2, float> shape) => Move(Scale(shape, scale), offset);
        var hand = Place(Union(
            RoundedRect(38f, 62f, 92f, 108f, 15f),
            Segment(FingerTip + new Vector2(0f, 9f), new(50f, 72f), 18f),
            Segment(new(65f, 60f), new(65f, 72f), 16f),
            Segment(new(79f, 62f), new(79f, 74f), 15f),
            Segment(new(90f, 67f), new(90f, 79f), 12f),
            Segment(new(42f, 86f), new(26f, 68f), 16f),
            RoundedRect(46f, 104f, 86f, 120f, 3f)));
        ArtStyle.Outlined(c, hand, Outline * scale, Color.White);
        // The union merges the fingers into one white shape outlined only around the outside, so
        // these lines are what separates them.
        var creases = Place(Union(
            Segment(new(58f, 56f), new(58f, 70f), 2.5f),
            Segment(new(72f, 58f), new(72f, 72f), 2.5f),
            Segment(new(85f, 62f), new(85f, 74f), 2.5f),
            Segment(new(44f, 106f), new(88f, 106f), 2.5f)));
        c.Fill(creases, ArtStyle.Navy);
        c.Fill(Place(RoundedRect(48f, 108f, 84f, 119f, 2f)), new Color(0.45f, 0.75f, 1f));
    }
}
