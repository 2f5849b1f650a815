using System.Numerics;

namespace Floebreak.Track;

/// <summary>Bobs an object up and down about <see cref="midpointy"/>, relative to its parent, gaining <see cref="bobbingSpeed"/> of phase every 1/60 s of scaled time.</summary>
public sealed class HeadBobingScript : Behaviour, IUpdatable, IReusable
{
    public float timer;
    public float bobbingSpeed = 0.1f;
    public float bobbingAmount = 0.1f;
    public float midpointy = 4f;

    public void Update()
    {
        float s = BobPhase.Advance(ref timer, bobbingSpeed, Time.DeltaTime);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, midpointy + s * bobbingAmount, p.Z);
    }

    /// <summary>Back to the start of its bob; its height, reach and pace are the builder's.</summary>
    public void ResetForReuse() => timer = 0f;
}
