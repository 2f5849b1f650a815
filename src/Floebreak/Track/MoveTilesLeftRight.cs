using System.Numerics;

namespace Floebreak.Track;

/// <summary>
/// Sways a single block from side to side at <see cref="speed"/> units a second of scaled time, turning at
/// x −1.5 on the left and 1.2 on the right. Each step covers the time since the one before, so the sway is the
/// same at any frame rate; a step that runs past a bound carries its overshoot back the other way.
/// </summary>
public sealed class MoveTilesLeftRight : Behaviour
{
    public const float LeftBound = -1.5f;
    public const float RightBound = 1.2f;
    private const float StepInterval = 0.03f;

    public float speed = 3f;

    private Action? _left;
    private Action? _right;
    private float _lastStepAt;
    // Distance a turn still owes in the new direction.
    private float _carry;

    protected override void OnEnable()
    {
        _left ??= moveTileLeft;
        _right ??= moveTileRight;
        // The first step covers the frame the sway starts in.
        _lastStepAt = Time.Time - Time.DeltaTime;
        _carry = 0f;
        if (Random.Range(0, 1) != 0) moveTileRight();
        else moveTileLeft();
    }

    public void moveTileLeft()
    {
        Transform.Translate(new Vector3(-Travel(), 0, 0));
        float x = Transform.Position.X;
        if (x > LeftBound) Invoke(_left!, StepInterval);
        else Turn(LeftBound - x, _right!);
    }

    public void moveTileRight()
    {
        Transform.Translate(new Vector3(Travel(), 0, 0));
        float x = Transform.Position.X;
        if (x < RightBound) Invoke(_right!, StepInterval);
        else Turn(x - RightBound, _left!);
    }

    /// <summary>The distance this step covers: what a turn owes, or speed by the scaled time since the last step.</summary>
    private float Travel()
    {
        float now = Time.Time, d = _carry + speed * (now - _lastStepAt);
        _lastStepAt = now;
        _carry = 0f;
        return d;
    }

    /// <summary>Steps the other way at once: back to the bound and on by the overshoot, as if it had turned there.</summary>
    private void Turn(float overshoot, Action step)
    {
        _carry = 2f * overshoot;
        step();
    }
}
