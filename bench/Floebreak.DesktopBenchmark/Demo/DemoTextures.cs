/*
 * Computes small RGBA pictures in memory. Each public method gives Paint a function from pixel
 * position to colour and alpha; Paint calls it for each pixel and packs the results through
 * ToByte. Nothing is random or kept between calls, so equal arguments give equal bytes.
 */
using Floebreak.Platform.Rendering;

namespace Floebreak.DesktopBenchmark.Demo;

/// <summary>Pictures of the demo scene, drawn by code: white shapes that the UI tints, and a snow surface.</summary>
public static class DemoTextures
{
    public static TextureData RoundedRect(int size = 96, float radius = 24)
    {
        return Paint("rounded", size, size, (x, y) =>
        {
            // How far the pixel lies inside a corner's band, 0 between the bands. For size 96 and
            // radius 24, x = 4.5 and x = 91.5 both give 19.5.
            float dx = MathF.Max(MathF.Max(radius - x, x - (size - radius)), 0);
            float dy = MathF.Max(MathF.Max(radius - y, y - (size - radius)), 0);
            float d = MathF.Sqrt(dx * dx + dy * dy);
            // Fades over one pixel: distance 23.5 is opaque, 24.5 is clear. Straight edges reach
            // only 23.5, so they stay solid.
            float a = Math.Clamp(radius - d + 0.5f, 0f, 1f);
            // Lighter at the top so a tinted button reads as raised.
            float shade = 1f - 0.22f * y / size;
            return (shade, shade, shade, a);
        });
    }

    public static TextureData Circle(int size = 96)
    {
        float r = size * 0.5f;
        return Paint("circle", size, size, (x, y) =>
        {
            float d = MathF.Sqrt((x - r) * (x - r) + (y - r) * (y - r));
            return (1, 1, 1, Math.Clamp(r - d, 0f, 1f));
        });
    }

    public static TextureData PauseIcon(int size = 64)
    {
        return Paint("pause", size, size, (x, y) =>
        {
            bool bar = y > size * 0.22f && y < size * 0.78f && ((x > size * 0.26f && x < size * 0.43f) || (x > size * 0.57f && x < size * 0.74f));
            return (1, 1, 1, bar ? 1 : 0);
        });
    }

    /// <summary>A soft round flake, brightest in the middle.</summary>
    public static TextureData Flake(int size = 32)
    {
        float r = size * 0.5f;
        return Paint("flake", size, size, (x, y) =>
        {
            float d = MathF.Sqrt((x - r) * (x - r) + (y - r) * (y - r)) / r;
            float a = Math.Clamp(1f - d, 0f, 1f);
            // Squaring makes the fade steeper: halfway out, alpha is 0.25 instead of 0.5.
            return (1, 1, 1, a * a);
        });
    }

    /// <summary>Packed snow with faint grain and sparkles, tiling.</summary>
    public static TextureData Snow(int size = 128)
    {
        return Paint("snow", size, size, (x, y) =>
        {
            // The weights add up to 1, so n stays within 0..1. Hash drops fractions, so dividing
            // by 4 and 16 gives grain in cells that many pixels wide.
            float n = 0.5f * Hash(x, y) + 0.3f * Hash(x / 4 + 101, y / 4 + 7) + 0.2f * Hash(x / 16 + 33, y / 16 + 55);
            float v = 0.86f + 0.1f * n;
            if (Hash(x + 999, y + 555) > 0.995f) v = 1f;
            return (v * 0.97f, v * 0.99f, v, 1);
        });
    }

    private static TextureData Paint(string name, int w, int h, Func<float, float, (float R, float G, float B, float A)> pixel)
    {
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Sampled at the pixel's centre, which keeps the shapes symmetrical.
                var (r, g, b, a) = pixel(x + 0.5f, y + 0.5f);
                int i = (y * w + x) * 4;
                rgba[i] = ToByte(r);
                rgba[i + 1] = ToByte(g);
                rgba[i + 2] = ToByte(b);
                rgba[i + 3] = ToByte(a);
            }
        }
        return new TextureData(name, w, h, rgba);
    }

    /// <summary>
    /// Clamped after rounding, so 1.2 becomes 255 instead of wrapping round.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>A fixed hash of a lattice point to 0..1, so the pictures are the same every run.</summary>
    private static float Hash(float fx, float fy)
    {
        uint x = (uint)(int)fx, y = (uint)(int)fy;
        uint h = x * 0x8DA6B343u ^ y * 0xD8163841u;
        h ^= h >> 13;
        h *= 0x85EBCA6Bu;
        h ^= h >> 16;
        // Keeps 24 bits, which a float holds exactly; both 0 and 1 can occur.
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
