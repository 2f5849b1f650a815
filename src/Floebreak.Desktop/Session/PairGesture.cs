using System.Numerics;
using Floebreak.Desktop.Autoplay;

namespace Floebreak.Desktop.Session;

/// <summary>
/// Where the second finger of a one-hand pair press goes: on the partner of the tap-both half under the
/// pointer, found as the built-in player finds it; on the same half when its partner is gone. Which block is
/// such a half is the game's to say.
/// </summary>
public sealed class PairGesture(Engine engine, AutoPlayer.TrackSnapshot? snapshot = null, PairGesture.HalfUnder? halfUnder = null)
{
    /// <summary>The game's seam: the world position of the tap-both half under a screen point, or null.</summary>
    public delegate Vector3? HalfUnder(Engine engine, Vector2 pointer);

    private readonly AutoPlayer.TrackSnapshot _snapshot = snapshot ?? FloebreakGame.SnapshotTrack;
    private readonly HalfUnder _halfUnder = halfUnder ?? FloebreakGame.PairHalfUnder;
    private readonly List<TrackObjectView> _blocks = new(64);

    /// <summary>The partner's screen point, or null when the pointer is not on a half of a pair.</summary>
    public Vector2? PartnerOf(Vector2 pointer)
    {
        if (_halfUnder(engine, pointer) is not { } at) return null;
        _snapshot(engine, _blocks);
        int self = _blocks.FindIndex(o => o.TapBoth && o.X == at.X && o.Y == at.Y && o.Z == at.Z);
        if (self < 0) return pointer;
        int partner = PairPartner.Find(_blocks[self], _blocks, engine.Screen.Height);
        return partner < 0 ? pointer : PlayView.ScreenPoint(_blocks[partner]);
    }
}
