using System.Text;

namespace Floebreak.Desktop.Window;

/// <summary>
/// The characters the font's atlas holds: the game's own (printable ASCII and a few symbols) to begin with,
/// and any other a label brings (a player's name with accents), added the first time it is seen. Keeping
/// the set to what is drawn keeps the atlas, and the work of building it, to a fraction of a whole code page's.
/// </summary>
internal sealed class GlyphSet
{
    private static readonly int[] Symbols = ['•', '…', '×', '←', '→', '↑', '↓', '★', '♥', '–', '—', '‘', '’', '“', '”', '€'];

    private readonly HashSet<int> _known = [];
    private readonly List<int> _order = [];

    public GlyphSet()
    {
        for (int c = 32; c < 127; c++) Include(c);
        foreach (int c in Symbols) Include(c);
        Codepoints = [.. _order];
    }

    /// <summary>The characters in the order the atlas is built from.</summary>
    public int[] Codepoints { get; private set; }

    /// <summary>Adds the printable characters of <paramref name="text"/> not yet held; true when any was new.</summary>
    public bool Cover(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        bool added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsControl(rune)) continue;
            added |= Include(rune.Value);
        }
        if (added) Codepoints = [.. _order];
        return added;
    }

    private bool Include(int codepoint)
    {
        if (!_known.Add(codepoint)) return false;
        _order.Add(codepoint);
        return true;
    }
}
