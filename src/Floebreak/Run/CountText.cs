using System.Globalization;

namespace Floebreak.Run;

/// <summary>
/// The texts of counts with a fixed wording around them, made a block at a time: a label that counts up
/// (the score, the coins, the rescues) takes a string made with its neighbours instead of a new one at
/// every change.
/// </summary>
internal sealed class CountText(string prefix, string suffix)
{
    private const int BlockSize = 1024;

    public static readonly CountText Plain = new("", "");

    /// <summary>One block of texts and the count its first one is for, swapped whole so any thread reads a matching pair.</summary>
    private sealed class Block(int from, string[] texts)
    {
        public readonly int From = from;
        public readonly string[] Texts = texts;
    }

    // The two blocks last used: a score in the thousands and a price in the tens share the plain texts
    // without making a block anew each time one follows the other.
    private Block? _last, _before;

    public string For(int value)
    {
        if (value < 0) return Make(value);
        var last = _last;
        if (Holds(last, value)) return last!.Texts[value - last!.From];
        var before = _before;
        var block = Holds(before, value) ? before! : Fill(value - value % BlockSize);
        _before = last;
        _last = block;
        return block.Texts[value - block.From];
    }

    private static bool Holds(Block? block, int value) => block != null && value >= block.From && value - block.From < BlockSize;

    private Block Fill(int from)
    {
        var texts = new string[BlockSize];
        for (int i = 0; i < BlockSize; i++) texts[i] = Make(from + i);
        return new Block(from, texts);
    }

    private string Make(int value) => prefix + value.ToString(CultureInfo.InvariantCulture) + suffix;
}
