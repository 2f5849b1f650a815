using System.Numerics;
using static Floebreak.Content.Shapes;

namespace Floebreak.Content;

/// <summary>
/// The pictures of the screens that lead out of the game: the about, feedback and studio-site icons (white
/// glyphs of 128 × 128) and the two faces of the rate-us prompt's action button (rounded panels of 128 × 128
/// with their colour painted in, sliced like the plain panel).
/// </summary>
public static class LinkArt
{
    private const int Size = 128;
    private static readonly Lazy<Sprite> InfoSprite = Make("Info", Info);
    private static readonly Lazy<Sprite> MailSprite = Make("Mail", Mail);
    private static readonly Lazy<Sprite> GlobeSprite = Make("Globe", Globe);
    private static readonly Lazy<Sprite> RateFaceSprite = Make("RateFace", () => ButtonFace(ArtStyle.GoldLight, ArtStyle.Gold));
    private static readonly Lazy<Sprite> FeedbackFaceSprite = Make("FeedbackFace", () => ButtonFace(new Color(0.45f, 0.78f, 1f), new Color(0.2f, 0.55f, 0.92f)));

    /// <summary>A letter i in a ring: about the game.</summary>
    public static Sprite InfoIcon => InfoSprite.Value;

    /// <summary>An envelope: write to us.</summary>
    public static Sprite MailIcon => MailSprite.Value;

    /// <summary>A globe: the studio's web site.</summary>
    public static Sprite GlobeIcon => GlobeSprite.Value;

    /// <summary>The rate-us button in rate mode: gold, off to the store page.</summary>
    public static Sprite RateFace => RateFaceSprite.Value;

    /// <summary>The rate-us button in feedback mode: blue, a mail to the studio.</summary>
    public static Sprite FeedbackFace => FeedbackFaceSprite.Value;

    /// <summary>The rounded corner of <see cref="RateFace"/> and <see cref="FeedbackFace"/>, for slicing.</summary>
    public const float FaceBorder = 40f;

    private static Lazy<Sprite> Make(string name, Func<Canvas2D> paint) => new(() => new Sprite(name, () => Canvas2D.Picture(name, paint)));

    private static Canvas2D Info()
    {
        var c = new Canvas2D(Size, Size);
        var centre = new Vector2(64f, 64f);
        ArtStyle.Glyph(c, Union(
            Ring(centre, 48f, 10f),
            Circle(new Vector2(64f, 38f), 8f),
            RoundedRect(57f, 54f, 71f, 94f, 4f)));
        return c;
    }

    private static Canvas2D Mail()
    {
        var c = new Canvas2D(Size, Size);
        var body = RoundedRect(14f, 30f, 114f, 98f, 9f);
        var flap = Polyline(7f, new(22f, 38f), new(64f, 70f), new(106f, 38f));
        ArtStyle.Glyph(c, Subtract(body, Grow(flap, 1f)));
        return c;
    }

    private static Canvas2D Globe()
    {
        var c = new Canvas2D(Size, Size);
        var centre = new Vector2(64f, 64f);
        var lines = Union(
            Ring(centre, 46f, 8f),
            Outline(Ellipse(centre, 20f, 46f), 7f),
            Segment(new(18f, 64f), new(110f, 64f), 7f),
            Intersect(Outline(Circle(new Vector2(64f, -6f), 58f), 6f), Circle(centre, 46f)),
            Intersect(Outline(Circle(new Vector2(64f, 134f), 58f), 6f), Circle(centre, 46f)));
        ArtStyle.Glyph(c, lines);
        return c;
    }

    private static Canvas2D ButtonFace(Color top, Color bottom)
    {
        var c = new Canvas2D(Size, Size);
        var face = RoundedRect(1f, 1f, 127f, 127f, 32f);
        c.Fill(face, p => Color.Lerp(top, bottom, Math.Clamp((p.Y - 8f) / 112f, 0f, 1f)));
        c.Fill(Intersect(RoundedRect(8f, 6f, 120f, 40f, 16f), face), new Color(1f, 1f, 1f, 0.25f), 3f);
        return c;
    }
}
