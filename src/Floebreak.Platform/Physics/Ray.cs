/*
 * Plain values for ray casts: a hit's Distance counts in lengths of Direction, so it equals world
 * units only for a unit-length Direction.
 */
using System.Numerics;

namespace Floebreak.Platform.Physics;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>The nearest collider a ray cast found.</summary>
public readonly record struct RaycastHit(BoxCollider Collider, float Distance, Vector3 Point)
{
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
}
