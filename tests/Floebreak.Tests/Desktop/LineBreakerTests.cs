using Floebreak.Desktop.Window;

namespace Floebreak.Tests.Desktop;

public sealed class LineBreakerTests
{
    /// <summary>A fixed-pitch face: every character is half the font size wide.</summary>
    private static float Mono(string s, float px) => s.Length * px * 0.5f;

    private static List<(string Text, float Width)> Break(string text, float px, float width)
    {
        var lines = new List<(string, float)>();
        LineBreaker.Break(text, px, width, Mono, lines);
        return lines;
    }

    [Theory]
    [InlineData("12 ", "12")]
    [InlineData("x 0 ", "x 0")]
    [InlineData("7   ", "7")]
    public void Trailing_blanks_are_kept_in_the_text_but_not_in_the_width(string text, string visible)
    {
        var line = Assert.Single(Break(text, 40, 1000));
        Assert.Equal(text, line.Text);
        Assert.Equal(Mono(visible, 40), line.Width);
    }

    /// <summary>
    /// What the labels' one-line shortcut stands on: a text without a newline that does not start with a blank
    /// and fits the width comes back whole as one line, at its size even when it may shrink; one that starts
    /// with a blank loses it, so the shortcut leaves such texts to the breaker.
    /// </summary>
    [Theory]
    [InlineData("1234", 80f, "1234")]
    [InlineData("x 12  ", 100f, "x 12  ")]
    [InlineData("a  b", 80f, "a  b")]
    [InlineData("", 10f, "")]
    [InlineData(" 12", 100f, "12")]
    public void A_text_that_fits_on_one_line_comes_back_whole(string text, float width, string line)
    {
        var broken = Break(text, 20, width);
        Assert.Equal((line, LineBreaker.VisibleWidth(line, 20, Mono)), Assert.Single(broken));
        var scratch = new List<(string, float)>();
        Assert.Equal(20f, LineBreaker.FitSize(text, 20, 10, width, 20 * LineBreaker.LineHeight, Mono, scratch));
    }

    [Fact]
    public void Lines_break_at_blanks_and_newlines_and_a_long_word_stands_alone()
    {
        Assert.Equal(["Tap Both", "Together", "to Smash"], Break("Tap Both\nTogether to Smash", 20, 100).Select(l => l.Text));
        Assert.Equal(["Swipe to", "Rescue", "Animal"], Break("Swipe to Rescue Animal", 20, 90).Select(l => l.Text));
        Assert.Equal(["Unbreakableword", "x"], Break("Unbreakableword x", 20, 50).Select(l => l.Text));
    }

    [Theory]
    // The retry prompt, a tutorial hint and a how-to line: the plain break leaves one word alone at the end.
    [InlineData("Oops! Tap to Try Again", 170, new[] { "Oops! Tap to", "Try Again" })]
    [InlineData("Double Tap to Smash", 140, new[] { "Double Tap", "to Smash" })]
    [InlineData("Leave the red blocks alone: tapping one up close stops the run.", 480,
        new[] { "Leave the red blocks alone: tapping", "one up close stops the run." })]
    [InlineData("one two three four five six seven", 150, new[] { "one two three", "four five", "six seven" })]
    // A line that fits, a long word, and each paragraph on its own.
    [InlineData("Tap to Smash", 600, new[] { "Tap to Smash" })]
    [InlineData("Unbreakableword x", 50, new[] { "Unbreakableword", "x" })]
    [InlineData("Tap Both\nTogether to Smash", 200, new[] { "Tap Both", "Together to Smash" })]
    [InlineData("Tap Both Together\nto Smash it now", 120, new[] { "Tap Both", "Together", "to Smash", "it now" })]
    public void Wrapped_lines_come_out_even_in_as_few_lines_as_the_plain_break_and_no_wider(string text, float width, string[] expected)
    {
        var lines = Break(text, 20, width);
        var plain = new List<(string Text, float Width)>();
        LineBreaker.Break(text, 20, width, Mono, plain, balance: false);

        Assert.Equal(expected, lines.Select(l => l.Text));
        Assert.Equal(plain.Count, lines.Count);
        Assert.All(lines, l => Assert.True(l.Width <= width || !l.Text.Contains(' ', StringComparison.Ordinal)));
        Assert.Equal(text.Replace('\n', ' '), string.Join(' ', lines.Select(l => l.Text)));
    }

    [Theory]
    // Fits at its own size: unchanged.
    [InlineData("Tap to Smash", 40, 20, 600, 120, 40, 1)]
    // "Together to Smash" is 17 characters: at 40 px it needs 340 px of width; in 300 it would take a third
    // line, so the label shrinks to at most 35.3 px, where both lines fit side to side and one above the other.
    [InlineData("Tap Both\nTogether to Smash", 40, 20, 300, 100, 35.3, 2)]
    // Nothing fits: the smallest size, broken as well as it can be.
    [InlineData("Tap Both\nTogether to Smash", 40, 30, 100, 40, 30, 5)]
    public void A_shrinking_label_takes_the_largest_size_that_fits_its_box(string text, float px, float min, float w, float h,
        float expectedPx, int expectedLines)
    {
        var scratch = new List<(string, float)>();
        float fit = LineBreaker.FitSize(text, px, min, w, h, Mono, scratch);
        // Shrinking goes in small steps: the size found is the largest fitting one, give or take one step.
        Assert.InRange(fit, MathF.Max(min, expectedPx * 0.9f), expectedPx + 0.01f);
        var lines = Break(text, fit, w);
        Assert.Equal(expectedLines, lines.Count);
        if (expectedPx > min)
        {
            Assert.All(lines, l => Assert.True(l.Width <= w + 0.5f));
            Assert.True(lines.Count * fit * LineBreaker.LineHeight <= h + 0.5f);
        }
    }
}
