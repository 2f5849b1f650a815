using System.Numerics;

namespace Floebreak.Desktop.Autoplay;

/// <summary>What a handler knows when it plans: the time, the screen, and every block as shown.</summary>
public sealed class PlayView
{
    public double Now { get; internal set; }
    public int ScreenWidth { get; internal set; }
    public int ScreenHeight { get; internal set; }
    public List<TrackObjectView> Blocks { get; } = new(64);

    public static Vector2 ScreenPoint(in TrackObjectView block) => new(block.Sx, block.Sy);
}
