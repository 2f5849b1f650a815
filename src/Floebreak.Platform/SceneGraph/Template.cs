namespace Floebreak.Platform.SceneGraph;

/// <summary>
/// A builder that assembles a fresh object tree. Copying a template runs it; the copy's creation steps
/// run once the whole tree is built.
/// </summary>
public sealed class Template(string name, Func<Engine, GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>
    /// A copy the game recycles (<see cref="Engine.Recycle"/>) comes back whole as the next copy, reset to what
    /// the builder made, instead of a new tree being built: the track makes and drops its blocks all run long.
    /// </summary>
    public bool Reusable { get; init; }
    internal Func<Engine, GameObject> Build { get; } = build ?? throw new ArgumentNullException(nameof(build));
    public override string ToString() => Name;
}
