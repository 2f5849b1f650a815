namespace Floebreak.Platform;

/// <summary>
/// Named bool flags and triggers that an <see cref="AnimationGraph"/> turns into poses. The graph's
/// <see cref="AnimationGraph.Flags"/> are the only names it knows: any other is a slip, reported through
/// <see cref="Engine.Contracts"/>, and reads as false.
/// </summary>
public sealed class Animator : Component
{
    private string[] _names = [];
    private bool[] _values = [];
    private AnimationGraph? _graph;
    /// <summary>The last unknown flag already reported, so a graph that polls it each frame formats no message.</summary>
    private string? _reportedSlip;

    public bool Enabled { get; set; } = true;
    public float Speed { get; set; } = 1f;

    public AnimationGraph? Graph
    {
        get => _graph;
        set
        {
            _graph = value;
            _names = value == null ? [] : [.. value.Flags];
            _values = new bool[_names.Length];
            value?.Bind(this);
        }
    }

    public void SetBool(string name, bool value)
    {
        int i = IndexOf(name);
        if (i >= 0) _values[i] = value;
    }

    public bool GetBool(string name)
    {
        int i = IndexOf(name);
        return i >= 0 && _values[i];
    }

    public void SetTrigger(string name) => SetBool(name, true);

    /// <summary>For graphs: reads a trigger and clears it.</summary>
    public bool ConsumeTrigger(string name)
    {
        int i = IndexOf(name);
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

    private int IndexOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Graphs and the game name flags by the same constants: the same string object, found without comparing text.
        for (int i = 0; i < _names.Length; i++)
            if (ReferenceEquals(_names[i], name)) return i;
        for (int i = 0; i < _names.Length; i++)
            if (string.Equals(_names[i], name, StringComparison.Ordinal)) return i;
        if (string.Equals(name, _reportedSlip, StringComparison.Ordinal)) return -1;
        string owner = _graph == null ? "it has no graph" : _graph.GetType().Name;
        Engine.Contracts.Fail($"Animator on {GameObject.Name}: no flag \"{name}\" ({owner}); ignored");
        // Reached only when the slip is logged rather than thrown.
        _reportedSlip = name;
        return -1;
    }
}
