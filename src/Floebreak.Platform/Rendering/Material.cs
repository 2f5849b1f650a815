using System.Numerics;

namespace Floebreak.Platform.Rendering;

/// <summary>
/// Surface look shared by renderers. Materials are compared by identity: the game's colour test asks
/// whether a renderer holds this very object.
/// </summary>
public sealed class Material(string name, Color color)
{
    public string Name { get; } = name;
    public Color Color { get; set; } = color;
    public TextureData? Texture { get; set; }
    public Vector2 TextureOffset { get; set; }
    public Vector2 TextureScale { get; set; } = Vector2.One;
    /// <summary>Drawn without lighting (sky, glows, water shine).</summary>
    public bool Unlit { get; set; }
    /// <summary>How glossy the surface reads under the host's light, 0 to 1.</summary>
    public float Gloss { get; set; } = 0.3f;
    /// <summary>Strength of a bright edge light that keeps the surface apart from what is behind it, 0 for none.</summary>
    public float Rim { get; set; }
    /// <summary>A mark drawn into the surface in the object's own space, so it travels with it.</summary>
    public SurfacePattern Pattern { get; set; }
    /// <summary>
    /// Distances from the camera over which the surface fades out to nothing, near to far; zero for a surface
    /// that never fades. Scenery that is sent on ahead uses it, so what arrives far off is not seen to appear.
    /// </summary>
    public Vector2 FadeRange { get; set; }

    /// <summary>
    /// An unlit picture laid over this surface in its own pass, looking as a clear sheet just above it would:
    /// the overlay's texture, colour (its alpha says how strongly it shows) and texture offset are read
    /// from that material each frame, so scrolling it scrolls the picture.
    /// </summary>
    public Material? Overlay { get; set; }

    /// <summary>How the overlay's picture maps from this surface's own x and z (texture units a world unit).</summary>
    public Vector2 OverlayScale { get; set; } = Vector2.One;

    public bool Fades => FadeRange.Y > 0f;

    public bool IsTransparent => Color.A < 0.999f;

    /// <summary>A copy that can change without touching the original (a renderer's own instance).</summary>
    public Material Clone(string? newName = null) =>
        new(newName ?? Name + " (instance)", Color) { Texture = Texture, TextureOffset = TextureOffset, TextureScale = TextureScale, Unlit = Unlit, Gloss = Gloss, Rim = Rim, Pattern = Pattern, FadeRange = FadeRange, Overlay = Overlay, OverlayScale = OverlayScale };

    public override string ToString() => Name;
}
