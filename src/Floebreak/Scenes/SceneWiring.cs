using System.Reflection;
using Floebreak.Platform;

namespace Floebreak.Scenes;

/// <summary>
/// The scenes are built in code, so a reference a builder forgot would only show as a screen or a sound
/// that stays quiet. This finds such gaps: a behaviour's public field that points into the scene (objects,
/// components, materials, sprites, clips, or arrays of them) and is still empty.
/// </summary>
public static class SceneWiring
{
    /// <summary>The empty references of one behaviour, as "Type.field": null, or an array that is empty or holds a null.</summary>
    public static IEnumerable<string> Unset(Behaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        var type = behaviour.GetType();
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!IsSceneReference(f.FieldType)) continue;
            var value = f.GetValue(behaviour);
            bool empty = value switch
            {
                null => true,
                Array items => items.Length == 0 || Array.IndexOf(items, null) >= 0,
                _ => false,
            };
            if (empty) yield return type.Name + "." + f.Name;
        }
    }

    /// <summary>The empty references of every behaviour of the loaded scenes, but those named in <paramref name="filledLater"/>.</summary>
    public static List<string> Unset(Engine engine, IReadOnlyCollection<string> filledLater)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(filledLater);
        var missing = new List<string>();
        var behaviours = new List<Behaviour>();
        foreach (var root in engine.Objects)
        {
            if (root.IsDestroyed || root.Transform.Parent != null) continue;
            root.GetComponentsInChildren(behaviours, includeInactive: true);
            foreach (var b in behaviours)
                foreach (var name in Unset(b))
                    if (!filledLater.Contains(name) && !missing.Contains(name)) missing.Add(name);
        }
        return missing;
    }

    /// <summary>Once, when a scene has been built: stops with the names of the references its builder left empty.</summary>
    public static void Require(Engine engine, string scene, IReadOnlyCollection<string> filledLater)
    {
        var missing = Unset(engine, filledLater);
        if (missing.Count > 0)
            throw new InvalidOperationException($"the {scene} scene was built with these references unset: {string.Join(", ", missing)}");
    }

    private static bool IsSceneReference(Type t)
    {
        if (t.IsArray) t = t.GetElementType()!;
        if (t.IsValueType || t == typeof(string) || typeof(Delegate).IsAssignableFrom(t)) return false;
        return t.Assembly == typeof(GameObject).Assembly || t.Assembly == typeof(SceneWiring).Assembly;
    }
}
