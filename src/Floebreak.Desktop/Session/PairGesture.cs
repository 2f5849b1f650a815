using System.Numerics;
using Floebreak.Desktop.Autoplay;
using Floebreak.Interactions;
using Floebreak.Platform;

namespace Floebreak.Desktop.Session;

/// <summary>
/// Where the second finger of a one-hand pair press goes: on the partner of the tap-both half under the
/// pointer, found as the built-in player finds it; on the same half when its partner is gone.
/// </summary>
public sealed class PairGesture(Engine engine, AutoPlayer.TrackSnapshot? snapshot = null)
{
    private readonly AutoPlayer.TrackSnapshot _snapshot = snapshot ?? FloebreakGame.SnapshotTrack;
    private readonly List<TrackObjectView> _blocks = new(64);

    /// <summary>The partner's screen point, or null when the pointer is not on a half of a pair.</summary>
    public Vector2? PartnerOf(Vector2 pointer)
    {
        var cam = engine.MainCamera;
        if (cam == null || !engine.Physics.Raycast(cam.ScreenPointToRay(pointer), out var hit, RayCasting.RayLength)) return null;
        var block = hit.GameObject;
        if (block.GetComponent<TouchHandler>() is not { isDoubleTapNeeded: true }) return null;
        _snapshot(engine, _blocks);
        var at = block.Transform.Position;
        int self = _blocks.FindIndex(o => o.TapBoth && o.X == at.X && o.Y == at.Y && o.Z == at.Z);
        if (self < 0) return pointer;
        int partner = PairPartner.Find(_blocks[self], _blocks, engine.Screen.Height);
        return partner < 0 ? pointer : PlayView.ScreenPoint(_blocks[partner]);
    }
}
