using System.Diagnostics.CodeAnalysis;

namespace Floebreak.Platform.Core;

// Objects, components and the behaviour life cycle.
public sealed partial class Engine
{
    /// <summary>
    /// Changes whenever a component is added, destroyed or removed, an object is destroyed or a transform
    /// changes parent: what <see cref="GameObject.GetComponent{T}"/> and the children answer holds while it
    /// stays the same, so a per-frame step may keep those answers until it moves.
    /// </summary>
    public int ShapeVersion { get; private set; }

    internal void ShapeChanged() => ShapeVersion++;

    /// <summary>Changes whenever an object becomes active or inactive in the hierarchy.</summary>
    public int ActivityVersion { get; private set; }

    /// <summary>Makes an empty object in the active scene, optionally under a parent (local position zero).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name, Scenes.Active) { CreationIndex = _creationCounter++ };
        if (!_stocking) _objects.Add(go);
        if (parent != null) go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    /// <summary>Copies a template: runs its builder, then the creation steps of everything it made.</summary>
    public GameObject Instantiate(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        BeginBuild();
        try
        {
            if (template.Reusable && TakeParked(template) is { } parked) return Revive(parked);
            var root = template.Build(this);
            if (template.Reusable) KeepForReuse(root, template);
            return root;
        }
        finally
        {
            EndBuild();
        }
    }

    /// <summary>Within a build, creation steps wait until the outermost build ends.</summary>
    public void BeginBuild()
    {
        if (_buildDepth++ == 0) _buildStart = _deferredAwake.Count;
    }

    public void EndBuild()
    {
        if (_buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild");
        if (--_buildDepth > 0) return;
        // A creation step may copy a template: that copy's steps run at once, from the end of the list,
        // and leave it as they found it; this build's remaining behaviours wait their turn.
        int from = _buildStart, to = _deferredAwake.Count;
        for (int i = from; i < to; i++) Refresh(_deferredAwake[i]);
        _deferredAwake.RemoveRange(from, to - from);
    }

    /// <summary>Marks the object and its children destroyed now; they are removed at the end of the frame.</summary>
    public void Destroy(GameObject? go)
    {
        if (go == null || go.IsDestroyed) return;
        MarkDestroyed(go);
        ShapeChanged();
        _destroyQueue.Add(go);
        _anyDestroyed = true;
    }

    /// <summary>Removes one component at the end of the frame; look-ups ignore it at once.</summary>
    public void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        c.IsDestroyed = true;
        ShapeChanged();
        if (c is Behaviour b) b.RunsUpdate = false;
        _componentDestroyQueue.Add(c);
        _anyDestroyed = true;
    }

    /// <summary>Keeps a top-level object alive across scene loads.</summary>
    [SuppressMessage("Performance", "CA1822", Justification = "Asked of the engine that owns the object's scenes.")]
    public void DontDestroyOnLoad(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var root = go.Transform;
        while (root.Parent != null) root = root.Parent;
        root.GameObject.IsPersistent = true;
        LeaveScene(root);
    }

    private static void LeaveScene(Transform t)
    {
        t.GameObject.Scene = null;
        for (int i = 0; i < t.ChildCount; i++) LeaveScene(t.GetChild(i));
    }

