using System.Diagnostics.CodeAnalysis;

namespace Floebreak.Desktop.Autoplay;

/// <summary>The built-in player's way with one kind of block.</summary>
[SuppressMessage("Naming", "CA1716", Justification = "Handles says what it answers; no other language implements this.")]
public interface IBlockHandler
{
    /// <summary>Seconds before the same block is considered again (while its gesture lands).</summary>
    double Cooldown { get; }

    bool Handles(in TrackObjectView block);

    /// <summary>
    /// Plans the gesture for a block that has come within reach; adds every block the gesture deals with to <paramref name="covered"/>. False leaves the block for a later frame.
    /// </summary>
    bool Plan(in TrackObjectView block, PlayView view, GesturePlan plan, List<TrackObjectView> covered);
}
