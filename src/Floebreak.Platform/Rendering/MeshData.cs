using System.Numerics;

namespace Floebreak.Platform.Rendering;

/// <summary>
/// Triangle mesh as plain data: the engine only reads its bounds; the desktop host uploads it once and
/// draws it. Triangles wind clockwise seen from outside in the engine's left-handed space (x right, y up,
/// z forward).
/// </summary>
public sealed class MeshData
{
    public MeshData(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices, Color[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(uvs);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != positions.Length || uvs.Length != positions.Length || (colors != null && colors.Length != positions.Length))
            throw new ArgumentException($"mesh {name}: every vertex stream must have {positions.Length} entries");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"mesh {name}: index count {indices.Length} is not a multiple of 3");
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        LocalBounds = ComputeBounds(positions);
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    /// <summary>Optional per-vertex tint multiplied with the material colour.</summary>
    public Color[]? Colors { get; }
    public ushort[] Indices { get; }
    public Bounds LocalBounds { get; }

    /// <summary>The view <see cref="CoarseBeyond"/> is set for: a picture this many pixels high...</summary>
    public const float CoarseReferenceHeight = 1000f;

    /// <summary>...through a lens of this vertical field of view, in degrees; a host scales the distance to its own view.</summary>
    public const float CoarseReferenceFieldOfView = 50f;

    /// <summary>
    /// A plainer version that a host may draw instead once every point of the mesh is farther from the eye
    /// than <see cref="CoarseBeyond"/>: the same shape and colours with fewer facets, where a facet would be a
    /// pixel or two. It shares this mesh's bounds, so what is culled or picked does not change. It may have a
    /// plainer version of its own, for farther still.
    /// </summary>
    public MeshData? Coarse { get; private set; }

    /// <summary>How far off the whole mesh must be, in the reference view, before <see cref="Coarse"/> stands in for it.</summary>
    public float CoarseBeyond { get; private set; } = float.PositiveInfinity;

    /// <summary>Gives the mesh a plainer stand-in for distances past <paramref name="beyond"/>; returns the mesh.</summary>
    public MeshData WithCoarse(MeshData coarse, float beyond)
    {
        ArgumentNullException.ThrowIfNull(coarse);
        if (!(beyond > 0f)) throw new ArgumentOutOfRangeException(nameof(beyond), beyond, "a coarse mesh needs a distance above 0");
        if (coarse.Coarse != null && !(coarse.CoarseBeyond > beyond))
            throw new ArgumentOutOfRangeException(nameof(beyond), beyond, $"mesh {Name}: a plainer version must take over farther off than the one before it");
        Coarse = coarse;
        CoarseBeyond = beyond;
        return this;
    }

    /// <summary>Lets a host keep its uploaded copy with the mesh.</summary>
    public object? HostHandle { get; set; }

    private static Bounds ComputeBounds(Vector3[] positions)
    {
        if (positions.Length == 0) return default;
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Bounds.FromMinMax(min, max);
    }
}
