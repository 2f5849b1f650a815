using System.Collections;

namespace Floebreak.Platform.SceneGraph;

/// <summary>
/// Game code attached to an object. Life cycle: <see cref="Awake"/> at creation, <see cref="OnEnable"/>,
/// <see cref="Start"/> once before the first frame step, <see cref="OnDisable"/>, <see cref="OnDestroy"/>.
/// Per-frame, press, release and visibility callbacks are opt-in through interfaces.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool PendingStart;
    /// <summary>OnEnable has run and OnDisable has not: the behaviour is live.</summary>
    internal bool Live;
    /// <summary>Cached for the frame loop: live, started, not destroyed.</summary>
    internal bool RunsUpdate;
    /// <summary>The per-frame step bound once, so a recycled behaviour registers again without a new delegate.</summary>
    internal Action? BoundUpdate;
    private bool _builtEnabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Engine.OnBehaviourEnabledChanged(this);
        }
    }

    internal override bool CanRewind => this is IReusable;

    internal override void Keep() => _builtEnabled = _enabled;

    internal override void Rewind()
    {
        _enabled = _builtEnabled;
        Awoken = Started = PendingStart = Live = RunsUpdate = false;
        ((IReusable)this).ResetForReuse();
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    // Facilities, reached through the engine this behaviour lives in.
    protected FrameTime Time => Engine.Time;
    protected InputState Input => Engine.Input;
    protected ISettingsStore Prefs => Engine.Prefs;
    protected SeededRandom Random => Engine.Random;
    protected Log Log => Engine.Log;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// <paramref name="method"/> with its name looked up now, for a timed call bound when the behaviour is built:
    /// a delegate's first look-up of its name allocates, and a copy built ahead of play would otherwise do that
    /// at its first <see cref="Invoke"/>, on a play frame.
    /// </summary>
    protected static Action NamedAhead(Action method)
    {
        ArgumentNullException.ThrowIfNull(method);
        _ = method.Method.Name;
        return method;
    }

    /// <summary>Calls <paramref name="method"/> once after <paramref name="delay"/> seconds of scaled time, keyed by its name.</summary>
    public void Invoke(Action method, float delay)
    {
        ArgumentNullException.ThrowIfNull(method);
        Engine.Timers.Schedule(this, method, method.Method.Name, delay, 0f);
    }

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/>, then every <paramref name="period"/> seconds.</summary>
    public void InvokeRepeating(Action method, float delay, float period)
    {
        ArgumentNullException.ThrowIfNull(method);
        if (period <= 0) throw new ArgumentOutOfRangeException(nameof(period), "a repeating call needs a positive period");
        Engine.Timers.Schedule(this, method, method.Method.Name, delay, period);
    }

    /// <summary>Cancels every pending call of that method name on this behaviour.</summary>
    public void CancelInvoke(string methodName) => Engine.Timers.Cancel(this, methodName);

    /// <summary>Cancels every pending call on this behaviour.</summary>
    public void CancelInvoke() => Engine.Timers.Cancel(this, null);

    public bool IsInvoking(string methodName) => Engine.Timers.IsPending(this, methodName);

    /// <summary>Runs an iterator as a timed sequence; it runs to its first yield at once.</summary>
    public Sequence StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Engine.Sequences.Start(this, routine);
    }

    public void StopCoroutine(Sequence sequence) => Engine.Sequences.Stop(sequence);

    public void StopAllCoroutines() => Engine.Sequences.StopOwnedBy(this);
}
