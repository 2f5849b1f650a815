/*
 * Keeps a flat list of colliders and answers a ray cast by testing each live one in turn,
 * narrowing the range to the nearest hit so far.
 */
namespace Floebreak.Platform.Physics;

/// <summary>Ray casts against every live box collider.</summary>
public sealed class PhysicsWorld
{
    private readonly List<BoxCollider> _colliders = new(256);

    internal void Add(BoxCollider c) => _colliders.Add(c);
    internal void RemoveDestroyed() => _colliders.RemoveAll(static c => c.IsDestroyed);

    /// <summary>The nearest live collider along the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(in Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        BoxCollider? best = null;
        float bestT = maxDistance;
        foreach (var c in _colliders)
        {
            if (!c.IsLive) continue;
            var t = c.Intersect(ray, bestT);
            // Intersect accepts a distance equal to its limit, so a first hit at exactly
            // maxDistance counts, while a later tie leaves the earlier-added collider in place.
            if (t is { } tt && (best == null || tt < bestT))
            {
                best = c;
                bestT = tt;
            }
        }
        hit = best == null ? default : new RaycastHit(best, bestT, ray.GetPoint(bestT));
        return best != null;
    }
}
