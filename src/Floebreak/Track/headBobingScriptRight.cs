using System.Numerics;

namespace Floebreak.Track;

/// <summary>Sways an object from side to side about <see cref="midpointx"/>, relative to its parent, gaining <see cref="bobbingSpeed"/> of phase every 1/60 s of scaled time.</summary>
public sealed class headBobingScriptRight : Behaviour, IUpdatable
{
    public float timer;
    public float bobbingSpeed = 0.1f;
    public float bobbingAmount = 0.2f;
    public float midpointx;

    public void Update()
    {
        float s = BobPhase.Advance(ref timer, bobbingSpeed, Time.DeltaTime);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(midpointx + s * bobbingAmount, p.Y, p.Z);
    }
}
