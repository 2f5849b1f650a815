
namespace Floebreak.Benchmarks.Behaviours;

/// <summary>Like a block's bob: sets its height relative to its parent from a slow wave.</summary>
public sealed class Bob : Behaviour, IUpdatable
{
    public float BaseHeight = -5.5f;
    public float Amplitude = 0.15f;
    public float Phase;

    public void Update()
    {
        var p = Transform.LocalPosition;
        p.Y = BaseHeight + Amplitude * MathF.Sin(Phase + Time.TimeSinceLevelLoad * 2f);
        Transform.LocalPosition = p;
    }
}
