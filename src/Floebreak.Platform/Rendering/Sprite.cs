namespace Floebreak.Platform.Rendering;

/// <summary>
/// A picture used by images and sprite renderers. A painted picture is painted on first need, so a run that
/// draws nothing never paints it; a host that draws sets <see cref="PaintAhead"/>, and then each picture
/// is queued for the content workers as soon as it is made, while the scene goes on being built.
/// </summary>
public sealed class Sprite
{
    private readonly Lazy<TextureData> _texture;

    public Sprite(string name, TextureData texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Name = name;
        _texture = new Lazy<TextureData>(texture);
    }

    /// <summary>A picture that <paramref name="paint"/> paints once, on first need (or at once on a worker with <see cref="PaintAhead"/>).</summary>
    public Sprite(string name, Func<TextureData> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        Name = name;
        _texture = new Lazy<TextureData>(paint, LazyThreadSafetyMode.ExecutionAndPublication);
        if (PaintAhead) ContentWorkers.Run(() => _ = _texture.Value);
    }

    /// <summary>Pictures made from now on start painting on a worker at once.</summary>
    public static bool PaintAhead { get; set; }

    public string Name { get; }

    /// <summary>The pixels, painted now if no worker has yet.</summary>
    public TextureData Texture => _texture.Value;

    public override string ToString() => Name;
}
