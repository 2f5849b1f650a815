using System.Diagnostics.CodeAnalysis;

namespace Floebreak.Platform.Timing;

/// <summary>
/// Timed calls keyed by method name, owned by a behaviour and run on scaled scene time. Calls due in the
/// same frame run in due order, then in the order they were scheduled; a repeating call runs at most
/// once a frame.
/// </summary>
[SuppressMessage("Naming", "CA1711", Justification = "It is a queue of timers, due first.")]
public sealed class TimerQueue
{
    private struct Entry
    {
        public Behaviour Owner;
        public Action Method;
        public string Name;
        public double Due;
        public double Period;
        public long Order;
        public int LastRunFrame;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new(64);
    private long _nextOrder;
    private bool _hasCancelled;
    private readonly FrameTime _time;

    internal TimerQueue(FrameTime time) => _time = time;

    public int PendingCount
    {
        get
        {
            int n = 0;
            foreach (var e in _entries) if (!e.Cancelled) n++;
            return n;
        }
    }

    internal void Schedule(Behaviour owner, Action method, string name, float delay, float period)
    {
        if (owner.IsDestroyed) return;
        _entries.Add(new Entry
        {
            Owner = owner,
            Method = method,
            Name = name,
            Due = _time.ScaledTime + Math.Max(0f, delay),
            Period = period,
            Order = _nextOrder++,
            LastRunFrame = -1,
        });
    }

    internal void Cancel(Behaviour owner, string? name)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (int i = 0; i < span.Length; i++)
        {
            ref var e = ref span[i];
            if (!e.Cancelled && e.Owner == owner && (name == null || string.Equals(e.Name, name, StringComparison.Ordinal)))
            {
                e.Cancelled = true;
                _hasCancelled = true;
            }
        }
    }

    internal bool IsPending(Behaviour owner, string name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && string.Equals(e.Name, name, StringComparison.Ordinal)) return true;
        return false;
    }

    internal void CancelOwnedByDestroyed()
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (int i = 0; i < span.Length; i++)
        {
            if (!span[i].Cancelled && span[i].Owner.IsDestroyed)
            {
                span[i].Cancelled = true;
                _hasCancelled = true;
            }
        }
    }

    /// <summary>Runs every call whose due time has come, earliest first.</summary>
    internal void RunDue()
    {
        double now = _time.ScaledTime;
        int frame = _time.FrameCount;
        // What the callbacks of this pass schedule waits for a later frame, even with no delay.
        long scheduledBefore = _nextOrder;
        while (true)
        {
            int best = -1;
            for (int i = 0; i < _entries.Count; i++)
            {
                var e = _entries[i];
                if (e.Cancelled || e.Due > now || e.LastRunFrame == frame || e.Order >= scheduledBefore || e.Owner.IsDestroyed) continue;
                if (best < 0) { best = i; continue; }
                var b = _entries[best];
                if (e.Due < b.Due || (e.Due == b.Due && e.Order < b.Order)) best = i;
            }
            if (best < 0) break;

            var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
            ref var entry = ref span[best];
            var method = entry.Method;
            if (entry.Period > 0)
            {
                entry.Due += entry.Period;
                entry.LastRunFrame = frame;
            }
            else
            {
                entry.Cancelled = true;
                _hasCancelled = true;
            }
            // The callback may schedule or cancel; the list may grow, so no reference is held across it.
            method();
        }
        Compact();
    }

    internal void Compact()
    {
        if (!_hasCancelled) return;
        _entries.RemoveAll(static e => e.Cancelled);
        _hasCancelled = false;
    }
}
