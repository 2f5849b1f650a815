namespace Floebreak.Desktop.Window;

/// <summary>Measures a piece of text at a font size in pixels.</summary>
internal delegate float TextMeasure(string text, float pixels);

/// <summary>
/// Breaks a label's text into lines that fit a width, at blanks and at '\n', and finds the size at which a
/// shrinking label fits its box. A line's width leaves out its trailing blanks, so a label whose text ends
/// in a blank lines up with its neighbours; the text itself is kept as it is.
/// </summary>
internal static class LineBreaker
{
    /// <summary>Line height as a share of the font size.</summary>
    public const float LineHeight = 1.12f;

    private const float ShrinkStep = 0.94f;

    public static void Break(string text, float pixels, float maxWidth, TextMeasure measure, List<(string Text, float Width)> into)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measure);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            string current = "";
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && word.Length > 0 && VisibleWidth(candidate, pixels, measure) > maxWidth)
                {
                    into.Add((current, VisibleWidth(current, pixels, measure)));
                    current = word;
                }
                else
                {
                    current = candidate;
                }
            }
            into.Add((current, VisibleWidth(current, pixels, measure)));
        }
    }

    /// <summary>
    /// The largest size from <paramref name="pixels"/> down to <paramref name="minPixels"/> at which the text,
    /// broken to the box's width, fits the box: no line wider and all lines within its height. Where none
    /// fits, the smallest.
    /// </summary>
    public static float FitSize(string text, float pixels, float minPixels, float maxWidth, float maxHeight, TextMeasure measure,
        List<(string Text, float Width)> scratch)
    {
        ArgumentNullException.ThrowIfNull(scratch);
        float px = pixels;
        while (true)
        {
            Break(text, px, maxWidth, measure, scratch);
            bool fits = scratch.Count * px * LineHeight <= maxHeight + 0.5f;
            for (int i = 0; fits && i < scratch.Count; i++) fits = scratch[i].Width <= maxWidth + 0.5f;
            if (fits || px <= minPixels) return px;
            px = MathF.Max(minPixels, px * ShrinkStep);
        }
    }

    public static float VisibleWidth(string line, float pixels, TextMeasure measure)
    {
        ArgumentNullException.ThrowIfNull(line);
        ArgumentNullException.ThrowIfNull(measure);
        var visible = line.TrimEnd(' ');
        return visible.Length == 0 ? 0f : measure(visible, pixels);
    }
}
