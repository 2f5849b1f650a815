/*
 * Checks when a set of pieces may be treated as one whole and when it counts as seen. Build makes
 * an owner with three pieces and hangs the set on the owner's renderer. The tests then change the
 * pieces or move the owner, and ask the set by frame number. That number is supplied by the caller
 * and the answer is kept per frame, so a change shows only when a new number is passed.
 */
using System.Numerics;
using Floebreak.Tests.Support;

namespace Floebreak.Tests.EngineTests;

/// <summary>
/// A breakable object's pieces count as whole, to be drawn as one mesh, only while nothing about any piece
/// would show it apart from the rest.
/// </summary>
[Collection("Sequential")]
public sealed class PieceSetTests
{
    private static readonly MeshData PieceMesh = new("Piece", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
        [Vector2.Zero, Vector2.Zero, Vector2.Zero], [0, 1, 2]);
    private static readonly Material Blue = new("Blue", Color.White);

    /// <summary>An owner in front of the camera with three pieces side by side, each with its own offset.</summary>
    private static (PieceSet Set, Renderer[] Pieces, TestHost Host) Build()
    {
        var host = new TestHost();
        PieceSet set = null!;
        Renderer[] pieces = null!;
        host.Boot(e =>
        {
            e.CreateObject("Camera").AddComponent<Camera>();
            var owner = e.CreateObject("Owner");
            owner.Transform.Position = new Vector3(0, 0, 10);
            var root = owner.AddComponent<Renderer>();
            pieces = new Renderer[3];
            for (int i = 0; i < pieces.Length; i++)
            {
                var go = e.CreateObject("Piece " + i, owner.Transform);
                // The offsets are (-1, 0.5, 0), (0, 0.5, 0.25) and (1, 0.5, 0.5). None lies on the
                // owner's origin or on the x axis, so a turn about the owner moves every piece and
                // differs from a turn of each about itself.
                go.Transform.LocalPosition = new Vector3(i - 1f, 0.5f, 0.25f * i);
                pieces[i] = go.AddComponent<Renderer>();
                pieces[i].Mesh = PieceMesh;
                pieces[i].SharedMaterial = Blue;
            }
            set = root.Pieces = new PieceSet(PieceMesh, pieces);
        });
        return (set, pieces, host);
    }

    private static readonly Quaternion Rock = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f);

    /// <summary>Changes made to the pieces, and whether they are still whole after them.</summary>
    private static readonly Dictionary<string, (Action<Renderer[]> Change, bool Whole)> Changes = new()
    {
        ["as built"] = (_ => { }, true),
        ["all turned by one rotation about the owner"] = (p =>
        {
            // Turning both the offset and the orientation by Rock is what a turn of the owner
            // would do, so the pieces keep their arrangement. Setting the rotation alone leaves
            // the offsets behind, which is why that case further down is not whole.
            foreach (var r in p) r.Transform.SetLocalPositionAndRotation(Vector3.Transform(r.Transform.LocalPosition, Rock), Rock);
        }, true),
        ["one moved a hundredth"] = (p => p[1].Transform.LocalPosition += new Vector3(0.01f, 0, 0), false),
        ["one turned on its own"] = (p => p[2].Transform.LocalRotation = Rock, false),
        ["all turned, each about itself"] = (p => { foreach (var r in p) r.Transform.LocalRotation = Rock; }, false),
        ["one shrunk"] = (p => p[0].Transform.LocalScale = new Vector3(0.5f), false),
        ["one hidden"] = (p => p[2].Enabled = false, false),
        ["one switched off"] = (p => p[1].GameObject.SetActive(false), false),
        ["one fading"] = (p => p[1].Alpha = 0.5f, false),
        ["all fading alike"] = (p => { foreach (var r in p) r.Alpha = 0.5f; }, true),
        ["one painted another colour"] = (p => p[0].SharedMaterial = new Material("Red", Color.White), false),
        ["one given another mesh"] = (p => p[2].Mesh = new MeshData("Other", PieceMesh.Positions, PieceMesh.Normals, PieceMesh.Uvs, PieceMesh.Indices), false),
    };

    /// <summary>
    /// Only the names go to the theory, and the test looks the change up by name. The mesh and
    /// material cases use new objects with equal data or colour, so it is the object that counts
    /// there, not its content.
    /// </summary>
    public static TheoryData<string> ChangeNames() => [.. Changes.Keys];

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void Pieces_are_whole_only_while_none_of_them_shows_apart(string change)
    {
        var (set, pieces, _) = Build();
        // This first question also fixes the answer for frame 1, which the repeated question after
        // the change relies on.
        Assert.True(set.IsWholeIn(1));

        Changes[change].Change(pieces);

        // Checked once a frame: the frame already asked keeps its answer, the next one sees the change.
        Assert.True(set.IsWholeIn(1));
        Assert.Equal(Changes[change].Whole, set.IsWholeIn(2));
    }

    [Fact]
    public void A_whole_set_shares_the_first_pieces_rotation_and_is_seen_while_any_piece_is()
    {
        var (set, pieces, host) = Build();
        foreach (var r in pieces) r.Transform.SetLocalPositionAndRotation(Vector3.Transform(r.Transform.LocalPosition, Rock), Rock);
        host.Step();
        Assert.True(set.IsWholeIn(1));
        // A dot product near 1 means that the two unit quaternions are the same rotation with the
        // same sign.
        Assert.True(Quaternion.Dot(Rock, set.Pose) > 0.99999f);
        Assert.True(set.IsSeenIn(1));
        Assert.Same(pieces[0].Transform.Parent!.GameObject.GetComponent<Renderer>(), set.Owner);

        // The owner moves left until only the right-hand piece is still in view.
        var owner = pieces[0].Transform.Parent!;
        // Kept equal to the number of host steps so far, so that each later question to the set
        // names a fresh frame.
        int frame = 1;
        // Pieces leave the view in index order as the owner goes left. Moves of 0.1 are small
        // against the spacing of 1, so the loop stops with the last piece still visible; the limit
        // at -100 ends it should the middle one never leave.
        while (pieces[1].IsVisible && owner.Position.X > -100f)
        {
            owner.Position -= new Vector3(0.1f, 0, 0);
            host.Step();
            frame++;
        }
        Assert.Equal([false, false, true], pieces.Select(p => p.IsVisible));
        Assert.True(set.IsSeenIn(frame));

        // Puts the owner behind the camera, so no piece is in view.
        owner.Position = new Vector3(0, 0, -10);
        host.Step();
        Assert.False(set.IsSeenIn(frame + 1));
    }

    [Fact]
    public void A_renderer_belongs_to_one_set_only()
    {
        var (_, pieces, _) = Build();
        // This renderer was already claimed by the set that Build made; an empty list is refused
        // with the same exception.
        Assert.Throws<ArgumentException>(() => new PieceSet(PieceMesh, [pieces[0]]));
        Assert.Throws<ArgumentException>(() => new PieceSet(PieceMesh, []));
    }
}
