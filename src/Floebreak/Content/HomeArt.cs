/*
 * Paints three white icons and serves each as one shared sprite. Reading a property creates its
 * sprite on first use through a lazy value, and the sprite receives a function that calls
 * Canvas2D.Picture with the icon's name and painter. Each painter combines its parts into a single
 * shape for ArtStyle.Glyph.
 */
using System.Numerics;
using static Floebreak.Content.Shapes;

namespace Floebreak.Content;

/// <summary>The home screen's own icons: the settings gear, the settings screen's sliders and the games-service controller, white glyphs of 128 × 128.</summary>
public static class HomeArt
{
    private const int Size = 128;
    private static readonly Lazy<Sprite> GearSprite = new(() => new Sprite("Gear", () => Canvas2D.Picture("Gear", Gear)));
    private static readonly Lazy<Sprite> SlidersSprite = new(() => new Sprite("Sliders", () => Canvas2D.Picture("Sliders", Sliders)));
    private static readonly Lazy<Sprite> GamepadSprite = new(() => new Sprite("Gamepad", () => Canvas2D.Picture("Gamepad", Gamepad)));

    public static Sprite GearIcon => GearSprite.Value;
    public static Sprite GamepadIcon => GamepadSprite.Value;
    public static Sprite SlidersIcon => SlidersSprite.Value;

    private static Canvas2D Gear()
    {
        var c = new Canvas2D(Size, Size);
        var centre = new Vector2(64f, 64f);
        var teeth = new Func<Vector2, float>[9];
        teeth[0] = Circle(centre, 38f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Slot 0 is the hub, so tooth i goes to slot i + 1. Teeth start 30 units out, inside
            // the 38-unit hub, and so join it; for i = 1 the tooth runs from about (85.2, 85.2) to
            // (99.4, 99.4).
            teeth[i + 1] = Segment(centre + dir * 30f, centre + dir * 50f, 18f);
        }
        ArtStyle.Glyph(c, Subtract(Union(teeth), Circle(centre, 15f)));
        return c;
    }

    /// <summary>Three level sliders, each knob at its own place.</summary>
    private static Canvas2D Sliders()
    {
        var c = new Canvas2D(Size, Size);
        float[] knobs = [84f, 42f, 70f];
        var parts = new Func<Vector2, float>[knobs.Length * 2];
        for (int i = 0; i < knobs.Length; i++)
        {
            float y = 30f + i * 34f;
            // Rows fall at y = 30, 64 and 98; a fourth knob would land at 132, outside the canvas.
            parts[2 * i] = RoundedRect(16f, y - 5f, 112f, y + 5f, 5f);
            parts[2 * i + 1] = Circle(new Vector2(knobs[i], y), 13f);
        }
        ArtStyle.Glyph(c, Union(parts));
        return c;
    }

    private static Canvas2D Gamepad()
    {
        var c = new Canvas2D(Size, Size);
        var body = Union(
            RoundedRect(16f, 40f, 112f, 88f, 24f),
            Circle(new Vector2(34f, 84f), 20f),
            Circle(new Vector2(94f, 84f), 20f));
        var cross = Union(RoundedRect(28f, 58f, 52f, 68f, 2f), RoundedRect(35f, 51f, 45f, 75f, 2f));
        var buttons = Union(Circle(new Vector2(86f, 56f), 6f), Circle(new Vector2(98f, 68f), 6f));
        // The controls are cut out only after the body and grips are joined, so they stay open.
        ArtStyle.Glyph(c, Subtract(body, Union(cross, buttons)));
        return c;
    }
}
