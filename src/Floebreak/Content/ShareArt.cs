/*
 * Builds one icon sprite on first read and returns that same sprite afterwards, its picture
 * described by a callback that merges distance-field shapes.
 */
using System.Numerics;
using static Floebreak.Content.Shapes;

namespace Floebreak.Content;

/// <summary>The share icon: three linked dots, the sign players know for "pass it on".</summary>
internal static class ShareArt
{
    private static readonly Lazy<Sprite> ShareSprite = new(() => new Sprite("ShareIcon", () => Canvas2D.Picture("ShareIcon", ShareGlyph)));

    public static Sprite ShareIcon => ShareSprite.Value;

    private static Canvas2D ShareGlyph()
    {
        var c = new Canvas2D(128, 128);
        // With radius 17 the dots span x 21 to 105 and y 15 to 113, inside the 128-pixel canvas.
        Vector2 top = new(88f, 32f), left = new(38f, 64f), bottom = new(88f, 96f);
        // Strokes end at dot centres, so their 4.5-pixel round caps vanish inside the union.
        ArtStyle.Glyph(c, Union(
            Segment(left, top, 9f),
            Segment(left, bottom, 9f),
            Circle(top, 17f),
            Circle(left, 17f),
            Circle(bottom, 17f)));
        return c;
    }
}