    /// <summary>An active object with this name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var go in _objects)
            if (!go.IsDestroyed && go.ActiveInHierarchy && go.Name == name) return go;
        return null;
    }

    /// <summary>
    /// The one active object with this name, or null: for objects the game marks by name. A second one
    /// would make the answer depend on creation order, so it is a slip (<see cref="Contracts"/>); the first is returned.
    /// </summary>
    public GameObject? FindOnly(string name)
    {
        GameObject? found = null;
        foreach (var go in _objects)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy || go.Name != name) continue;
            if (found != null)
            {
                Contracts.Fail($"Find: more than one object named \"{name}\"");
                break;
            }
            found = go;
        }
        return found;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _objects)
            if (!go.IsDestroyed && go.ActiveInHierarchy && go.CompareTag(tag)) return go;
        return null;
    }

    public void FindAllWithTag(string tag, List<GameObject> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (var go in _objects)
            if (!go.IsDestroyed && go.ActiveInHierarchy && go.CompareTag(tag)) into.Add(go);
    }

    /// <summary>Every live component of a type on active objects, in creation order.</summary>
    public void FindAll<T>(List<T> into) where T : class
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (var go in _objects)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            foreach (var c in go.Components)
                if (!c.IsDestroyed && c is T t) into.Add(t);
        }
    }

    internal void OnTaggedChanged(GameObject go, bool tagged)
    {
        if (_stocking) return;
        if (!tagged)
        {
            _tagged.Remove(go);
            return;
        }
        // In creation order, as in the object list; a tag is nearly always given to the newest object.
        int at = _tagged.Count;
        while (at > 0 && _tagged[at - 1].CreationIndex > go.CreationIndex) at--;
        _tagged.Insert(at, go);
    }

    internal void RegisterComponent(Component c)
    {
        c.CreationIndex = _creationCounter++;
        if (_stocking)
        {
            // A stocked copy's components register when it is brought back, with the step bound now, off play.
            if (c is Behaviour { } stocked and IUpdatable step) stocked.BoundUpdate ??= step.Update;
            return;
        }
        switch (c)
        {
            case Renderer r: _renderers.Add(r); break;
            case Animator a: _animators.Add(a); break;
            case Camera cam: _cameras.Add(cam); break;
            case BoxCollider col: Physics.Add(col); break;
        }
        c.OnAttached();
        if (c is not Behaviour b) return;
        if (b is IUpdatable u) _updatables.Add(new UpdateEntry(b, b.BoundUpdate ??= u.Update));
        if (_buildDepth > 0) _deferredAwake.Add(b);
        else Refresh(b);
    }

    internal void OnActiveChanged(GameObject go, bool active)
    {
        if (_stocking) return;
        ActivityVersion++;
        if (!active)
        {
            Sequences.StopOwnedByObject(go);
            if (_pressedObject == go) _pressedObject = null;
        }
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) Refresh(b);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b) => Refresh(b);

    /// <summary>Brings a behaviour's life-cycle state in line with its enabled flag and its object's activity.</summary>
    private void Refresh(Behaviour b)
    {
        if (b.IsDestroyed) return;
        bool active = b.GameObject.ActiveInHierarchy;
        if (!b.Awoken)
        {
            if (!active || _buildDepth > 0) return;
            b.Awoken = true;
            b.Awake();
            if (b.IsDestroyed) return;
            active = b.GameObject.ActiveInHierarchy;
        }
        bool live = active && b.Enabled;
        if (live && !b.Live)
        {
            b.Live = true;
            b.OnEnable();
            if (!b.Started && !b.PendingStart)
            {
                b.PendingStart = true;
                _pendingStart.Add(b);
            }
        }
        else if (!live && b.Live)
        {
            b.Live = false;
            b.OnDisable();
        }
        b.RunsUpdate = b.Live && b.Started && !b.IsDestroyed;
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var c in go.Components)
        {
            c.IsDestroyed = true;
            if (c is Behaviour b) b.RunsUpdate = false;
        }
        for (int i = 0; i < go.Transform.ChildCount; i++) MarkDestroyed(go.Transform.GetChild(i).GameObject);
    }

    private void ProcessDestroyQueues()
    {
        if (!_anyDestroyed) return;
        // Destruction callbacks may destroy more; loop until the queues are empty.
        while (_componentDestroyQueue.Count > 0 || _destroyQueue.Count > 0)
        {
            for (int i = 0; i < _componentDestroyQueue.Count; i++)
            {
                var c = _componentDestroyQueue[i];
                TearDown(c);
                c.GameObject.RemoveComponentNow(c);
            }
            _componentDestroyQueue.Clear();
            for (int i = 0; i < _destroyQueue.Count; i++)
            {
                var go = _destroyQueue[i];
                TearDownTree(go);
                go.Transform.Parent?.DetachChild(go.Transform);
            }
            _destroyQueue.Clear();
        }
        Timers.CancelOwnedByDestroyed();
        Timers.Compact();
        _objects.RemoveAll(static go => go.IsDestroyed);
        _updatables.RemoveAll(static e => e.Behaviour.IsDestroyed);
        _renderers.RemoveAll(static r => r.IsDestroyed);
        _tagged.RemoveAll(static go => go.IsDestroyed);
        _animators.RemoveAll(static a => a.IsDestroyed);
        _cameras.RemoveAll(static c => c.IsDestroyed);
        Physics.RemoveDestroyed();
        Ui.RemoveDestroyed();
        ParkRecycled();
        if (_pressedObject is { IsDestroyed: true }) _pressedObject = null;
        _anyDestroyed = false;
    }

    private void TearDownTree(GameObject go)
    {
        foreach (var c in go.Components) TearDown(c);
        for (int i = 0; i < go.Transform.ChildCount; i++) TearDownTree(go.Transform.GetChild(i).GameObject);
    }

    private void TearDown(Component c)
    {
        if (c is Behaviour b)
        {
            Sequences.StopOwnedBy(b);
            if (b.Live)
            {
                b.Live = false;
                b.OnDisable();
            }
            if (b.Awoken) b.OnDestroy();
        }
        c.OnRemoved();
    }

    /// <summary>A scene is about to be built: the one before it is gone and its clock reads zero.</summary>
    public event Action<int>? SceneBuilding;

    private void LoadSceneNow(int index)
    {
        var (name, build) = Scenes.Builder(index);
        foreach (var go in _objects)
            if (!go.IsDestroyed && go.Transform.Parent == null && !go.IsPersistent) Destroy(go);
        ProcessDestroyQueues();
        // Copies kept for reuse belong to the scene that made them.
        _parked.Clear();
        if (Scenes.Active != null) Scenes.Active.IsLoaded = false;
        Scenes.Active = new Scene(index, name);
        Time.ResetSceneClock();
        _pressedObject = null;
        SceneBuilding?.Invoke(index);
        BeginBuild();
        try
        {
            build(this);
        }
        finally
        {
            EndBuild();
        }
        Log.Info($"Scene loaded: {index} {name}");
    }
}
