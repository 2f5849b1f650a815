using System.Numerics;
using Floebreak.Content;
using Floebreak.Platform;

namespace Floebreak.Scenes;

/// <summary>What surrounds the track: open water the blocks float on, snowy banks and icebergs.</summary>
internal static class Scenery
{
    private const float WaterLevel = -6.45f;

    public static void Build(Engine e, SceneMaterials m)
    {
        var root = e.CreateObject("Scenery");
        var water = MeshObject.Create(e, root.Transform, "Water", Meshes.Water, m.Water, new Vector3(0.2f, WaterLevel, 20f));
        water.Transform.LocalScale = Vector3.One;

        // Banks either side of the channel, tile after tile into the distance.
        for (int i = 0; i < 9; i++)
        {
            float z = -30f + i * Meshes.TrackSlabLength;
            MeshObject.Create(e, root.Transform, "Bank L" + i, Meshes.TrackSlab, m.Snow, new Vector3(-7.6f, WaterLevel + 0.05f, z));
            MeshObject.Create(e, root.Transform, "Bank R" + i, Meshes.TrackSlab, m.Snow, new Vector3(8f, WaterLevel + 0.05f, z));
        }

        // Icebergs well out to the sides and far down the channel, so they frame the track without crowding it.
        var bergs = new (float X, float Z, float Scale, float Turn)[]
        {
            (-19f, 40f, 1.5f, 10f), (21f, 52f, 1.8f, 70f), (-26f, 70f, 2.2f, 140f), (28f, 85f, 2.4f, 200f),
            (-13f, 100f, 1.9f, 260f), (14f, 110f, 2.6f, 320f), (-30f, 25f, 1.2f, 30f), (32f, 30f, 1.3f, 100f),
        };
        for (int i = 0; i < bergs.Length; i++)
        {
            var (x, z, s, turn) = bergs[i];
            var berg = MeshObject.Create(e, root.Transform, "Iceberg " + i, Meshes.Iceberg(i % Meshes.IcebergCount), m.Snow, new Vector3(x, WaterLevel, z));
            berg.Transform.LocalScale = new Vector3(s);
            berg.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathUtil.Deg2Rad);
        }
    }
}
