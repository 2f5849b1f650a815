using System.Numerics;

namespace Floebreak.Scenes;

/// <summary>The one way the scene builders make a drawn part: a child object with a mesh and a material.</summary>
internal static class MeshObject
{
    public static GameObject Create(Engine e, Transform parent, string name, MeshData mesh, Material material, Vector3 localPosition)
    {
        var go = e.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        var r = go.AddComponent<Renderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return go;
    }
}
