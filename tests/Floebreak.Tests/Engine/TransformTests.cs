/*
 * Checks the geometry of `Transform` and the lookup of children and components. Most tests build a
 * short parent chain with `Object`, change one link and compare world places worked out by hand. A
 * place is scaled, then turned, then moved by its parent, and a 90° turn about y takes +z to +x
 * and +x to −z. World matrices are kept between reads, so several tests read a place before
 * changing something above it, to catch a stale one. No scene is booted, as transforms work
 * without one.
 */
using System.Numerics;
using Floebreak.Tests.Support;

namespace Floebreak.Tests.EngineTests;

[Collection("Sequential")]
public sealed class TransformTests
{
    private const float Tolerance = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// A quaternion and its negative are the same turn, hence the absolute value. A dot product of
    /// 0.9999 allows about 1.6° of difference.
    /// </summary>
    private static void SameTurn(Quaternion expected, Quaternion actual)
    {
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - Tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The values are set after parenting, so they are local to the parent. Angles are in degrees
    /// and the scale is the same on all axes.
    /// </summary>
    private static Transform Object(Engine e, string name, Vector3 position, Vector3 euler, float scale = 1, Transform? parent = null)
    {
        var t = e.CreateObject(name, parent).Transform;
        t.LocalPosition = position;
        t.LocalEulerAngles = euler;
        t.LocalScale = new Vector3(scale);
        return t;
    }

    // Reading a matrix rebuilds it and those above it; a move must still reach every matrix below, whatever
    // was rebuilt before it and however many moves came between.
    [Theory]
    [InlineData("", 1)]
    [InlineData("root", 1)]
    [InlineData("root", 3)]
    [InlineData("part", 1)]
    [InlineData("piece", 1)]
    [InlineData("piece", 2)]
    [InlineData("root part", 2)]
    public void A_move_reaches_every_place_below_whatever_was_read_before_it(string readFirst, int moves)
    {
        var e = new TestHost().Engine;
        var root = Object(e, "Root", new Vector3(0, 0, 10), Vector3.Zero);
        var part = Object(e, "Part", new Vector3(1, 0, 0), new Vector3(0, 90, 0), parent: root);
        var piece = Object(e, "Piece", new Vector3(0, 0, 2), Vector3.Zero, parent: part);
        var byName = new Dictionary<string, Transform> { ["root"] = root, ["part"] = part, ["piece"] = piece };

        for (int m = 0; m < moves; m++)
        {
            // The read is thrown away; it is there to have that matrix rebuilt before the move. An
            // empty name list reads nothing.
            foreach (var name in readFirst.Split(' ', StringSplitOptions.RemoveEmptyEntries)) _ = byName[name].LocalToWorldRef;
            root.Translate(new Vector3(0, 0, -1));
        }

        // Each move takes 1 off the root's z, so three moves give 7. The root is never turned, so
        // its own axes are the world's.
        float z = 10 - moves;
        Near(new Vector3(0, 0, z), root.TransformPoint(Vector3.Zero));
        Near(new Vector3(1, 0, z), part.TransformPoint(Vector3.Zero));
        // The part's turn carries the piece's offset along +x.
        Near(new Vector3(3, 0, z), piece.TransformPoint(Vector3.Zero));
    }

    [Fact]
    public void A_childs_world_place_is_scaled_then_turned_then_moved_by_its_parent()
    {
        var e = new TestHost().Engine;
        var parent = Object(e, "Parent", new Vector3(0, 0, 5), new Vector3(0, 90, 0), scale: 2);
        var child = Object(e, "Child", new Vector3(1, 0, 0), Vector3.Zero, parent: parent);

        // (1, 0, 0) × 2, turned 90° about y to (0, 0, −2), moved to z 5.
        Near(new Vector3(0, 0, 3), child.Position);
        // Directions come back with length 1 in spite of the parent's scale of 2.
        Near(new Vector3(0, 0, -1), child.Right);
        Near(new Vector3(1, 0, 0), child.Forward);
        Near(new Vector3(1, 0, 0), child.InverseTransformPoint(child.TransformPoint(new Vector3(1, 0, 0))));

        // Setting a world place goes backwards through the parent: less (0, 0, 5) it is (4, 0, 0),
        // turned back (0, 0, 4), and halved (0, 0, 2).
        child.Position = new Vector3(4, 0, 5);
        Near(new Vector3(0, 0, 2), child.LocalPosition);
    }

    [Fact]
    public void Moving_a_parent_moves_children_whose_world_place_was_already_read()
    {
        var e = new TestHost().Engine;
        var root = Object(e, "Root", Vector3.Zero, Vector3.Zero);
        var child = Object(e, "Child", new Vector3(0, 1, 0), Vector3.Zero, parent: root);
        var grandchild = Object(e, "Grandchild", new Vector3(0, 0, 1), Vector3.Zero, parent: child);
        // This read fills the matrices of the whole chain, so the changes below have something
        // stale to leave behind.
        Near(new Vector3(0, 1, 1), grandchild.Position);

        child.LocalPosition = new Vector3(0, 2, 0);
        root.LocalPosition = new Vector3(5, 0, 0);
        // Reads the root alone between two changes. The root is then up to date while those below
        // it are not, and the next change must still reach them.
        Near(new Vector3(5, 0, 0), root.Position);
        root.LocalEulerAngles = new Vector3(0, 90, 0);
        // The grandchild sits at (0, 2, 1) seen from the root; the turn makes that (1, 2, 0), and
        // the root's place adds 5 to x. Doubling the root's scale next gives (2, 4, 0) + (5, 0,
        // 0).
        Near(new Vector3(6, 2, 0), grandchild.Position);
        root.LocalScale = new Vector3(2);
        Near(new Vector3(7, 4, 0), grandchild.Position);
        Near(new Vector3(5, 4, 0), child.Position);
    }

    [Fact]
    public void An_object_turned_or_scaled_and_back_again_is_placed_right()
    {
        var e = new TestHost().Engine;
        var parent = Object(e, "Parent", new Vector3(0, 0, 5), new Vector3(0, 90, 0), scale: 2);
        var child = Object(e, "Child", new Vector3(1, 0, 0), new Vector3(0, 90, 0), parent: parent);
        var grandchild = Object(e, "Grandchild", new Vector3(0, 0, 1), Vector3.Zero, parent: child);
        // Child turned 180° in all; its local +z is world −z, scaled by 2.
        Near(new Vector3(0, 0, 1), grandchild.Position);

        // Going back to no turn must drop the old one: the grandchild's +z is now turned by the
        // parent alone, to +x, and doubled, which puts it at 2 on x beside the child at (0, 0, 3).
        child.LocalRotation = Quaternion.Identity;
        Near(new Vector3(2, 0, 3), grandchild.Position);
        child.LocalScale = new Vector3(3);
        Near(new Vector3(6, 0, 3), grandchild.Position);
        // Likewise a scale of one must undo the three, bringing x from 6 back to 2.
        child.LocalScale = Vector3.One;
        Near(new Vector3(2, 0, 3), grandchild.Position);
        Near(new Vector3(0, 0, 3), child.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Set_parent_keeps_the_world_place_or_the_local_one(bool worldPositionStays)
    {
        var e = new TestHost().Engine;
        var parent = Object(e, "Parent", new Vector3(1, 2, 3), new Vector3(0, 90, 0), scale: 2);
        var child = Object(e, "Child", new Vector3(5, 1, 0), new Vector3(0, 0, 30));
        var worldPos = child.Position;
        var worldRot = child.Rotation;

        child.SetParent(parent, worldPositionStays);

        Assert.Same(parent, child.Parent);
        Assert.Same(child, parent.GetChild(0));
        if (worldPositionStays)
        {
            Near(worldPos, child.Position);
            SameTurn(worldRot, child.Rotation);
            Near(Vector3.One, child.LossyScale);
            // Half the size under a parent of scale 2 keeps the world scale at 1.
            Near(new Vector3(0.5f), child.LocalScale);
        }
        else
        {
            Near(new Vector3(5, 1, 0), child.LocalPosition);
            // The local place stays and the world one moves: (5, 1, 0) doubled and turned is (0,
            // 2, −10), plus the parent's (1, 2, 3) gives (1, 4, −7).
            Near(parent.TransformPoint(new Vector3(5, 1, 0)), child.Position);
        }

        var before = child.Position;
        // Leaving the parent with the world place kept must hold in both cases, and must also take
        // the child off the parent's list.
        child.SetParent(null, worldPositionStays: true);
        Near(before, child.Position);
        Assert.Equal(0, parent.ChildCount);
    }

    /// <summary>
    /// The columns are the turn in degrees, the move along the object's axes, and the resulting
    /// change in world space. In the last row 2 units at 45° split into 2 × 0.7071 on x and z.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 0f, 1f, -1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)] // pitched down
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 45f, 0f, 0f, 0f, 2f, 1.4142135f, 0f, 1.4142135f)]
    public void Translate_moves_along_the_objects_own_axes(float rx, float ry, float rz, float x, float y, float z, float wx, float wy, float wz)
    {
        var e = new TestHost().Engine;
        var t = Object(e, "Mover", new Vector3(1, 1, 1), new Vector3(rx, ry, rz));
        t.Translate(new Vector3(x, y, z));
        Near(new Vector3(1 + wx, 1 + wy, 1 + wz), t.Position);
    }

    [Fact]
    public void Translate_under_a_turned_scaled_parent_uses_the_world_turn_and_ignores_scale()
    {
        var e = new TestHost().Engine;
        var parent = Object(e, "Parent", new Vector3(0, 0, 10), new Vector3(0, 90, 0), scale: 3);
        var child = Object(e, "Child", Vector3.Zero, Vector3.Zero, parent: parent);
        // The parent's turn sends the child's +z to world +x, but its scale of 3 does not stretch
        // the step: x becomes 1, not 3. `TranslateWorld` then ignores the turn as well.
        child.Translate(new Vector3(0, 0, 1));
        Near(new Vector3(1, 0, 10), child.Position);
        child.TranslateWorld(new Vector3(0, 0, -1));
        Near(new Vector3(1, 0, 9), child.Position);
    }

    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 0f, 45f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-30f, 170f, 5f)]
    [InlineData(80f, -120f, -60f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var e = new TestHost().Engine;
        var t = e.CreateObject("Turned").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var back = t.LocalEulerAngles;
        // Compared in degrees, so looser than `Near`. The cases keep x within ±90°, where the same
        // three angles come back; at 90° the y and z turns would merge.
        Assert.True(Vector3.Distance(new Vector3(x, y, z), back) < 0.01f, $"{back}");
        // z first, then x, then y.
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * MathUtil.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * MathUtil.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathUtil.Deg2Rad);
        // In a quaternion product the right-hand factor acts first, so this fixes the order of the
        // three turns, which the round trip alone would not show.
        SameTurn(q, t.LocalRotation);
    }

    [Fact]
    public void Children_are_found_by_index_name_and_path()
    {
        var e = new TestHost().Engine;
        var root = e.CreateObject("Root").Transform;
        var first = e.CreateObject("First", root).Transform;
        var second = e.CreateObject("Second", root).Transform;
        var leaf = e.CreateObject("Leaf", second).Transform;

        Assert.Equal((2, 1), (root.ChildCount, second.GetSiblingIndex()));
        Assert.Same(first, root.GetChild(0));
        Assert.Same(second, root.Find("Second"));
        Assert.Same(leaf, root.Find("Second/Leaf"));
        // A bare name matches direct children; deeper ones need the path, and each step of the
        // path must match.
        Assert.Null(root.Find("Leaf"));
        Assert.Null(root.Find("First/Leaf"));
        // Putting the root below its own descendant would close a loop, so it is refused.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(leaf));
    }

    [Fact]
    public void Components_are_found_on_the_object_and_below_it()
    {
        var e = new TestHost().Engine;
        var root = e.CreateObject("Root");
        var mid = e.CreateObject("Mid", root.Transform);
        var hidden = e.CreateObject("Hidden", mid.Transform);
        var below = hidden.AddComponent<BoxCollider>();
        var beside = e.CreateObject("Beside", root.Transform).AddComponent<BoxCollider>();
        hidden.SetActive(false);

        Assert.Null(root.GetComponent<BoxCollider>());
        Assert.Same(beside, root.GetComponentInChildren<BoxCollider>());
        // The search goes down one branch before the next: `Hidden` lies deeper but under the
        // first child, so it comes before `Beside` once inactive objects count.
        Assert.Same(below, root.GetComponentInChildren<BoxCollider>(includeInactive: true));
        var all = new List<BoxCollider>();
        root.GetComponentsInChildren(all, includeInactive: true);
        Assert.Equal([below, beside], all);
        // The list still holds two entries from the call above; the call has to clear it first, or
        // the result would have three.
        root.GetComponentsInChildren(all);
        Assert.Equal([beside], all);
    }
}
