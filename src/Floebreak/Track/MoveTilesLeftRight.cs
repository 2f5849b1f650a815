using System.Numerics;
using Floebreak.Platform;

namespace Floebreak.Track;

/// <summary>Sways a single block from side to side, turning at x −1.5 on the left and 1.2 on the right.</summary>
public sealed class MoveTilesLeftRight : Behaviour
{
    public const float LeftBound = -1.5f;
    public const float RightBound = 1.2f;
    private const float StepInterval = 0.03f;

    public float speed = 3f;

    private Action? _left;
    private Action? _right;

    protected override void OnEnable()
    {
        _left ??= moveTileLeft;
        _right ??= moveTileRight;
        if (Random.Range(0, 1) != 0) moveTileRight();
        else moveTileLeft();
    }

    public void moveTileLeft()
    {
        Transform.Translate(new Vector3(-speed * Time.DeltaTime, 0, 0));
        if (Transform.Position.X > LeftBound) Invoke(_left!, StepInterval);
        else moveTileRight();
    }

    public void moveTileRight()
    {
        Transform.Translate(new Vector3(speed * Time.DeltaTime, 0, 0));
        if (Transform.Position.X < RightBound) Invoke(_right!, StepInterval);
        else moveTileLeft();
    }
}
