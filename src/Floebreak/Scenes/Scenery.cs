using System.Numerics;
using Floebreak.Content;
using Floebreak.Frontend;
using Floebreak.Track;

namespace Floebreak.Scenes;

/// <summary>
/// What surrounds the track: open water the blocks float on with ripples running over it, snowy banks and
/// icebergs. In the play scene the banks and icebergs scroll toward the camera in rows that each cover
/// <see cref="RepositionTile.Span"/> units of z, and follow the screen's width.
/// </summary>
internal static class Scenery
{
    private const float WaterLevel = -6.45f;
    /// <summary>The near end of each row at load: inside the view at the bottom, so every tile is seen and sent on.</summary>
    private const float RowStart = -24f;
    private const int BankTiles = 8;
    /// <summary>Where the banks meet the water, left and right of the channel.</summary>
    private const float LeftShore = -3.6f;
    private const float RightShore = 4f;

    /// <summary>Icebergs of one row: across (x), along (z, from the row's start), size, turn (degrees), swell phase.</summary>
    // Far enough out that each leaves by a side while still well down the channel, on every window shape,
    // and is sent on to where the haze and its fade have it clear.
    private static readonly (float X, float Z, float Scale, float Turn)[] Bergs =
    [
        (-30f, 60f, 1.5f, 10f), (32f, 69f, 1f, 70f), (-34f, 78f, 2f, 140f), (36f, 87f, 1.6f, 200f),
        (-29f, 96f, 1.1f, 260f), (31f, 105f, 1.8f, 320f), (-35f, 114f, 1.4f, 30f), (33f, 123f, 1.1f, 100f),
    ];

    /// <summary>Icebergs on the horizon, too far off to be seen to come nearer: across, along, size, turn.</summary>
    private static readonly (float X, float Z, float Scale, float Turn)[] FarBergs =
    [
        (-55f, 110f, 3f, 40f), (62f, 118f, 3.4f, 160f), (-30f, 128f, 2.6f, 250f), (38f, 136f, 2.8f, 300f),
    ];

    /// <summary>The scenery; <paramref name="scrolls"/> for the play scene (moving rows fitted to the screen), else it stands still.</summary>
    public static void Build(Engine e, SceneMaterials m, bool scrolls)
    {
        var root = e.CreateObject("Scenery");
        var water = MeshObject.Create(e, root.Transform, "Water", Meshes.Water, m.Water, new Vector3(0.2f, WaterLevel, 20f)).GetComponent<Renderer>()!;
        var ripples = MeshObject.Create(e, root.Transform, "Water Ripples", Meshes.WaterSheen, m.Ripples, new Vector3(0.2f, WaterLevel + 0.02f, 20f));
        var sheen = ripples.GetComponent<Renderer>()!;
        ripples.AddComponent<AnimateBackground>().mr = sheen;
        // The sea draws the ripples as its overlay, in the sheet's own mapping (v runs toward -z): a sheet
        // of their own would blend over the whole sea a second time.
        water.Material!.Overlay = sheen.Material;
        water.Material.OverlayScale = new Vector2(1f, -1f) / SceneryMeshes.RippleRepeat;
        sheen.Enabled = false;

        // Banks either side of the channel, tile after tile into the distance; each widens away from the water.
        for (int i = 0; i < BankTiles; i++)
        {
            float z = RowStart + (i + 0.5f) * Meshes.TrackSlabLength;
            Bank(e, root, "Bank L" + i, -1, new Vector3(LeftShore, WaterLevel + 0.05f, z), m, scrolls);
            Bank(e, root, "Bank R" + i, 1, new Vector3(RightShore, WaterLevel + 0.05f, z), m, scrolls);
        }

        // Icebergs well out to the sides, swaying on the swell; they frame the track without crowding it.
        // The run's long lens on a wide window sees a narrower strip: its bergs stand nearer, to be seen pass.
        float spread = scrolls ? PlayCamera.SideSpread(e.Screen) : 1f;
        for (int i = 0; i < Bergs.Length; i++)
        {
            var (x, z, s, turn) = Bergs[i];
            Iceberg(e, root, i, new Vector3(x * spread, WaterLevel, RowStart + z), s, turn, m, scrolls);
        }
        for (int i = 0; i < FarBergs.Length; i++)
        {
            var (x, z, s, turn) = FarBergs[i];
            var berg = MeshObject.Create(e, root.Transform, "Far Iceberg " + i, Meshes.Iceberg(i % Meshes.IcebergCount), m.Snow, new Vector3(x, WaterLevel, z));
            berg.Transform.LocalScale = new Vector3(s);
            berg.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathUtil.Deg2Rad);
        }
    }

    private static void Bank(Engine e, GameObject root, string name, int side, Vector3 at, SceneMaterials m, bool scrolls)
    {
        var bank = MeshObject.Create(e, root.Transform, name, Meshes.Bank(side), m.Bank, at);
        if (!scrolls) return;
        Scroll(bank);
        bank.AddComponent<Scale>();
    }

    private static void Iceberg(Engine e, GameObject root, int i, Vector3 at, float size, float turn, SceneMaterials m, bool scrolls)
    {
        // The root stays square to the track, so it scrolls straight along z; the turned berg is its child.
        var berg = e.CreateObject("Iceberg " + i, root.Transform);
        berg.Transform.Position = at;
        var look = MeshObject.Create(e, berg.Transform, "Berg", Meshes.Iceberg(i % Meshes.IcebergCount), m.Berg, Vector3.Zero);
        var local = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromAxisAngle(Vector3.UnitY, turn * MathUtil.Deg2Rad);
        look.Transform.LocalScale = new Vector3(size);
        look.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathUtil.Deg2Rad);
        var sway = look.AddComponent<headBobingScriptRight>();
        sway.bobbingSpeed = 0.012f;
        sway.bobbingAmount = 0.35f;
        sway.timer = i * 0.8f;
        // The root's renderer draws nothing: it is what the camera sees go, a little wider than the sway.
        var bounds = berg.AddComponent<Renderer>();
        var box = look.GetComponent<Renderer>()!.LocalBounds.Transformed(local);
        bounds.LocalBounds = new Bounds(box.Center, box.Extents + new Vector3(sway.bobbingAmount, 0f, 0f));
        if (!scrolls) return;
        Scroll(berg);
        berg.AddComponent<PositionCornerItems>();
    }

    private static void Scroll(GameObject tile)
    {
        tile.AddComponent<MoveBackground>();
        tile.AddComponent<RepositionTile>().tile = tile.Transform;
    }
}
