using System.Numerics;

namespace Floebreak.Interactions;

/// <summary>The game's answer to a one-hand pair press: whether the block under a pointer is half of a tap-both pair.</summary>
internal static class PairHalf
{
    /// <summary>The world position of the tap-both half a tap at <paramref name="pointer"/> would find, or null.</summary>
    public static Vector3? Under(Engine engine, Vector2 pointer)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var cam = engine.MainCamera;
        if (cam == null || !engine.Physics.Raycast(cam.ScreenPointToRay(pointer), out var hit, RayCasting.RayLength)) return null;
        var block = hit.GameObject;
        return block.GetComponent<TouchHandler>() is { isDoubleTapNeeded: true } ? block.Transform.Position : null;
    }
}
