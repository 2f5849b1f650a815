using System.Numerics;

namespace Floebreak.Track;

/// <summary>
/// Sends a background tile to the far end of its row when the camera stops seeing it. The tiles of a row
/// cover <see cref="Span"/> units of z end to end, so one sent on lands just beyond the farthest, where its
/// material has faded it out (<see cref="Material.FadeRange"/>) and it grows out of the distance unseen.
/// </summary>
public sealed class RepositionTile : Behaviour, IVisibilityHandler
{
    /// <summary>How far a tile jumps, and the length of z a row of tiles covers.</summary>
    public const float Span = 71f;

    /// <summary>The tile's own transform.</summary>
    public Transform? tile;

    public void OnBecameVisible() { }

    public void OnBecameInvisible()
    {
        if (tile == null) return;
        tile.Position += new Vector3(0, 0, Span);
    }
}
