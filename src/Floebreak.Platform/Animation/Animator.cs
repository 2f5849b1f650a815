namespace Floebreak.Platform;

/// <summary>Named bool flags and triggers that an <see cref="AnimationGraph"/> turns into poses.</summary>
public sealed class Animator : Component
{
    private string[] _names = new string[8];
    private bool[] _values = new bool[8];
    private int _count;
    private AnimationGraph? _graph;

    public bool Enabled { get; set; } = true;
    public float Speed { get; set; } = 1f;

    public AnimationGraph? Graph
    {
        get => _graph;
        set
        {
            _graph = value;
            value?.Bind(this);
        }
    }

    public void SetBool(string name, bool value) => _values[IndexOf(name, create: true)] = value;

    public bool GetBool(string name)
    {
        int i = IndexOf(name, create: false);
        return i >= 0 && _values[i];
    }

    public void SetTrigger(string name) => _values[IndexOf(name, create: true)] = true;

    /// <summary>For graphs: reads a trigger and clears it.</summary>
    public bool ConsumeTrigger(string name)
    {
        int i = IndexOf(name, create: false);
        if (i < 0 || !_values[i]) return false;
        _values[i] = false;
        return true;
    }

    /// <summary>Declares a flag the graph reads, before anything sets it.</summary>
    public void Declare(string name) => IndexOf(name, create: true);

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

    private int IndexOf(string name, bool create)
    {
        for (int i = 0; i < _count; i++)
            if (string.Equals(_names[i], name, StringComparison.Ordinal)) return i;
        if (!create) return -1;
        ArgumentNullException.ThrowIfNull(name);
        if (_count == _names.Length)
        {
            Array.Resize(ref _names, _count * 2);
            Array.Resize(ref _values, _count * 2);
        }
        _names[_count] = name;
        return _count++;
    }
}
