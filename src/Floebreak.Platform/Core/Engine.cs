namespace Floebreak.Platform.Core;

/// <summary>
/// The scene engine. <see cref="Step"/> runs one frame; its phases are written out there in order.
/// Everything runs on the caller's thread.
/// </summary>
public sealed partial class Engine
{
    /// <summary>
    /// A behaviour's per-frame step, bound once as a delegate: a call through the interface on the many kinds
    /// of behaviour in one list costs a dispatch look-up each time.
    /// </summary>
    private readonly struct UpdateEntry(Behaviour behaviour, Action update)
    {
        public readonly Behaviour Behaviour = behaviour;
        public readonly Action Update = update;
    }

    private readonly List<GameObject> _objects = new(512);
    private readonly List<UpdateEntry> _updatables = new(1024);
    private readonly List<Behaviour> _pendingStart = new(256);
    private readonly List<Behaviour> _deferredAwake = new(256);
    private readonly List<Renderer> _renderers = new(512);
    private readonly List<GameObject> _tagged = new(64);
    private readonly List<Animator> _animators = new(256);
    private readonly List<Camera> _cameras = new(2);
    private readonly List<GameObject> _destroyQueue = new(32);
    private readonly List<Component> _componentDestroyQueue = new(16);
    private long _creationCounter;
    private int _buildDepth;
    private int _buildStart;
    private bool _anyDestroyed;
    private GameObject? _pressedObject;
    /// <summary>Where in the renderer list the host-less visibility pass looks, as of the shape and count below.</summary>
    private readonly List<int> _testedAt = new(256);
    private int _testedShape = -1;
    private int _testedCount = -1;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Log = options.Log ?? new Log();
        Contracts = new ContractChecks(Log, options.Strict);
        Prefs = options.Prefs ?? new MemorySettingsStore();
        Random = new SeededRandom(options.Seed);
        Time = new FrameTime();
        Screen = new ScreenInfo();
        Screen.Resize(options.ScreenWidth, options.ScreenHeight);
        Input = new InputState();
        Physics = new PhysicsWorld();
        Timers = new TimerQueue(Time);
        Sequences = new SequenceRunner(Time);
        Scenes = new SceneLoader();
        Ui = new UiSystem(this);
        Audio = options.Audio ?? new SilentAudioBackend(() => Time.FrameCount);
        Links = options.Links ?? new RecordingLinkOpener(Log);
        Clipboard = options.Clipboard ?? new RecordingClipboard();
        Device = options.Device ?? DeviceText.Headless;
        DataFolder = options.DataFolder;
        Saves = options.Saves ?? SaveWriter.Inline();
        Draws = options.Draws;
    }

    public FrameTime Time { get; }
    public ScreenInfo Screen { get; }
    public InputState Input { get; }
    public PhysicsWorld Physics { get; }
    public TimerQueue Timers { get; }
    public SequenceRunner Sequences { get; }
    public SceneLoader Scenes { get; }
    public UiSystem Ui { get; }
    /// <summary>Pictures and labels in screen pixels that last one frame.</summary>
    public ImmediateGui Gui { get; } = new();
    public ISettingsStore Prefs { get; }
    public SeededRandom Random { get; }
    public Log Log { get; }
    public ContractChecks Contracts { get; }
    public IAudioBackend Audio { get; set; }
    /// <summary>The loudness of each channel, applied by every audio source on top of its own volume.</summary>
    public AudioMix Mix { get; } = new();
    public ILinkOpener Links { get; set; }
    /// <summary>The system clipboard; a windowed host swaps in the real one.</summary>
    public IClipboard Clipboard { get; set; }
    public DeviceText Device { get; }
    public ServiceRegistry Services { get; } = new();
    public Reachability Reachability { get; } = new();
    public string? DataFolder { get; }
    /// <summary>Writes the data folder's files, so the store and the services share one writer.</summary>
    public SaveWriter Saves { get; }

    /// <summary>
    /// A host draws the renderers, so every one is tested for visibility. Without one, only renderers the
    /// game can see the result of are: those with no mesh (a block's root, a sprite) and those whose
    /// object has a visibility handler. A drawn part's own flag then stays as it was (not visible), and
    /// its world matrix is not rebuilt for nobody.
    /// </summary>
    public bool Draws { get; }

    /// <summary>The player has asked to see the measured frame rate (a host's switch; the game shows it).</summary>
    public bool ShowFrameRate { get; set; }

    /// <summary>Every object of the loaded scenes and the survivors; destroyed ones leave at the end of the frame.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;
    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>
    /// The objects of <see cref="Objects"/> whose tag is not <see cref="GameObject.Untagged"/>, in the same
    /// order, so a per-frame look at the few tagged ones does not walk every object.
    /// </summary>
    public IReadOnlyList<GameObject> TaggedObjects => _tagged;

    /// <summary>The first enabled camera on an active object.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
                if (c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) return c;
            return null;
        }
    }

    /// <summary>Builds the first scene at once, so the first frame already runs in it.</summary>
    public void Boot(int sceneIndex) => LoadSceneNow(sceneIndex);

    /// <summary>Runs one frame. The order of the phases is the engine's contract with the game.</summary>
    public void Step(float realDeltaSeconds)
    {
        // 1. Time, then completions of the online services. They run before anything of this frame can ask
        // for more, so a completion always comes on a later frame than its request.
        Input.Recorder?.Frame(realDeltaSeconds, Screen.Width, Screen.Height);
        Time.Advance(realDeltaSeconds);
        Gui.BeginFrame();
        Services.Pump();
        // 2. Start steps of behaviours created or first enabled since the last frame.
        RunPendingStarts();
        // 3. Input: UI controls first, then press and release on colliders.
        Input.BeginFrame();
        Ui.ProcessInput(Input);
        Input.ClearFrameFlags();
        DispatchPointer();
        // 4. Per-frame steps, in creation order.
        RunUpdates();
        // 5. Timed calls, then sequences.
        Timers.RunDue();
        Sequences.RunDue();
        // 6. Animators.
        AdvanceAnimators(Time.DeltaTime);
        // 7. Visibility.
        UpdateVisibility();
        Audio.Update(Time.UnscaledDeltaTime);
        // 8. End of frame: destruction, then a requested scene load.
        EndOfFrame();
    }

    private void RunPendingStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            b.PendingStart = false;
            if (b.IsDestroyed || !b.Live || b.Started) continue;
            b.Started = true;
            b.RunsUpdate = true;
            b.Start();
        }
        _pendingStart.Clear();
    }

    private void RunUpdates()
    {
        // Indexing, not foreach: steps may create behaviours, which append and wait for their start.
        for (int i = 0; i < _updatables.Count; i++)
        {
            var e = _updatables[i];
            if (e.Behaviour.RunsUpdate) e.Update();
        }
    }

    private void DispatchPointer()
    {
        if (Input.PointerPressed && !Input.PointerOverUi)
        {
            var cam = MainCamera;
            if (cam != null && Physics.Raycast(cam.ScreenPointToRay(Input.PointerPosition), out var hit))
            {
                _pressedObject = hit.GameObject;
                Send<IPressHandler>(_pressedObject, static h => h.OnPress());
            }
        }
        if (Input.PointerReleased && _pressedObject != null)
        {
            var target = _pressedObject;
            _pressedObject = null;
            if (!target.IsDestroyed) Send<IReleaseHandler>(target, static h => h.OnRelease());
        }
    }

    private static void Send<T>(GameObject go, Action<T> call) where T : class
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T handler && comps[i] is Behaviour { IsActiveAndEnabled: true }) call(handler);
    }

    private void AdvanceAnimators(float dt)
    {
        for (int i = 0; i < _animators.Count; i++) _animators[i].Advance(dt);
    }

    private void UpdateVisibility()
    {
        var cam = MainCamera;
        if (cam == null) return;
        var frustum = cam.GetFrustum();
        if (Draws)
        {
            for (int i = 0; i < _renderers.Count; i++) TestVisibility(_renderers[i], frustum);
            return;
        }
        // Without a host only a few renderers are tested (see Draws), and which ones changes only with the
        // objects' shape: the pass keeps their places in the list instead of looking at every renderer. A
        // handler that changes the shape mid-pass sends the rest of the pass back to looking at each one.
        if (_testedShape != ShapeVersion || _testedCount != _renderers.Count)
        {
            _testedAt.Clear();
            for (int i = 0; i < _renderers.Count; i++)
                if (TestedWithoutHost(_renderers[i])) _testedAt.Add(i);
            _testedShape = ShapeVersion;
            _testedCount = _renderers.Count;
        }
        for (int j = 0; j < _testedAt.Count; j++)
        {
            int at = _testedAt[j];
            TestVisibility(_renderers[at], frustum);
            if (_testedShape == ShapeVersion && _testedCount == _renderers.Count) continue;
            for (int i = at + 1; i < _renderers.Count; i++)
                if (TestedWithoutHost(_renderers[i])) TestVisibility(_renderers[i], frustum);
            return;
        }
    }

    private static bool TestedWithoutHost(Renderer r) => r.Mesh == null || r.GameObject.VisibilityHandlers != 0;

    private static void TestVisibility(Renderer r, in Frustum frustum)
    {
        bool visible = r.Enabled && !r.IsDestroyed && r.GameObject.ActiveInHierarchy && frustum.Intersects(r.WorldBounds);
        if (visible == r.IsVisible) return;
        r.IsVisible = visible;
        if (visible) Send<IVisibilityHandler>(r.GameObject, static h => h.OnBecameVisible());
        else Send<IVisibilityHandler>(r.GameObject, static h => h.OnBecameInvisible());
    }

    private void EndOfFrame()
    {
        ProcessDestroyQueues();
        var load = Scenes.TakePending();
        if (load != null) LoadSceneNow(load.Value);
    }
}
