using System.Text;
using Raylib_cs;

namespace Floebreak.Desktop.Window;

/// <summary>
/// A label broken into lines that fit its rectangle, each kept as null-terminated UTF-8 with its width, so
/// drawing it makes no strings. Rebuilt only when the text, the size or the width changes.
/// </summary>
internal sealed unsafe class TextLayout
{
    public readonly record struct Line(byte[] Utf8, float Width);

    private readonly List<Line> _lines = [];
    private string? _text;
    private float _pixels;
    private float _maxWidth;
    private uint _fontTexture;

    public IReadOnlyList<Line> Lines => _lines;

    public static float Spacing(float pixels) => pixels * 0.02f;

    public void Update(string text, Font font, float pixels, float maxWidth)
    {
        if (ReferenceEquals(text, _text) && pixels == _pixels && MathF.Abs(maxWidth - _maxWidth) < 0.5f && font.Texture.Id == _fontTexture) return;
        _text = text;
        _pixels = pixels;
        _maxWidth = maxWidth;
        _fontTexture = font.Texture.Id;
        _lines.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            var words = paragraph.Split(' ');
            var current = new StringBuilder();
            foreach (var word in words)
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Measure(font, candidate, pixels) > maxWidth)
                {
                    Add(font, current.ToString(), pixels);
                    current.Clear().Append(word);
                }
                else
                {
                    current.Clear().Append(candidate);
                }
            }
            Add(font, current.ToString(), pixels);
        }
    }

    private void Add(Font font, string s, float pixels)
    {
        var bytes = Utf8(s);
        _lines.Add(new Line(bytes, Measure(font, bytes, pixels)));
    }

    private static byte[] Utf8(string s)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, bytes);
        return bytes;
    }

    private static float Measure(Font font, string s, float pixels) => Measure(font, Utf8(s), pixels);

    private static float Measure(Font font, byte[] utf8, float pixels)
    {
        fixed (byte* p = utf8) return Raylib.MeasureTextEx(font, (sbyte*)p, pixels, Spacing(pixels)).X;
    }
}
