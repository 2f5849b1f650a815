
namespace Floebreak.Desktop.Window;

/// <summary>Renderers of one pass with their depth along the view, sorted nearest first; kept between frames so a frame allocates nothing.</summary>
internal sealed class DrawList
{
    private Renderer[] _items = new Renderer[256];
    private float[] _depth = new float[256];

    public int Count { get; private set; }

    public Renderer this[int i] => _items[i];

    /// <summary>
    /// Keeps, in order, only the entries the test passes and returns how many it dropped (those drawn some
    /// other way).
    /// </summary>
    public int RemoveWhere<TState>(Func<Renderer, TState, bool> drop, TState state)
    {
        int kept = 0;
        for (int i = 0; i < Count; i++)
        {
            if (drop(_items[i], state)) continue;
            _depth[kept] = _depth[i];
            _items[kept++] = _items[i];
        }
        int dropped = Count - kept;
        Array.Clear(_items, kept, dropped);
        Count = kept;
        return dropped;
    }

    public void Add(Renderer r, float depth)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
            Array.Resize(ref _depth, Count * 2);
        }
        _depth[Count] = depth;
        _items[Count++] = r;
    }

    public void Sort() => Array.Sort(_depth, _items, 0, Count);

    /// <summary>Lets go of the renderers, so a destroyed one is not kept alive by the list.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }
}
