namespace Floebreak.Platform;

/// <summary>An RGBA8 picture, rows from the top; made by the game's content code.</summary>
public sealed class TextureData
{
    public TextureData(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture {name}: size {width}x{height}");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"texture {name}: {rgba.Length} bytes for {width}x{height} RGBA");
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>Lets a host keep its uploaded copy with the texture.</summary>
    public object? HostHandle { get; set; }
}
