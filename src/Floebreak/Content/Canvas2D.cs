using System.Numerics;

namespace Floebreak.Content;

/// <summary>
/// A small anti-aliased painter. Shapes are signed distance fields (<see cref="Shapes"/>); each pixel is
/// covered by how far its centre lies inside the edge, and paint is laid over what is there. The finished
/// picture has straight (not premultiplied) alpha.
/// </summary>
public sealed class Canvas2D
{
    // Premultiplied while painting, so layering is a plain "over".
    private readonly Vector4[] _pixels;
    private bool _spent;

    public Canvas2D(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _pixels = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Paints <paramref name="shape"/> in one colour; <paramref name="softness"/> widens the edge in pixels (1 is a crisp anti-aliased edge).</summary>
    public void Fill(Func<Vector2, float> shape, Color color, float softness = 1f) => Fill(shape, _ => color, softness);

    /// <summary>Paints <paramref name="shape"/> with a colour that varies over the picture (gradients).</summary>
    public void Fill(Func<Vector2, float> shape, Func<Vector2, Color> paint, float softness = 1f)
    {
        ArgumentNullException.ThrowIfNull(shape);
        ArgumentNullException.ThrowIfNull(paint);
        ThrowIfSpent();
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Math.Clamp(0.5f - shape(p) / softness, 0f, 1f);
                if (coverage <= 0f) continue;
                var c = paint(p);
                var a = c.A * coverage;
                ref var dst = ref _pixels[y * Width + x];
                dst = new Vector4(c.R * a, c.G * a, c.B * a, a) + dst * (1f - a);
            }
        }
    }

    /// <summary>Paints every pixel.</summary>
    public void FillAll(Func<Vector2, Color> paint) => Fill(_ => -1f, paint);

    /// <summary>Clears what lies under <paramref name="shape"/> back toward transparent.</summary>
    public void Erase(Func<Vector2, float> shape, float softness = 1f)
    {
        ArgumentNullException.ThrowIfNull(shape);
        ThrowIfSpent();
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var coverage = Math.Clamp(0.5f - shape(new Vector2(x + 0.5f, y + 0.5f)) / softness, 0f, 1f);
                _pixels[y * Width + x] *= 1f - coverage;
            }
    }

    /// <summary>Replaces every pixel with the colour a function gives for it (noise clouds, masks).</summary>
    public void Paint(Func<int, int, Color> pixel)
    {
        ArgumentNullException.ThrowIfNull(pixel);
        ThrowIfSpent();
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var c = pixel(x, y);
                _pixels[y * Width + x] = new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
            }
    }

    public Color this[int x, int y]
    {
        get
        {
            ThrowIfSpent();
            var v = _pixels[y * Width + x];
            return v.W <= 0f ? Color.Clear : new Color(v.X / v.W, v.Y / v.W, v.Z / v.W, v.W);
        }
    }

    /// <summary>
    /// The picture as straight-alpha RGBA8, rows from the top. Fully transparent pixels take the colour
    /// of their painted neighbours, so filtering at an edge does not pull in a dark fringe. The canvas is
    /// spent by it: its own pixels are the working space, so a picture's working memory is a third smaller.
    /// </summary>
    public TextureData ToTexture(string name) => new(name, Width, Height, ToRgba());

    /// <summary>
    /// The picture <paramref name="draw"/> paints, painted now; it paints itself again should its pixels be
    /// read after a host that keeps its own copy has let them go.
    /// </summary>
    public static TextureData Picture(string name, Func<Canvas2D> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        var c = draw();
        return new TextureData(name, c.Width, c.Height, c.ToRgba(), () => draw().ToRgba());
    }

    /// <summary>The pixels <see cref="ToTexture"/> holds; the canvas is spent by it.</summary>
    public byte[] ToRgba()
    {
        ThrowIfSpent();
        _spent = true;
        // Each pixel's straight colour goes where its premultiplied one was; its coverage stays.
        var knownSince = new byte[_pixels.Length];
        var sum = Vector3.Zero;
        var count = 0;
        for (var i = 0; i < _pixels.Length; i++)
        {
            var v = _pixels[i];
            if (v.W <= 1f / 512f)
            {
                knownSince[i] = Unknown;
                continue;
            }
            var colour = new Vector3(v.X, v.Y, v.Z) / v.W;
            _pixels[i] = new Vector4(colour, v.W);
            sum += colour;
            count++;
        }
        Bleed(knownSince, count == 0 ? Vector3.One : sum / count);

        var bytes = new byte[_pixels.Length * 4];
        for (var i = 0; i < _pixels.Length; i++)
        {
            var v = _pixels[i];
            bytes[i * 4] = ToByte(v.X);
            bytes[i * 4 + 1] = ToByte(v.Y);
            bytes[i * 4 + 2] = ToByte(v.Z);
            bytes[i * 4 + 3] = ToByte(v.W);
        }
        return bytes;
    }

    private const byte Unknown = byte.MaxValue;

    /// <summary>
    /// Grows the painted colours four pixels out into the see-through ones. <paramref name="knownSince"/> holds
    /// the pass that gave each pixel its colour (0 for painted ones), so a pass reads only what the passes
    /// before it knew, with no copy of the picture's mask per pass.
    /// </summary>
    private void Bleed(byte[] knownSince, Vector3 fallback)
    {
        for (byte pass = 1; pass <= 4; pass++)
        {
            for (var y = 0; y < Height; y++)
                for (var x = 0; x < Width; x++)
                {
                    var i = y * Width + x;
                    if (knownSince[i] != Unknown) continue;
                    var s = Vector3.Zero;
                    var n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= Width || ny >= Height || knownSince[ny * Width + nx] >= pass) continue;
                            var c = _pixels[ny * Width + nx];
                            s += new Vector3(c.X, c.Y, c.Z);
                            n++;
                        }
                    if (n == 0) continue;
                    _pixels[i] = new Vector4(s / n, _pixels[i].W);
                    knownSince[i] = pass;
                }
        }
        for (var i = 0; i < _pixels.Length; i++) if (knownSince[i] == Unknown) _pixels[i] = new Vector4(fallback, _pixels[i].W);
    }

    private void ThrowIfSpent()
    {
        if (_spent) throw new InvalidOperationException("the canvas has been turned into its pixels already");
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
