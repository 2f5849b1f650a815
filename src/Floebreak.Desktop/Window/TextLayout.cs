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
            _measure = (s, px) => font.Measure(Utf8(s), px, Spacing(px));
        }
        var measure = _measure!;
        Pixels = pixels;
        if (minPixels > 0 && minPixels < pixels) Pixels = LineBreaker.FitSize(text, pixels, minPixels, maxWidth, maxHeight, measure, _broken);
        LineBreaker.Break(text, Pixels, maxWidth, measure, _broken);
        _lines.Clear();
        foreach (var (s, width) in _broken) _lines.Add(new Line(Utf8(s), width));
    }

    private static byte[] Utf8(string s)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, bytes);
        return bytes;
    }
}
