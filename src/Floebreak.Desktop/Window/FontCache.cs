using Raylib_cs;

namespace Floebreak.Desktop.Window;

/// <summary>
/// The UI font rasterised at the pixel sizes the screen asks for (rounded to a few steps), so text is drawn
/// at or near its natural size and stays crisp, each holding only the characters the labels use. Without a
/// system font, raylib's own font is used.
/// </summary>
internal sealed class FontCache : IDisposable
{
    public const int MaxRasterSize = 160;
    private const int MaxFonts = 24;

    private readonly string? _path;
    private readonly GlyphSet _glyphs = new();
    private readonly Dictionary<int, Font> _fonts = [];
    private readonly Queue<int> _age = new();

    public FontCache(string? path)
    {
        _path = path;
    }

    /// <summary>Makes the atlases hold every character of <paramref name="text"/>; a new one reloads the sizes in use.</summary>
    public void Cover(string text)
    {
        if (_path == null || !_glyphs.Cover(text)) return;
        UnloadAll();
    }

    /// <summary>
    /// The raster size a font of <paramref name="pixels"/> is drawn from: its own size up to 40 px, above that
    /// the next of a few sizes 12 % apart, drawn a little smaller. A big atlas costs megabytes, and a title that
    /// pulses would otherwise raster every size it passes through.
    /// </summary>
    public static int Bucket(float pixels)
    {
        int px = Math.Clamp((int)MathF.Round(pixels), 6, MaxRasterSize);
        if (px <= 40) return px;
        foreach (int size in LargeSizes)
            if (size >= px) return size;
        return MaxRasterSize;
    }

    private static readonly int[] LargeSizes = [45, 50, 56, 63, 70, 79, 88, 99, 111, 124, 139, 156, MaxRasterSize];

    public Font Get(float pixels)
    {
        if (_path == null) return Raylib.GetFontDefault();
        int size = Bucket(pixels);
        if (_fonts.TryGetValue(size, out var font)) return font;
        if (_fonts.Count >= MaxFonts)
        {
            int old = _age.Dequeue();
            // Text already queued this frame still samples the old atlas.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadFont(_fonts[old]);
            _fonts.Remove(old);
        }
        var codepoints = _glyphs.Codepoints;
        font = Raylib.LoadFontEx(_path, size, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        DropGlyphImages(font);
        _fonts[size] = font;
        _age.Enqueue(size);
        return font;
    }

    /// <summary>
    /// Text is drawn from the atlas alone; each glyph's own copy of its pixels is freed at once (unloading the
    /// font later finds nothing left to free).
    /// </summary>
    private static unsafe void DropGlyphImages(Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    private void UnloadAll()
    {
        if (_fonts.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        foreach (var f in _fonts.Values) Raylib.UnloadFont(f);
        _fonts.Clear();
        _age.Clear();
    }

    public void Dispose() => UnloadAll();
}
