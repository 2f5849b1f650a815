namespace Floebreak.Platform.Rendering;

/// <summary>
/// An RGBA8 picture, rows from the top; made by the game's content code. A picture may be made with its
/// size known and its pixels painted on first need, so a run that draws nothing never paints it.
/// </summary>
public sealed class TextureData
{
    // Null once a host has let the pixels go; read again, they are painted again.
    private byte[]? _rgba;
    private readonly Func<byte[]>? _paint;
    private readonly Lock _painting = new();

    public TextureData(string name, int width, int height, byte[] rgba)
        : this(name, width, height, rgba, repaint: null)
    {
    }

    /// <summary>Pixels painted already, and how to paint them again once a host has let them go (<see cref="ReleasePixels"/>).</summary>
    public TextureData(string name, int width, int height, byte[] rgba, Func<byte[]>? repaint)
        : this(name, width, height)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        _rgba = Checked(rgba);
        _paint = repaint;
    }

    /// <summary>A picture of the given size whose pixels <paramref name="paint"/> paints once, on first need.</summary>
    public TextureData(string name, int width, int height, Func<byte[]> paint)
        : this(name, width, height)
    {
        ArgumentNullException.ThrowIfNull(paint);
        _paint = paint;
    }

    private TextureData(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture {name}: size {width}x{height}");
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels, painted now if they were not yet.</summary>
    public byte[] Rgba
    {
        get
        {
            if (Volatile.Read(ref _rgba) is { } rgba) return rgba;
            lock (_painting) return _rgba ??= Checked(_paint!() ?? throw new InvalidOperationException($"texture {Name}: painted no pixels"));
        }
    }

    /// <summary>The pixels are painted, so <see cref="Rgba"/> returns at once.</summary>
    public bool Painted => Volatile.Read(ref _rgba) != null;

    /// <summary>
    /// Lets the pixels go, for a host that holds its own copy of them now: a picture that knows how to paint
    /// itself paints them again if they are read later; one made from given pixels alone keeps them.
    /// </summary>
    public void ReleasePixels()
    {
        if (_paint == null) return;
        lock (_painting) _rgba = null;
    }

    /// <summary>Lets a host keep its uploaded copy with the texture.</summary>
    public object? HostHandle { get; set; }

    private byte[] Checked(byte[] rgba) => rgba.Length == Width * Height * 4
        ? rgba
        : throw new ArgumentException($"texture {Name}: {rgba.Length} bytes for {Width}x{Height} RGBA");
}
