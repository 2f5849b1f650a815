using System.Numerics;
using Floebreak.Run;

namespace Floebreak.Frontend;

/// <summary>
/// Moves its object toward or away from the centre line (x = 0) once, at start, in proportion to the
/// screen's width against the 768 by 1024 layout.
/// </summary>
public sealed class PositionCornerItems : Behaviour
{
    protected override void Start()
    {
        var u = Utility.instance;
        if (u == null) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X * u.scaleFactor, p.Y, p.Z);
    }
}
