namespace Floebreak.Platform.SceneGraph;

/// <summary>
/// A builder that assembles a fresh object tree. Copying a template runs it; the copy's creation steps
/// run once the whole tree is built.
/// </summary>
public sealed class Template(string name, Func<Engine, GameObject> build)
{
    public string Name { get; } = name;
    internal Func<Engine, GameObject> Build { get; } = build ?? throw new ArgumentNullException(nameof(build));
    public override string ToString() => Name;
}
