using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Floebreak.Desktop.Window;

/// <summary>
/// The UI font as one atlas of signed distance fields (<see cref="DistanceField"/>): every size of text is
/// drawn from it, and the UI program (<see cref="UiShader"/>) draws a label's outline and its drop below in
/// the same pass as its letters. One atlas of a few hundred kilobytes stands in for one per size, and an
/// outlined label is one layer of quads instead of a copy for every point around its outline.
/// The glyphs are rasterised on a worker from the moment the font is made (before the window opens); the
/// first draw uploads them. Without a system font, raylib's own pixel font is turned into fields the same
/// way, on first need.
/// </summary>
internal sealed unsafe class DistanceFont : IDisposable
{
    /// <summary>A glyph's place in the atlas and its metrics, in atlas texels at the font's em size.</summary>
    private readonly record struct Glyph(Rectangle Source, float OffsetX, float OffsetY, float Advance, bool Blank);

    /// <summary>The atlas's pixels and glyphs, made off the drawing thread.</summary>
    private sealed record Pixels(byte[] Atlas, int Width, int Height, Glyph[] Glyphs, int[] Codepoints);

    /// <summary>Atlas width in texels: wide enough for a few shelves of 48-texel glyphs.</summary>
    private const int AtlasWidth = 1024;

    private string? _path;
    private readonly Action<string>? _warn;
    private readonly GlyphSet _glyphs = new();
    private Metrics _metrics;
    // The glyphs being rasterised on a worker; null for raylib's font, which is read on the drawing thread.
    private Task<Pixels>? _building;
    private Pixels? _pixels;
    private Texture2D _atlas;
    private readonly Dictionary<int, int> _far = [];
    private readonly int[] _ascii = new int[128];
    private int _fallback;

    /// <summary>The em size, room around each glyph and distances kept, in atlas texels.</summary>
    public readonly record struct Metrics(int Em, int Oversample, int Pad, float Spread)
    {
        /// <summary>A TrueType font: rasterised twice as fine as kept, with room for the outline and its drop (an eighth of the em).</summary>
        public static readonly Metrics TrueType = new(48, 2, 8, 8f);
        /// <summary>raylib's 10-pixel font, taken as it is.</summary>
        public static readonly Metrics Builtin = new(10, 1, 3, 3f);

        /// <summary>The outline's width at the em size: an eighteenth of the em, as the labels have always had.</summary>
        public float Outline => Em / 18f;
    }

    /// <param name="path">The TrueType file, or null for raylib's own font.</param>
    /// <param name="warn">Told, once, when the file cannot be read and raylib's font stands in.</param>
    public DistanceFont(string? path, Action<string>? warn = null)
    {
        _path = path;
        _warn = warn;
        _metrics = path == null ? Metrics.Builtin : Metrics.TrueType;
        var codepoints = _glyphs.Codepoints;
        if (path != null) _building = Task.Run(() => Build(codepoints));
    }

    public Metrics Sizes => _metrics;

    /// <summary>The atlas, uploaded on first need (waiting for the worker if it is still rasterising).</summary>
    public Texture2D Atlas
    {
        get
        {
            if (_pixels == null) Upload(Built());
            return _atlas;
        }
    }

    /// <summary>The worker's glyphs (or new ones, once more characters are asked for), or raylib's font's when the file turns out unreadable.</summary>
    private Pixels Built()
    {
        var building = _building;
        _building = null;
        try
        {
            return building?.GetAwaiter().GetResult() ?? Build(_glyphs.Codepoints);
        }
        catch (Exception e) when (_path != null && e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            _warn?.Invoke($"Window: cannot read the font {_path} ({e.Message}); using raylib's font");
            _path = null;
            _metrics = Metrics.Builtin;
            return Build(_glyphs.Codepoints);
        }
    }

    /// <summary>Makes the atlas hold every character of <paramref name="text"/>; a new one rebuilds it.</summary>
    public void Cover(string text)
    {
        if (!_glyphs.Cover(text)) return;
        Unload();
        _building = null;
    }

    /// <summary>The width of a line at <paramref name="pixels"/>, as <see cref="Draw"/> lays it out.</summary>
    public float Measure(ReadOnlySpan<byte> utf8, float pixels, float spacing)
    {
        _ = Atlas;
        float scale = pixels / _metrics.Em, width = 0f;
        int count = 0;
        while (Next(ref utf8, out int cp))
        {
            width += _pixels!.Glyphs[IndexOf(cp)].Advance * scale + spacing;
            count++;
        }
        return count == 0 ? 0f : width - spacing;
    }

    /// <summary>Queues a line's glyphs with their top-left at <paramref name="at"/>; an outlined one carries its outline and drop.</summary>
    public void Draw(ReadOnlySpan<byte> utf8, Vector2 at, float pixels, float spacing, Raylib_cs.Color colour, bool outlined)
    {
        var atlas = Atlas;
        var glyphs = _pixels!.Glyphs;
        float scale = pixels / _metrics.Em, x = at.X;
        // The program reads a source two atlas widths to the right as a glyph, four as an outlined one.
        float mark = atlas.Width * (outlined ? UiShader.OutlinedGlyphs : UiShader.Glyphs);
        while (Next(ref utf8, out int cp))
        {
            var g = glyphs[IndexOf(cp)];
            if (!g.Blank)
            {
                var src = g.Source with { X = g.Source.X + mark };
                var dst = new Rectangle(x + g.OffsetX * scale, at.Y + g.OffsetY * scale, src.Width * scale, src.Height * scale);
                Raylib.DrawTexturePro(atlas, src, dst, Vector2.Zero, 0f, colour);
            }
            x += g.Advance * scale + spacing;
        }
    }

