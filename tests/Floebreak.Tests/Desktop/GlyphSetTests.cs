/*
 * Checks that GlyphSet starts with the characters of the game's labels and that Cover returns true
 * only when a text adds a new one.
 */
using Floebreak.Desktop.Window;

namespace Floebreak.Tests.Desktop;

public sealed class GlyphSetTests
{
    [Fact]
    public void The_game_s_own_labels_need_no_more_characters()
    {
        var set = new GlyphSet();
        int before = set.Codepoints.Length;
        foreach (var text in new[] { "FLOEBREAK", "Smash the ice. Save the animals.", "Best 0", "x 0", "HOW TO PLAY", "Score: 1,024 ★", "Tap → smash…" })
            Assert.False(set.Cover(text), text);
        Assert.Equal(before, set.Codepoints.Length);
        // Accented Latin letters are not in the starting set, apart from the sign at 215, so the
        // next test has something to add.
        Assert.DoesNotContain(set.Codepoints, c => c is >= 160 and < 256 and not 215);
    }

    [Fact]
    public void A_new_character_is_added_once_and_kept_in_order()
    {
        var set = new GlyphSet();
        var first = set.Codepoints;
        Assert.True(set.Cover("José Ñandú\u00a0"));
        Assert.False(set.Cover("José"));
        var now = set.Codepoints;
        Assert.Equal(first, now[..first.Length]);
        // New characters follow in order of first appearance, not by value: é (233) comes before Ñ
        // (209).
        Assert.Equal(['é', 'Ñ', 'ú', '\u00a0'], now[first.Length..].Select(c => (char)c));
    }

    [Fact]
    public void Control_characters_and_surrogate_pairs_are_handled()
    {
        var set = new GlyphSet();
        Assert.False(set.Cover("line one\nline two\t"));
        Assert.True(set.Cover("snow 🐧"));
        // The penguin is two chars in the string but one codepoint in the set.
        Assert.Contains(0x1F427, set.Codepoints);
    }
}
