using System.Numerics;
using static Floebreak.Content.Shapes;

namespace Floebreak.Content;

/// <summary>
/// The program's icon, for the window and the desktop's menus: a cracked blue ice block on a floe in the sea,
/// drawn on a 128-unit grid and painted at any size.
/// </summary>
public static class AppIcon
{
    private const float Grid = 128f;

    private static readonly Color Sky = new(0.55f, 0.78f, 0.95f);
    private static readonly Color Sea = new(0.08f, 0.3f, 0.56f);
    private static readonly Color Floe = new(0.93f, 0.97f, 1f);
    private static readonly Color Top = new(0.8f, 0.93f, 1f);
    private static readonly Color Front = new(0.33f, 0.64f, 0.95f);
    private static readonly Color Side = new(0.2f, 0.46f, 0.8f);

    public static Canvas2D Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var c = new Canvas2D(size, size);
        float s = size / Grid;
        void Fill(Func<Vector2, float> shape, Color color, float softness = 1f) => c.Fill(Scale(shape, s), color, softness);

        var tile = RoundedRect(4f, 4f, 124f, 124f, 26f);
        c.Fill(Scale(tile, s), p => Color.Lerp(Sky, Sea, Math.Clamp((p.Y / s - 10f) / 108f, 0f, 1f)));
        Fill(Intersect(tile, Ellipse(new Vector2(64f, 100f), 54f, 14f)), Floe);
        Fill(Move(Ellipse(new Vector2(64f, 100f), 40f, 8f), new Vector2(4f, 0f)), ArtStyle.Shadow, 3f * s);

        // The block seen from above and to the left: a top, a front and a right side.
        Fill(Polygon(new(30f, 48f), new(48f, 32f), new(104f, 32f), new(86f, 48f)), Top);
        Fill(Polygon(new(86f, 48f), new(104f, 32f), new(104f, 82f), new(86f, 98f)), Side);
        Fill(RoundedRect(30f, 48f, 86f, 98f, 2f), Front);
        Fill(Segment(new(36f, 54f), new(36f, 76f), 3f), new Color(1f, 1f, 1f, 0.45f));
        // The crack a tap leaves.
        Fill(Polyline(3.2f, new(56f, 48f), new(62f, 62f), new(52f, 72f), new(62f, 84f), new(58f, 98f)), Color.White);
        Fill(Polyline(2.4f, new(62f, 62f), new(76f, 68f)), Color.White);
        Fill(Star(new Vector2(24f, 24f), 11f, 3.5f, 4), Color.White);
        return c;
    }
}
