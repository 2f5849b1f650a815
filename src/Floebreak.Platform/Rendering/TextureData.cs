namespace Floebreak.Platform.Rendering;

/// <summary>
/// An RGBA8 picture, rows from the top; made by the game's content code. A picture may be made with its
/// size known and its pixels painted on first need, so a run that draws nothing never paints it.
/// </summary>
public sealed class TextureData
{
    private readonly Lazy<byte[]> _rgba;

    public TextureData(string name, int width, int height, byte[] rgba)
        : this(name, width, height, () => rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        _ = _rgba.Value;
    }

    /// <summary>A picture of the given size whose pixels <paramref name="paint"/> paints once, on first need.</summary>
    public TextureData(string name, int width, int height, Func<byte[]> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture {name}: size {width}x{height}");
        Name = name;
        Width = width;
        Height = height;
        _rgba = new Lazy<byte[]>(() =>
        {
            var rgba = paint() ?? throw new InvalidOperationException($"texture {name}: painted no pixels");
            if (rgba.Length != width * height * 4)
                throw new ArgumentException($"texture {name}: {rgba.Length} bytes for {width}x{height} RGBA");
            return rgba;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels, painted now if they were not yet.</summary>
    public byte[] Rgba => _rgba.Value;

    /// <summary>The pixels are painted, so <see cref="Rgba"/> returns at once.</summary>
    public bool Painted => _rgba.IsValueCreated;

    /// <summary>Lets a host keep its uploaded copy with the texture.</summary>
    public object? HostHandle { get; set; }
}
