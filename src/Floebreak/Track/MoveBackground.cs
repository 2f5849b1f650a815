using System.Numerics;

namespace Floebreak.Track;

/// <summary>
/// Scrolls a piece of scenery toward the camera at the shared background speed, whatever the run is doing;
/// only a stopped clock (time scale 0) holds it.
/// </summary>
public sealed class MoveBackground : Behaviour, IUpdatable
{
    /// <summary>The speed every background tile takes when it starts, in world units per second.</summary>
    public const float StartSpeed = 2f;

    /// <summary>Background speed in world units per second, shared by every tile.</summary>
    public static float speed;

    protected override void Start() => speed = StartSpeed;

    public void Update() => Transform.Translate(new Vector3(0, 0, -speed * Time.DeltaTime));
}
