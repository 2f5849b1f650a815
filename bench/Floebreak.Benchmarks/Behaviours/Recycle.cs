using System.Numerics;

namespace Floebreak.Benchmarks.Behaviours;

/// <summary>Like a block's recycling: once past the recycle line it goes back to the far end of the track.</summary>
public sealed class Recycle : Behaviour, IUpdatable
{
    public float TrackLength = 68f;
    public int Recycled;

    public void Update()
    {
        if (Transform.Position.Z > -23f) return;
        Transform.TranslateWorld(new Vector3(0, 0, TrackLength));
        Recycled++;
    }
}
