namespace Floebreak.Platform.Animation;

/// <summary>
/// Bool flags and triggers that an <see cref="AnimationGraph"/> turns into poses. The graph's
/// <see cref="AnimationGraph.Flags"/> are the only handles it knows, found by identity: any other (a flag of
/// another graph, even one with the same text) is a slip, reported through <see cref="Engine.Contracts"/>,
/// and reads as false.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorFlag[] _flags = [];
    private bool[] _values = [];
    private AnimationGraph? _graph;
    /// <summary>The last unknown flag already reported, so a graph that polls it each frame formats no message.</summary>
    private AnimatorFlag? _reportedSlip;

    public bool Enabled { get; set; } = true;
    public float Speed { get; set; } = 1f;

    private (bool Enabled, float Speed, AnimationGraph? Graph) _built;

    internal override bool CanRewind => ReferenceEquals(_graph, _built.Graph);

    internal override void Keep()
    {
        _built = (Enabled, Speed, _graph);
        _graph?.KeepBound();
    }

    internal override void Rewind()
    {
        (Enabled, Speed, _) = _built;
        Array.Clear(_values);
        _reportedSlip = null;
        _graph?.Rewind();
    }

    public AnimationGraph? Graph
    {
        get => _graph;
        set
        {
            _graph = value;
            _flags = value == null ? [] : [.. value.Flags];
            for (int i = 0; i < _flags.Length; i++) _flags[i].Slot = i;
            _values = new bool[_flags.Length];
            value?.Bind(this);
        }
    }

    public void SetBool(AnimatorFlag flag, bool value)
    {
        int i = IndexOf(flag);
        if (i >= 0) _values[i] = value;
    }

    public bool GetBool(AnimatorFlag flag)
    {
        // Graphs read their flags many times a frame: the usual case, the flag where its graph keeps it, inline.
        if (flag != null && (uint)flag.Slot < (uint)_flags.Length && ReferenceEquals(_flags[flag.Slot], flag)) return _values[flag.Slot];
        int i = IndexOf(flag!);
        return i >= 0 && _values[i];
    }

    public void SetTrigger(AnimatorFlag flag) => SetBool(flag, true);

    /// <summary>For graphs: reads a trigger and clears it.</summary>
    public bool ConsumeTrigger(AnimatorFlag flag)
    {
        int i = IndexOf(flag);
        if (i < 0 || !_values[i]) return false;
        _values[i] = false;
        return true;
    }

    /// <summary>For graphs: passes a named event to the behaviours on this object.</summary>
    public void RaiseEvent(string name)
    {
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IAnimationEventReceiver r && comps[i] is Behaviour { IsActiveAndEnabled: true }) r.OnAnimationEvent(name);
    }

    internal void Advance(float scaledDt)
    {
        if (!Enabled || _graph == null || IsDestroyed || !GameObject.ActiveInHierarchy) return;
        _graph.Advance(this, scaledDt * Speed);
    }

    private int IndexOf(AnimatorFlag flag)
    {
        ArgumentNullException.ThrowIfNull(flag);
        int slot = flag.Slot;
        if ((uint)slot < (uint)_flags.Length && ReferenceEquals(_flags[slot], flag)) return slot;
        for (int i = 0; i < _flags.Length; i++)
            if (ReferenceEquals(_flags[i], flag)) return i;
        if (ReferenceEquals(flag, _reportedSlip)) return -1;
        string owner = _graph == null ? "it has no graph" : _graph.GetType().Name;
        Engine.Contracts.Fail($"Animator on {GameObject.Name}: no flag \"{flag.Name}\" of its own ({owner}); ignored");
        // Reached only when the slip is logged rather than thrown.
        _reportedSlip = flag;
        return -1;
    }
}
