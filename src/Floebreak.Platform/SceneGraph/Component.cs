namespace Floebreak.Platform.SceneGraph;

/// <summary>Something attached to a scene object. Made only through <see cref="GameObject.AddComponent{T}"/>.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    // The throw lives apart so this getter, read everywhere each frame, stays small enough to inline.
    public GameObject GameObject => _gameObject ?? NotAttached();
    public Transform Transform => GameObject.Transform;
    public Engine Engine => GameObject.Engine;

    /// <summary>True from the moment the component or its object is destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Creation order across the engine; per-frame steps run in this order.</summary>
    internal long CreationIndex { get; set; }

    internal void Attach(GameObject owner) => _gameObject = owner;

    internal bool IsAttached => _gameObject != null;

    private GameObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Called once when the component is attached, before any behaviour sees it.</summary>
    internal virtual void OnAttached() { }

    /// <summary>Whether <see cref="Rewind"/> brings this back to what <see cref="Keep"/> saw; the rest cannot be recycled.</summary>
    internal virtual bool CanRewind => false;

    /// <summary>Notes the state its template's builder left, for <see cref="Rewind"/>.</summary>
    internal virtual void Keep() { }

    /// <summary>Back to the state <see cref="Keep"/> noted, as a fresh copy is before its creation steps.</summary>
    internal virtual void Rewind() { }

    /// <summary>Called when the component is removed for good.</summary>
    internal virtual void OnRemoved() { }

    public override string ToString() => $"{GameObject.Name} ({GetType().Name})";
}
