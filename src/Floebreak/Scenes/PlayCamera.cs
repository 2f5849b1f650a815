using System.Numerics;
using Floebreak.Platform;

namespace Floebreak.Scenes;

/// <summary>
/// Where the play camera stands. Behind the recycle line and high above the water, so that a block
/// leaves the bottom of the view between z −22 and −23 on every window shape, never a side first, and
/// the far end of the track (z 45) is in view at spawn.
/// </summary>
public static class PlayCamera
{
    public static readonly Vector3 Position = new(0.2f, 13.5f, -34f);
    public const float PitchDegrees = 28f;
    public const float FieldOfView = 55f;

    public static void Place(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.Transform.Position = Position;
        camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, PitchDegrees * MathUtil.Deg2Rad);
        camera.FieldOfView = FieldOfView;
        camera.NearClip = 0.3f;
        camera.FarClip = 250f;
        camera.Background = new Color(0.62f, 0.82f, 0.95f);
    }
}
