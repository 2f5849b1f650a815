using System.Numerics;

namespace Floebreak.Content;

/// <summary>The shared look of the 2D art: palette and the way a glyph is inked.</summary>
internal static class ArtStyle
{
    public static readonly Color Shadow = new(0.04f, 0.1f, 0.22f, 0.4f);
    public static readonly Color Navy = new(0.09f, 0.2f, 0.38f);
    public static readonly Color Gold = new(1f, 0.8f, 0.22f);
    public static readonly Color GoldLight = new(1f, 0.93f, 0.55f);
    public static readonly Color GoldDark = new(0.72f, 0.45f, 0.05f);
    public static readonly Color Red = new(0.9f, 0.16f, 0.16f);

    /// <summary>A white glyph over a soft shadow dropped down and to the right.</summary>
    public static void Glyph(Canvas2D c, Func<Vector2, float> shape, float shadowOffset = 3f)
    {
        c.Fill(Shapes.Move(Shapes.Grow(shape, 1f), new Vector2(shadowOffset * 0.5f, shadowOffset)), Shadow, 3f);
        c.Fill(shape, Color.White);
    }

    /// <summary>A white shape with a navy outline, readable over snow and sky alike.</summary>
    public static void Outlined(Canvas2D c, Func<Vector2, float> shape, float outline, Color fill)
    {
        c.Fill(Shapes.Move(Shapes.Grow(shape, outline), new Vector2(outline * 0.4f, outline * 0.8f)), Shadow, 3f);
        c.Fill(Shapes.Grow(shape, outline), Navy);
        c.Fill(shape, fill);
    }

    /// <summary>A vertical gold gradient between two heights.</summary>
    public static Func<Vector2, Color> GoldGradient(float top, float bottom) =>
        p => Color.Lerp(GoldLight, Gold, Math.Clamp((p.Y - top) / (bottom - top), 0f, 1f));
}
