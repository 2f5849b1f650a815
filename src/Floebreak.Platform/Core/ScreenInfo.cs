namespace Floebreak.Platform.Core;

/// <summary>The drawing surface's size in pixels, as the host reports it.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 768;
    public int Height { get; private set; } = 1024;

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"screen {width}x{height}");
        Width = width;
        Height = height;
    }
}
