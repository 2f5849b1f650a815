/*
 * Checks which box a ray hits, and at what distance, for boxes that are off, turned, scaled,
 * parented or around the origin. Box places a collider on a new object, and the tests cast rays
 * along +z without booting or stepping the host. Raycasts must therefore reflect the current
 * transforms and on or off states at once, with no frame in between.
 */
using System.Numerics;
using Floebreak.Tests.Support;

namespace Floebreak.Tests.EngineTests;

[Collection("Sequential")]
public sealed class RaycastTests
{
    private static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);

    /// <summary>
    /// The default size of 2 puts the front face 1 before the centre, so a box at z 5 is hit at
    /// distance 4.
    /// </summary>
    private static BoxCollider Box(Engine e, string name, Vector3 position, Vector3? size = null)
    {
        var go = e.CreateObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One * 2;
        return box;
    }

    /// <summary>
    /// Boxes are taken away from the front one at a time: the front faces lie at 4, 4.5 and 9, and
    /// with all three off the ray hits nothing.
    /// </summary>
    [Theory]
    [InlineData("", "Near", 4f)]
    [InlineData("Near", "Middle", 4.5f)]
    [InlineData("Near Middle", "Far", 9f)]
    [InlineData("Near Middle Far", "", 0f)]
    public void The_nearest_live_box_takes_the_ray_and_off_boxes_let_it_through(string off, string expected, float distance)
    {
        var host = new TestHost();
        var e = host.Engine;
        // Created far to near, so list order cannot stand in for distance.
        var far = Box(e, "Far", new Vector3(0, 0, 10));
        var middle = Box(e, "Middle", new Vector3(0, 0, 5.5f));
        var near = Box(e, "Near", new Vector3(0, 0, 5));
        foreach (var name in off.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Each way of being off: collider disabled, object inactive, object destroyed.
            if (name == "Near") near.Enabled = false;
            else if (name == "Middle") middle.GameObject.SetActive(false);
            else e.Destroy(far.GameObject);
        }

        bool hit = e.Physics.Raycast(AlongZ, out var result);

        Assert.Equal(expected != "", hit);
        if (!hit) return;
        Assert.Equal(expected, result.GameObject.Name);
        Assert.Equal(distance, result.Distance, 4);
        // The ray starts at the world origin with a direction of length 1, so the hit point's z
        // equals the distance.
        Assert.Equal(new Vector3(0, 0, distance), result.Point);
    }

    [Theory]
    [InlineData(8.9f, false)]
    [InlineData(9.1f, true)]
    public void A_box_beyond_the_maximum_length_is_not_hit(float maxDistance, bool hit)
    {
        var host = new TestHost();
        // The front face is at 9, between the two maximum lengths tried.
        Box(host.Engine, "Far", new Vector3(0, 0, 10));
        Assert.Equal(hit, host.Engine.Physics.Raycast(AlongZ, out _, maxDistance));
    }

    // A unit box (unless sized) whose object sits at z 10 with the given turn (degrees) and scale; a ray
    // along +z from (x, y, 0).
    [Theory]
    [InlineData(0f, 45f, 0f, 1f, 1f, 1f, 0.6f, 0f, 10f - (0.70710677f - 0.6f))] // turned: its corner reaches past 0.5
    [InlineData(0f, 45f, 0f, 1f, 1f, 1f, 0.75f, 0f, -1f)]
    [InlineData(0f, 45f, 0f, 1f, 1f, 1f, 0f, 0f, 10f - 0.70710677f)]
    [InlineData(0f, 0f, 0f, 4f, 1f, 1f, 1.5f, 0f, 9.5f)] // stretched along x
    [InlineData(0f, 0f, 0f, 1f, 1f, 3f, 0f, 0f, 8.5f)] // deep along z
    [InlineData(0f, 0f, 0f, 0.5f, 0.5f, 0.5f, 0.3f, 0f, -1f)] // shrunk
    [InlineData(90f, 0f, 0f, 1f, 4f, 1f, 0f, 0f, 8f)] // tall box tipped forward lies along z
    [InlineData(90f, 0f, 0f, 1f, 4f, 1f, 0f, 1f, -1f)]
    [InlineData(0f, 0f, 45f, 1f, 1f, 1f, 0.45f, 0.45f, -1f)] // rolled: the corner region is empty now
    [InlineData(0f, 0f, 45f, 1f, 1f, 1f, 0.65f, 0f, 9.5f)]
    public void Turned_and_scaled_boxes_are_hit_where_they_are(float rx, float ry, float rz, float sx, float sy, float sz, float x, float y, float distance)
    {
        var host = new TestHost();
        var box = Box(host.Engine, "Box", new Vector3(0, 0, 10), Vector3.One);
        // Turned 45 degrees about y, a unit box reaches 0.7071 sideways, so a ray at x 0.6 meets
        // it at 10 - 0.1071 = 9.8929 and one at 0.75 misses. Rolled about z it covers |x| + |y| up
        // to 0.7071: the point (0.45, 0.45) sums to 0.9 and is outside, while (0.65, 0) is inside.
        box.Transform.LocalEulerAngles = new Vector3(rx, ry, rz);
        box.Transform.LocalScale = new Vector3(sx, sy, sz);

        bool hit = host.Engine.Physics.Raycast(new Ray(new Vector3(x, y, 0), Vector3.UnitZ), out var result);

        // A negative expected distance in the rows stands for a miss.
        Assert.Equal(distance >= 0, hit);
        if (hit) Assert.Equal(distance, result.Distance, 4);
    }

    [Fact]
    public void A_box_follows_its_centre_and_its_parents_turn_and_scale()
    {
        var host = new TestHost();
        var parent = host.Engine.CreateObject("Parent");
        parent.Transform.Position = new Vector3(0, 0, 10);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = host.Engine.CreateObject("Child", parent.Transform);
        var box = child.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        // Local +x of the turned parent is world −z: the box centre lands at world z 10 − 2 × 1.5 = 7.
        box.Center = new Vector3(1.5f, 0, 0);

        // The parent's scale doubles the unit box to 2, so with its centre at z 7 the front face
        // is at 6. Its half width is 1, which the rays at x 1.1 and 0.9 test from either side.
        Assert.True(host.Engine.Physics.Raycast(AlongZ, out var hit));
        Assert.Equal(6f, hit.Distance, 4);
        Assert.False(host.Engine.Physics.Raycast(new Ray(new Vector3(1.1f, 0, 0), Vector3.UnitZ), out _));
        Assert.True(host.Engine.Physics.Raycast(new Ray(new Vector3(0.9f, 0, 0), Vector3.UnitZ), out _));
    }

    [Fact]
    public void A_ray_from_inside_a_box_hits_it_at_once_and_a_box_behind_the_origin_is_missed()
    {
        var host = new TestHost();
        // This box spans -1 to 1 on each axis, so the ray starts inside it and the distance is 0,
        // not that of the far face.
        Box(host.Engine, "Around", Vector3.Zero);
        Box(host.Engine, "Behind", new Vector3(0, 0, -5));
        Assert.True(host.Engine.Physics.Raycast(AlongZ, out var hit));
        Assert.Equal(("Around", 0f), (hit.GameObject.Name, hit.Distance));
        // From z 3 both boxes lie behind the origin, so even the one hit before is now missed.
        Assert.False(host.Engine.Physics.Raycast(new Ray(new Vector3(0, 0, 3), Vector3.UnitZ), out _));
    }
}
