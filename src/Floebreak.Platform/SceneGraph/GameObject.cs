using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Floebreak.Platform.SceneGraph;

/// <summary>A scene object: a name, a tag, an active flag, a transform and its components.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private string _tag = Untagged;

    internal GameObject(Engine engine, string name, Scene? scene)
    {
        Engine = engine;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    /// <summary>What look-ups by tag find it by; the engine keeps every object with a tag of its own in a list.</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            bool was = IsTagged;
            _tag = value;
            if (IsTagged != was && !IsDestroyed) Engine.OnTaggedChanged(this, !was);
        }
    }

    internal bool IsTagged => !string.Equals(_tag, Untagged, StringComparison.Ordinal);
    public Transform Transform { get; }

    /// <summary>The scene the object belongs to; null once it survives scene loads.</summary>
    public Scene? Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Destroyed objects stay in memory until the frame ends but every look-up ignores them.</summary>
    public bool IsDestroyed { get; internal set; }

    public bool IsAlive => !IsDestroyed;

    /// <summary>Survives scene loads (set on top-level objects only).</summary>
    public bool IsPersistent { get; internal set; }

    internal long CreationIndex { get; set; }
    /// <summary>The list itself, so a walk over it takes the list's own enumerator instead of a boxed one.</summary>
    internal List<Component> Components => _components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {typeof(T).Name} to destroyed {Name}");
        var c = new T();
        c.Attach(this);
        _components.Add(c);
        Engine.ShapeChanged();
        if (c is IVisibilityHandler) VisibilityHandlers++;
        Engine.RegisterComponent(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        // An exact type match needs no cast check, and a sealed type matches nothing else: the general check,
        // slow in shared generic code, runs only for base types and interfaces.
        bool exactOnly = ComponentType<T>.IsSealed;
        foreach (var c in CollectionsMarshal.AsSpan(_components))
        {
            if (c.IsDestroyed) continue;
            if (c.GetType() == typeof(T)) return Unsafe.As<T>(c);
            if (!exactOnly && c is T t) return t;
        }
        return null;
    }

    private static class ComponentType<T>
    {
        public static readonly bool IsSealed = typeof(T).IsSealed;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    /// <summary>The first component of this type on the object or any descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Fills <paramref name="results"/> with every component of this type here and below, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        Collect(results, includeInactive);
    }

    private void Collect<T>(List<T> results, bool includeInactive) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) return;
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t) results.Add(t);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.Collect(results, includeInactive);
    }

    internal void RemoveComponentNow(Component c)
    {
        if (_components.Remove(c) && c is IVisibilityHandler) VisibilityHandlers--;
        Engine.ShapeChanged();
    }

    /// <summary>How many of its components want to hear when its renderer is seen or lost.</summary>
    internal int VisibilityHandlers { get; private set; }

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (parent != null) Scene = parent.GameObject.Scene;
        RefreshActiveInHierarchy();
    }

    private void RefreshActiveInHierarchy()
    {
        bool parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        bool now = _activeSelf && parentActive;
        if (now == ActiveInHierarchy) return;
        // Flags first for the whole subtree, so a behaviour woken here sees its children's final state.
        SetSubtreeActive(now);
        NotifySubtree(now);
    }

    private void SetSubtreeActive(bool value)
    {
        ActiveInHierarchy = value;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child._activeSelf) child.SetSubtreeActive(value);
        }
    }

    private void NotifySubtree(bool value)
    {
        Engine.OnActiveChanged(this, value);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child._activeSelf) child.NotifySubtree(value);
        }
    }

    /// <summary>
    /// How many times the object has come back in a recycled copy of its template (<see cref="Template.Reusable"/>):
    /// a reference kept from before it was destroyed sees a different number from the one it kept.
    /// </summary>
    public int Reuses { get; private set; }

    /// <summary>On a reusable template's copy's root: the template, and the copy's objects and components in the order they were made.</summary>
    internal Template? MadeFrom { get; set; }
    internal object[]? MadeInOrder { get; set; }

    private (string Name, string Tag, bool Active) _built;

    /// <summary>Notes what its template's builder left, for <see cref="Rewind"/>.</summary>
    internal void Keep()
    {
        _built = (Name, _tag, _activeSelf);
        Transform.Keep();
    }

    /// <summary>
    /// Alive again as its template's builder left it, in <paramref name="scene"/>; a recycled copy's root comes
    /// back under no parent, and each child after its parent.
    /// </summary>
    internal void Rewind(Scene? scene, bool root)
    {
        IsDestroyed = false;
        Reuses++;
        Scene = scene;
        (Name, _tag, _activeSelf) = _built;
        Transform.Rewind(detach: root);
        ActiveInHierarchy = _activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);
    }

    public override string ToString() => Name;
}
