using System.Numerics;
using Floebreak.Content;
using Floebreak.Track;

namespace Floebreak.Scenes;

/// <summary>
/// What the home screen stands on: the play scene's channel and scenery seen from the same camera, with
/// ice blocks and animals bobbing on the water. Nothing here moves along the track or takes a tap.
/// </summary>
internal static class HomeBackdrop
{
    private const float AnimalScale = 1.45f;

    /// <summary>The two block sounds of the backdrop that the music switch stops and starts.</summary>
    public readonly record struct Sounds(AudioSource IceBlockSound, AudioSource HardBlockSound);

    public static Sounds Build(Engine e, SceneMaterials m)
    {
        var cameraObject = e.CreateObject("Main Camera");
        // The portrait lens everywhere: the floating props are placed to keep clear of the home controls.
        PlayCamera.Place(cameraObject.AddComponent<Camera>(), fitWide: false);
        Scenery.Build(e, m, scrolls: false);

        var root = e.CreateObject("Floating Ice").Transform;
        // Nothing floats in the band of the screen the play button and its label cover (about z −16 to
        // 3), nor behind the row of link buttons below it; the animals wait up the channel.
        var blocks = new (float X, float Z, bool Blue)[]
        {
            (-1.2f, 8.5f, true), (1.4f, 12.5f, false), (0.1f, 17.5f, true), (-1.3f, 22f, true), (1.5f, 28f, false),
            (-0.4f, 34f, true), (1.2f, 40f, true),
        };
        AudioSource? ice = null;
        for (int i = 0; i < blocks.Length; i++)
        {
            var (x, z, blue) = blocks[i];
            var block = Prop(e, root, "Ice " + i, new Vector3(x, SpawnBlocks.TrackHeight, z), i);
            for (int p = 0; p < Meshes.IceShardCount; p++)
                MeshObject.Create(e, block.Transform, "Part " + p, Meshes.IceShard(p), blue ? m.Blue : m.Red, Meshes.IceShardOffset(p));
            ice ??= block.AddComponent<AudioSource>();
        }
        ice!.Clip = Content.Sounds.IceSmash;

        var hard = Prop(e, root, "Hard", new Vector3(-0.9f, SpawnBlocks.TrackHeight, 46f), 3);
        MeshObject.Create(e, hard.Transform, "Body", Meshes.HardBlock, m.Hard, Vector3.Zero);
        var hardSound = hard.AddComponent<AudioSource>();
        hardSound.Clip = Content.Sounds.HardBlock;

        Animal(e, root, "Bear", Meshes.Bear, m, new Vector3(0.4f, SpawnBlocks.TrackHeight, 31f), 160f, 1);
        Animal(e, root, "Penguin", Meshes.Penguin, m, new Vector3(-1.7f, SpawnBlocks.TrackHeight, 10f), 200f, 2);
        Animal(e, root, "Seal", Meshes.Seal, m, new Vector3(1.8f, SpawnBlocks.TrackHeight, 15f), 150f, 4);
        Animal(e, root, "Walrus", Meshes.Walrus, m, new Vector3(-1.8f, SpawnBlocks.TrackHeight, 25f), 210f, 5);
        return new Sounds(ice, hardSound);
    }

    private static void Animal(Engine e, Transform parent, string name, MeshData mesh, SceneMaterials m, Vector3 at, float turn, int phase)
    {
        var root = Prop(e, parent, name, at, phase);
        var floe = MeshObject.Create(e, root.Transform, "Floe", Meshes.IceFloe, m.Painted, new Vector3(0, -0.8f - Meshes.FloeThickness * 0.5f, 0));
        floe.Transform.LocalScale = new Vector3(AnimalScale, 1f, AnimalScale);
        var animal = MeshObject.Create(e, root.Transform, name, mesh, m.Painted, new Vector3(0, -0.8f, 0));
        animal.Transform.LocalScale = new Vector3(AnimalScale);
        animal.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathUtil.Deg2Rad);
    }

    /// <summary>An object bobbing on the water; each one starts at its own point of the swell.</summary>
    private static GameObject Prop(Engine e, Transform parent, string name, Vector3 at, int phase)
    {
        var go = e.CreateObject(name, parent);
        go.Transform.Position = at;
        var bob = go.AddComponent<HeadBobingScript>();
        bob.midpointy = at.Y;
        bob.bobbingAmount = 0.12f;
        bob.bobbingSpeed = 0.04f;
        bob.timer = phase * 0.9f;
        return go;
    }
}
