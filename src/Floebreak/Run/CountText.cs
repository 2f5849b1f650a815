using System.Globalization;

namespace Floebreak.Run;

/// <summary>
/// The texts of counts with a fixed wording around them, made a block at a time: a label that counts up
/// (the score, the coins, the rescues) takes a string made with its neighbours instead of a new one at
/// every change. The first block, and the next one once a count is three quarters through its block, are made
/// on the thread pool, so neither a label's first count nor a long run's score makes a thousand texts in a frame.
/// </summary>
internal sealed class CountText : IThreadPoolWorkItem
{
    private const int BlockSize = 1024;
    private const int AheadFrom = BlockSize * 3 / 4;

    private readonly string _prefix;
    private readonly string _suffix;

    /// <summary>Starts making the first block on the thread pool: a label's first count may come mid-run (a first rescue).</summary>
    public CountText(string prefix, string suffix)
    {
        _prefix = prefix;
        _suffix = suffix;
        _aheadFrom = 0;
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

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
    /// <summary>The block made ahead, once the pool has made it.</summary>
    private volatile Block? _ahead;
    /// <summary>The first count of the block last asked for ahead; read by the pool's thread.</summary>
    private volatile int _aheadFrom = -1;

    public string For(int value)
    {
        if (value < 0) return Make(value);
        var last = _last;
        if (Holds(last, value))
        {
            AskAhead(last!, value);
            return last!.Texts[value - last!.From];
        }
        var before = _before;
        var ahead = _ahead;
        var block = Holds(before, value) ? before! : Holds(ahead, value) ? ahead! : Fill(value - value % BlockSize);
        _before = last;
        _last = block;
        return block.Texts[value - block.From];
    }

    /// <summary>The first count of the block made ahead, once it is made; for tests.</summary>
    internal int? MadeAheadFrom => _ahead?.From;

    private void AskAhead(Block last, int value)
    {
        if (value - last.From < AheadFrom || last.From > int.MaxValue - 2 * BlockSize) return;
        int next = last.From + BlockSize;
        if (_aheadFrom == next) return;
        _aheadFrom = next;
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>On the pool's thread: the block asked for ahead.</summary>
    void IThreadPoolWorkItem.Execute()
    {
        int from = _aheadFrom;
        if (_ahead?.From != from) _ahead = Fill(from);
    }

    private static bool Holds(Block? block, int value) => block != null && value >= block.From && value - block.From < BlockSize;

    private Block Fill(int from)
    {
        var texts = new string[BlockSize];
        for (int i = 0; i < BlockSize; i++) texts[i] = Make(from + i);
        return new Block(from, texts);
    }

    private string Make(int value) => _prefix + value.ToString(CultureInfo.InvariantCulture) + _suffix;
}
