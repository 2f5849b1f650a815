namespace Floebreak.Platform.SceneGraph;

/// <summary>Scenes by build index. A load takes effect at the end of the frame that asks for it.</summary>
public sealed class SceneLoader
{
    private readonly Dictionary<int, (string Name, Action<Engine> Build)> _builders = [];
    internal SceneLoader() { }

    public Scene? Active { get; internal set; }
    public int? PendingLoad { get; private set; }

    public void Register(int buildIndex, string name, Action<Engine> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _builders[buildIndex] = (name, build);
    }

    public bool IsRegistered(int buildIndex) => _builders.ContainsKey(buildIndex);

    /// <summary>Asks for a scene; the current frame finishes in the old one.</summary>
    public void Load(int buildIndex)
    {
        if (!_builders.ContainsKey(buildIndex))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene with build index {buildIndex}");
        PendingLoad = buildIndex;
    }

    internal (string Name, Action<Engine> Build) Builder(int index) => _builders[index];

    internal int? TakePending()
    {
        var p = PendingLoad;
        PendingLoad = null;
        return p;
    }
}
