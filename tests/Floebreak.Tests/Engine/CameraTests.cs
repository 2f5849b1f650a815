/*
 * Checks the camera's mapping between world and screen, and the volume that it sees. MakeCamera
 * places a camera in a TestHost's engine, and the tests then compare points with values worked out
 * from a vertical view of 60° and a default screen of 768 by 1024. Screen y grows downwards and an
 * unturned camera looks along +Z.
 */
using System.Numerics;
using Floebreak.Tests.Support;

namespace Floebreak.Tests.EngineTests;

[Collection("Sequential")]
public sealed class CameraTests
{
    private static Camera MakeCamera(TestHost host, Vector3 position, Vector3 euler)
    {
        var go = host.Engine.CreateObject("Camera");
        go.Transform.Position = position;
        go.Transform.LocalEulerAngles = euler;
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// The points cover the centre, two opposite corners, and tall and wide screens, so a swapped
    /// or flipped axis would show.
    /// </summary>
    [Theory]
    [InlineData(768, 1024, 384f, 512f)]
    [InlineData(768, 1024, 0f, 0f)]
    [InlineData(768, 1024, 768f, 1024f)]
    [InlineData(1080, 1920, 100f, 1800f)]
    [InlineData(1920, 1080, 1700f, 200f)]
    public void A_screen_points_ray_leads_back_to_that_point(int width, int height, float x, float y)
    {
        var host = new TestHost(new EngineOptions { ScreenWidth = width, ScreenHeight = height });
        // The camera is moved and turned about two axes, so the round trip can't succeed by
        // leaving out its position or rotation.
        var cam = MakeCamera(host, new Vector3(1, 4, -20), new Vector3(15, -10, 0));

        var ray = cam.ScreenPointToRay(new Vector2(x, y));
        var back = cam.WorldToScreenPoint(ray.GetPoint(12));

        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        // The point for 12 lies 12 units from the origin, so the ray's direction has length one.
        Assert.Equal(12f, Vector3.Distance(ray.Origin, ray.GetPoint(12)), 4);
        Assert.True(back.Z > 0);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 384f, 512f)] // straight ahead: the centre
    [InlineData(5.7735f, 0f, 10f, 384f + 512f, 512f)] // tan 30° × 10 to the right: half a screen height right of centre
    [InlineData(0f, 5.7735f, 10f, 384f, 0f)] // at the top edge of a 60° view
    public void World_points_land_where_a_vertical_field_of_view_puts_them(float wx, float wy, float wz, float sx, float sy)
    {
        var host = new TestHost();
        var cam = MakeCamera(host, Vector3.Zero, Vector3.Zero);
        var p = cam.WorldToScreenPoint(new Vector3(wx, wy, wz));
        Assert.Equal(sx, p.X, 1);
        Assert.Equal(sy, p.Y, 1);
        // Z is the depth along the view axis and not the distance: the second point is about 11.5
        // units away, yet its Z is 10.
        Assert.Equal(wz, p.Z, 4);
    }

    /// <summary>
    /// At depth 10 the top plane is at 10 × tan 30° = 5.77, between 5.6 and 5.9. The side plane is
    /// at 0.75 × 5.77 = 4.33, between 4.3 and 4.4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, 0.1f, false)] // nearer than the near plane
    [InlineData(0f, 0f, -5f, false)] // behind
    [InlineData(0f, 5.6f, 10f, true)]
    [InlineData(0f, 5.9f, 10f, false)] // above the top plane
    [InlineData(4.3f, 0f, 10f, true)] // a 3:4 screen is 0.75 × as wide as tall
    [InlineData(4.4f, 0f, 10f, false)]
    [InlineData(0f, 0f, 1001f, false)] // past the far plane
    public void The_frustum_holds_what_the_camera_sees(float x, float y, float z, bool inside)
    {
        var host = new TestHost();
        var cam = MakeCamera(host, Vector3.Zero, Vector3.Zero);
        Assert.Equal(inside, cam.GetFrustum().Contains(new Vector3(x, y, z)));
    }
}
