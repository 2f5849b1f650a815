using System.Numerics;

namespace Floebreak.Benchmarks.Behaviours;

/// <summary>Like a block's forward motion: along its own −z while the run goes, gone at the recycle line if marked.</summary>
public sealed class MoveBack : Behaviour, IUpdatable
{
    public static float Speed = 10f;
    public static bool Running = true;
    public bool DestroyAtLine;

    public void Update()
    {
        if (Running) Transform.Translate(new Vector3(0, 0, -Speed * Time.DeltaTime));
        if (DestroyAtLine && Transform.Position.Z <= -23f) Engine.Destroy(GameObject);
    }
}
