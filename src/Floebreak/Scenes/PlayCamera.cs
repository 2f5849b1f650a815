using System.Numerics;

namespace Floebreak.Scenes;

/// <summary>
/// Where the play camera stands. Behind the recycle line and high above the water, so that a block
/// leaves the bottom of the view between z −22 and −23 on every window shape, never a side first, and
/// the far end of the track (z 45) is in view at spawn. A wide window looks through a longer lens from
/// lower and farther back: the same stretch of track, from the same bottom line to the far end, fills
/// more of its height, where the portrait lens would leave a narrow channel in the middle.
/// </summary>
public static class PlayCamera
{
    public static readonly Vector3 Position = new(0.2f, 13.5f, -34f);
    public const float PitchDegrees = 28f;
    public const float FieldOfView = 55f;

    public static readonly Vector3 WidePosition = new(0.2f, 8.5f, -38f);
    public const float WidePitchDegrees = 18.7f;
    public const float WideFieldOfView = 40f;

    /// <summary>The window is wider than tall, and takes the long lens.</summary>
    public static bool IsWide(ScreenInfo screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        return screen.Width > screen.Height;
    }

    /// <summary>
    /// How much nearer the track the scenery to the sides stands: the long lens sees a narrower strip at a
    /// given distance, and what stands outside it would never be seen to pass.
    /// </summary>
    public static float SideSpread(ScreenInfo screen) =>
        // Measured at the same window shape, the two lenses differ by the ratio of their half-angle tangents.
        IsWide(screen) ? MathF.Tan(WideFieldOfView * 0.5f * MathUtil.Deg2Rad) / MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad) : 1f;

    /// <summary>Places the camera; <paramref name="fitWide"/> takes the long lens on a wide window (the run), else the portrait one always.</summary>
    public static void Place(Camera camera, bool fitWide)
    {
        ArgumentNullException.ThrowIfNull(camera);
        bool wide = fitWide && IsWide(camera.Engine.Screen);
        camera.Transform.Position = wide ? WidePosition : Position;
        camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (wide ? WidePitchDegrees : PitchDegrees) * MathUtil.Deg2Rad);
        camera.FieldOfView = wide ? WideFieldOfView : FieldOfView;
        camera.NearClip = 0.3f;
        camera.FarClip = 250f;
        camera.Background = new Color(0.62f, 0.82f, 0.95f);
    }
}