    private static bool Next(ref ReadOnlySpan<byte> utf8, out int codepoint)
    {
        // Lines end at their terminating zero.
        if (utf8.IsEmpty || utf8[0] == 0)
        {
            codepoint = 0;
            return false;
        }
        Rune.DecodeFromUtf8(utf8, out var rune, out int used);
        utf8 = utf8[Math.Max(1, used)..];
        codepoint = rune.Value;
        return true;
    }

    private int IndexOf(int codepoint)
    {
        if ((uint)codepoint < 128u) return _ascii[codepoint];
        return _far.TryGetValue(codepoint, out int i) ? i : _fallback;
    }

    private void Upload(Pixels p)
    {
        fixed (byte* data = p.Atlas)
        {
            var image = new Image { Data = data, Width = p.Width, Height = p.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            _atlas = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(_atlas, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_atlas, TextureWrap.Clamp);
        _far.Clear();
        _fallback = 0;
        for (int i = 0; i < p.Codepoints.Length; i++)
        {
            int cp = p.Codepoints[i];
            if (cp == '?') _fallback = i;
            if (cp < 128) continue;
            _far[cp] = i;
        }
        Array.Fill(_ascii, _fallback);
        for (int i = 0; i < p.Codepoints.Length; i++)
            if (p.Codepoints[i] < 128) _ascii[p.Codepoints[i]] = i;
        _pixels = p;
    }

    /// <summary>Rasterises every glyph, makes its field and packs them all into one atlas.</summary>
    private Pixels Build(int[] codepoints)
    {
        var m = _metrics;
        var fields = new byte[codepoints.Length][];
        var sizes = new (int Width, int Height)[codepoints.Length];
        var glyphs = new Glyph[codepoints.Length];
        ForEachCoverage(codepoints, (i, coverage, w, h, offX, offY, advance) =>
        {
            fields[i] = DistanceField.FromCoverage(coverage, w, h, m.Oversample, m.Pad, m.Spread, out int fw, out int fh);
            sizes[i] = (fw, fh);
            float down = m.Oversample;
            bool blank = !coverage[..(w * h)].ContainsAnyExcept((byte)0);
            float width = advance > 0 ? advance : offX + w;
            glyphs[i] = new Glyph(default, offX / down - m.Pad, offY / down - m.Pad, width / down, blank);
        });
        var at = AtlasPacker.Pack(sizes, AtlasWidth, out int height);
        var atlas = new byte[AtlasWidth * height];
        for (int i = 0; i < fields.Length; i++)
        {
            var (x, y) = at[i];
            var (fw, fh) = sizes[i];
            for (int row = 0; row < fh; row++)
                fields[i].AsSpan(row * fw, fw).CopyTo(atlas.AsSpan((y + row) * AtlasWidth + x, fw));
            glyphs[i] = glyphs[i] with { Source = new Rectangle(x, y, fw, fh) };
        }
        return new Pixels(atlas, AtlasWidth, height, glyphs, codepoints);
    }

    private delegate void CoverageHandler(int index, ReadOnlySpan<byte> coverage, int width, int height, int offsetX, int offsetY, int advance);

    /// <summary>Each glyph's coverage (one byte a pixel) at the rasterised size, with where it sits from the pen and how far the pen moves.</summary>
    private void ForEachCoverage(int[] codepoints, CoverageHandler handle)
    {
        if (_path == null)
        {
            // raylib's font: gray and alpha pairs, the alpha the coverage; characters it lacks come out as '?'.
            var font = Raylib.GetFontDefault();
            for (int i = 0; i < codepoints.Length; i++)
            {
                int index = Raylib.GetGlyphIndex(font, codepoints[i]);
                var g = font.Glyphs[index];
                var r = font.Recs[index];
                int w = Math.Max(1, g.Image.Width), h = Math.Max(1, g.Image.Height);
                var coverage = new byte[w * h];
                if (g.Image.Data != null && g.Image.Format == PixelFormat.UncompressedGrayAlpha)
                {
                    var pairs = new ReadOnlySpan<byte>(g.Image.Data, g.Image.Width * g.Image.Height * 2);
                    for (int p = 0; p < coverage.Length && 2 * p + 1 < pairs.Length; p++) coverage[p] = pairs[2 * p + 1];
                }
                handle(i, coverage, w, h, g.OffsetX, g.OffsetY, g.AdvanceX > 0 ? g.AdvanceX : (int)r.Width);
            }
            return;
        }
        var file = File.ReadAllBytes(_path);
        if (FontFileCheck.Problem(file) is { } problem) throw new InvalidDataException(problem);
        GlyphInfo* info;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            info = Raylib.LoadFontData(data, file.Length, _metrics.Em * _metrics.Oversample, cps, codepoints.Length, FontType.Default);
        if (info == null) throw new InvalidDataException("not a font raylib can read");
        try
        {
            for (int i = 0; i < codepoints.Length; i++)
            {
                var g = info[i];
                int w = Math.Max(1, g.Image.Width), h = Math.Max(1, g.Image.Height);
                var coverage = g.Image.Data == null || g.Image.Width == 0 || g.Image.Height == 0
                    ? new ReadOnlySpan<byte>(new byte[w * h])
                    : new ReadOnlySpan<byte>(g.Image.Data, w * h);
                handle(i, coverage, w, h, g.OffsetX, g.OffsetY, g.AdvanceX);
            }
        }
        finally
        {
            Raylib.UnloadFontData(info, codepoints.Length);
        }
    }

    private void Unload()
    {
        if (_pixels == null) return;
        // Text already queued this frame still samples the old atlas.
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadTexture(_atlas);
        _atlas = default;
        _pixels = null;
    }

    public void Dispose() => Unload();
}
