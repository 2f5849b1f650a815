
/*
 * Gives the tests a behaviour whose callbacks can be counted, traced and scripted. A callback
 * updates its counter first, then writes its trace entry, and only then runs its hook, so whatever
 * the hook causes appears after the callback's own entry. Tests set the hooks after adding the
 * component and read the public counters between steps.
 */
namespace Floebreak.Tests.EngineTests;

/// <summary>
/// A behaviour that takes every callback, writes all but the per-frame step to the engine's
/// <see cref="Trace"/> as "object.Callback", counts them, and runs an optional hook in each.
/// </summary>
internal sealed class Probe : Behaviour, IUpdatable, IPressHandler, IReleaseHandler, IVisibilityHandler
{
    public Action<Probe>? AwakeHook;
    public Action<Probe>? StartHook;
    public Action<Probe>? UpdateHook;
    public Action<Probe>? VisibleHook;

    public int Starts;
    public int Updates;
    public int Presses;
    public int Releases;
    public int BecameVisible;
    public int BecameInvisible;
    public int Destroys;
    /// <summary>
    /// Stays -1 until Start has run, which no real frame number can match.
    /// </summary>
    public int StartFrame = -1;
    public int FirstUpdateFrame = -1;

    private string Label => GameObject.Name;

    protected internal override void Awake()
    {
        Record("Awake");
        AwakeHook?.Invoke(this);
    }

    protected internal override void OnEnable() => Record("OnEnable");

    protected internal override void Start()
    {
        Starts++;
        StartFrame = Time.FrameCount;
        Record("Start");
        StartHook?.Invoke(this);
    }

    public void Update()
    {
        // The counter is compared before it is raised, so only the first update stores its frame.
        // Nothing is traced here; a test that wants an entry calls Record from UpdateHook.
        if (Updates++ == 0) FirstUpdateFrame = Time.FrameCount;
        UpdateHook?.Invoke(this);
    }

    protected internal override void OnDisable() => Record("OnDisable");

    protected internal override void OnDestroy()
    {
        Destroys++;
        Record("OnDestroy");
    }

    public void OnPress()
    {
        Presses++;
        Record("OnPress");
    }

    public void OnRelease()
    {
        Releases++;
        Record("OnRelease");
    }

    public void OnBecameVisible()
    {
        BecameVisible++;
        Record("OnBecameVisible");
        VisibleHook?.Invoke(this);
    }

    public void OnBecameInvisible()
    {
        BecameInvisible++;
        Record("OnBecameInvisible");
    }

    /// <summary>
    /// Entries go to the trace of the probe's own engine, so hosts do not mix.
    /// </summary>
    public void Record(string what) => Trace.Of(Engine).Add($"{Label}.{what}");
}
