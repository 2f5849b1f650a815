
namespace Floebreak.Desktop.Scripting;

/// <summary>The names a script's <c>click</c> takes: the operations of a scene's controls, on show or not.</summary>
public static class SceneControls
{
    /// <summary>Every control operation of the loaded scene, in name order, once each.</summary>
    public static List<string> All(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var go in engine.Objects)
        {
            if (go.IsDestroyed) continue;
            if (go.GetComponent<UiButton>() is { Operation.Length: > 0 } b) names.Add(b.Operation);
        }
        return [.. names];
    }
}
