namespace Floebreak.Desktop.Window;

/// <summary>Measures a piece of text at a font size in pixels.</summary>
internal delegate float TextMeasure(string text, float pixels);

/// <summary>
/// Breaks a label's text into even lines that fit a width, at blanks and at '\n', and finds the size at which a
/// shrinking label fits its box. A line's width leaves out its trailing blanks, so a label whose text ends
/// in a blank lines up with its neighbours; the text itself is kept as it is.
/// </summary>
internal static class LineBreaker
{
    /// <summary>Line height as a share of the font size.</summary>
    public const float LineHeight = 1.12f;

    private const float ShrinkStep = 0.94f;

    /// <summary>
    /// Breaks each paragraph into as few lines as fit <paramref name="maxWidth"/>; with <paramref name="balance"/>
    /// the words are then spread over those lines as evenly as they go, so a wrapped label does not leave one
    /// short word alone on its last line.
    /// </summary>
    public static void Break(string text, float pixels, float maxWidth, TextMeasure measure, List<(string Text, float Width)> into,
        bool balance = true)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measure);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            int lines = Greedy(paragraph, pixels, maxWidth, measure, balance ? null : into);
            if (!balance) continue;
            if (lines == 1) Greedy(paragraph, pixels, maxWidth, measure, into);
            else Even(paragraph.Split(' '), lines, pixels, maxWidth, measure, into);
        }
    }

    /// <summary>
    /// Splits the words into exactly <paramref name="lines"/> lines that fit, choosing the split with the least
    /// sum of squared room left on each line, the last one included: the lines come out about as long as
    /// each other. A word wider than the box may stand alone on a line.
    /// </summary>
    private static void Even(string[] words, int lines, float pixels, float maxWidth, TextMeasure measure, List<(string Text, float Width)> into)
    {
        int k = words.Length;
        // width[i, j]: words i to j - 1 as one line.
        var width = new float[k + 1, k + 1];
        for (int i = 0; i < k; i++)
            for (int j = i + 1; j <= k; j++)
                width[i, j] = VisibleWidth(string.Join(' ', words, i, j - i), pixels, measure);
        // cost[m, j]: the best way to lay the first j words on m lines; from[m, j] where the last of them starts.
        var cost = new float[lines + 1, k + 1];
        var from = new int[lines + 1, k + 1];
        for (int m = 0; m <= lines; m++)
            for (int j = 0; j <= k; j++) cost[m, j] = float.PositiveInfinity;
        cost[0, 0] = 0f;
        for (int m = 1; m <= lines; m++)
        {
            for (int j = m; j <= k; j++)
            {
                for (int i = m - 1; i < j; i++)
                {
                    if (float.IsPositiveInfinity(cost[m - 1, i])) continue;
                    float w = width[i, j];
                    if (w > maxWidth && j - i > 1) continue;
                    float room = MathF.Max(0f, maxWidth - w);
                    float c = cost[m - 1, i] + room * room;
                    // On a tie the earlier lines take the extra word, as a reader expects.
                    if (c <= cost[m, j])
                    {
                        cost[m, j] = c;
                        from[m, j] = i;
                    }
                }
            }
        }
        int first = into.Count;
        for (int m = lines, j = k; m > 0; j = from[m, j], m--)
        {
            int i = from[m, j];
            into.Insert(first, (string.Join(' ', words, i, j - i), width[i, j]));
        }
    }

    /// <summary>Fills each line with as many words as fit, adding the lines to <paramref name="into"/> when given; returns how many.</summary>
    private static int Greedy(string paragraph, float pixels, float maxWidth, TextMeasure measure, List<(string Text, float Width)>? into)
    {
        int count = 0;
        string current = "";
        foreach (var word in paragraph.Split(' '))
        {
            string candidate = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && word.Length > 0 && VisibleWidth(candidate, pixels, measure) > maxWidth)
            {
                into?.Add((current, VisibleWidth(current, pixels, measure)));
                count++;
                current = word;
            }
            else
            {
                current = candidate;
            }
        }
        into?.Add((current, VisibleWidth(current, pixels, measure)));
        return count + 1;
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
            // Balancing keeps the number of lines and only narrows them, so the fit is judged on the plain break.
            Break(text, px, maxWidth, measure, scratch, balance: false);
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
