using System.Numerics;
using Floebreak.Run;

namespace Floebreak.Frontend;

/// <summary>Stretches its object's width once, at start, by the screen's shape against the 768 by 1024 layout.</summary>
public sealed class Scale : Behaviour
{
    protected override void Start()
    {
        var u = Utility.instance;
        if (u == null) return;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(s.X * u.scaleFactor, s.Y, s.Z);
    }
}
