using System.Text;

namespace Floebreak.Desktop.Window;

/// <summary>
/// A label broken into lines that fit its rectangle, each kept as null-terminated UTF-8 with its width, so
/// drawing it makes no strings. A shrinking label also picks the size at which it fits its box. Rebuilt only
/// when the text, the size or the box changes.
/// </summary>
internal sealed class TextLayout
{
    public readonly record struct Line(byte[] Utf8, float Width);

    private readonly List<Line> _lines = [];
    private readonly List<(string Text, float Width)> _broken = [];
    private string? _text;
    private float _pixels;
    private float _minPixels;
    private float _maxWidth;
    private float _maxHeight;
    private DistanceFont? _font;
    private TextMeasure? _measure;

    public IReadOnlyList<Line> Lines => _lines;

    /// <summary>The size the lines were laid out at: the asked size, or smaller for a label that shrinks to fit.</summary>
    public float Pixels { get; private set; }

    public static float Spacing(float pixels) => pixels * 0.02f;

    /// <summary>Lays the text out in a box; a <paramref name="minPixels"/> above 0 and below <paramref name="pixels"/> shrinks it toward that size until it fits.</summary>
    public void Update(string text, DistanceFont font, float pixels, float minPixels, float maxWidth, float maxHeight)
    {
        ArgumentNullException.ThrowIfNull(font);
        if (ReferenceEquals(text, _text) && pixels == _pixels && minPixels == _minPixels && MathF.Abs(maxWidth - _maxWidth) < 0.5f
            && MathF.Abs(maxHeight - _maxHeight) < 0.5f && ReferenceEquals(font, _font)) return;
        if (!ReferenceEquals(text, _text)) font.Cover(text);
        _text = text;
        _pixels = pixels;
        _minPixels = minPixels;
        _maxWidth = maxWidth;
        _maxHeight = maxHeight;
        if (!ReferenceEquals(font, _font))
        {
            _font = font;
            _measure = MeasureWith(font);
        }
        if (TryOneLine(text, font, pixels, minPixels, maxWidth, maxHeight)) return;
        var measure = _measure!;
        Pixels = pixels;
        if (minPixels > 0 && minPixels < pixels) Pixels = LineBreaker.FitSize(text, pixels, minPixels, maxWidth, maxHeight, measure, _broken);
        LineBreaker.Break(text, Pixels, maxWidth, measure, _broken);
        _lines.Clear();
        foreach (var (s, width) in _broken) _lines.Add(new Line(Utf8(s), width));
    }

    // Made apart from Update: a lambda there that captured its font would make the captured copy on every
    // call, the ones that change nothing included.
    private static TextMeasure MeasureWith(DistanceFont font) => (s, px) => font.Measure(Utf8(s), px, Spacing(px));

    /// <summary>
    /// A text of one line that fits at its size (a score, a count, a button's word, a label being scaled) is
    /// laid out as the line breaker would lay it, without making strings: its bytes go into the line's own
    /// array when that is long enough, so a count that changes or a label that grows allocates nothing.
    /// </summary>
    private bool TryOneLine(string text, DistanceFont font, float pixels, float minPixels, float maxWidth, float maxHeight)
    {
        // The breaker drops blanks that start a paragraph; such a text goes the long way.
        if (text.Contains('\n') || text.StartsWith(' ')) return false;
        bool shrinks = minPixels > 0 && minPixels < pixels;
        if (shrinks && pixels * LineBreaker.LineHeight > maxHeight + 0.5f) return false;
        int length = Encoding.UTF8.GetByteCount(text);
        var bytes = _lines.Count > 0 && _lines[0].Utf8.Length > length ? _lines[0].Utf8 : new byte[length + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        bytes[length] = 0;
        // A line's width leaves out its trailing blanks.
        int visible = length;
        while (visible > 0 && bytes[visible - 1] == (byte)' ') visible--;
        float width = visible == 0 ? 0f : font.Measure(bytes.AsSpan(0, visible), pixels, Spacing(pixels));
        if (width > maxWidth) return false;
        Pixels = pixels;
        _broken.Clear();
        _lines.Clear();
        _lines.Add(new Line(bytes, width));
        return true;
    }

    private static byte[] Utf8(string s)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, bytes);
        return bytes;
    }
}
