/*
 * Registers a scene with the engine and builds it from code. WithDemo puts Register into the
 * options, Register hands the engine Build as a callback, and Build makes the camera, materials,
 * track, blocks, pillars, marker and flakes. The DemoTrack is the hub: it is given the ground
 * material, the sounds, the blocks and the flakes, so it has to exist before the blocks, and the
 * screen is built last from the filled track.
 */
using System.Numerics;
using Floebreak.Desktop.CommandLine;
using Floebreak.Platform.Audio;
using Floebreak.Platform.Core;
using Floebreak.Platform.Physics;
using Floebreak.Platform.Rendering;
using Floebreak.Platform.SceneGraph;

namespace Floebreak.DesktopBenchmark.Demo;

/// <summary>
/// A scene of the benchmark's own, not the game's, built from engine objects only, that uses everything the host draws: 40 lit
/// blocks of eight parts in shared blue and red materials, a scrolling textured ground, translucent pillars,
/// sprites, a marker, sound, and a full screen of texts, images, bars, buttons and a toggle.
/// </summary>
public static class DemoScene
{
    /// <summary>Outside the game's own build indices.</summary>
    public const int BuildIndex = 100;
    public const string Name = "Demo";
    /// <summary>
    /// BareLoop sizes its block array from this too, so both draw the same number of blocks.
    /// </summary>
    public const int BlockCount = 40;
    public const string MarkerName = "Marker";
    /// <summary>Where the marker stands: right of the track, so a mirrored picture shows at once.</summary>
    public static readonly Vector3 MarkerPosition = new(2.9f, 1.6f, 4f);

    /// <summary>The options with this scene registered, and started unless they name another.</summary>
    public static DesktopOptions WithDemo(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // The caller's options stay unchanged, as with makes a copy. A null Scene becomes 100,
        // while a named scene such as 1 is kept.
        return options with { AddScenes = Register, Scene = options.Scene ?? BuildIndex };
    }

    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(BuildIndex, Name, Build);
    }

    private static void Build(Engine e)
    {
        var camera = e.CreateObject("Main Camera");
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.NearClip = 0.3f;
        cam.FarClip = 200f;
        cam.Background = new Color(0.58f, 0.78f, 0.93f);
        camera.Transform.Position = new Vector3(0.2f, 5.2f, -30f);
        camera.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(12f, 0f, 0f));

        // One instance for each look: all blocks of a colour share it, so changing it later
        // recolours them together.
        var blue = new Material("Blue ice", new Color(0.42f, 0.72f, 1f)) { Gloss = 0.85f };
        var red = new Material("Red ice", new Color(0.95f, 0.28f, 0.3f)) { Gloss = 0.6f };
        var frost = new Material("Frost", new Color(0.8f, 0.93f, 1f, 0.45f)) { Gloss = 0.9f };
        var ground = new Material("Snow", Color.White) { Texture = DemoTextures.Snow(), TextureScale = new Vector2(2f, 16f), Gloss = 0.15f };
        var marker = new Material("Marker", new Color(1f, 0f, 1f)) { Unlit = true };

        var trackObject = e.CreateObject("Track");
        var track = trackObject.AddComponent<DemoTrack>();
        track.Ground = ground;
        track.CrackClip = DemoSounds.Crack();
        var voice = trackObject.AddComponent<AudioSource>();
        track.Voice = voice;
        // A second source, so that the looping wind keeps its own clip and volume apart from the
        // track's voice.
        var wind = trackObject.AddComponent<AudioSource>();
        wind.Clip = DemoSounds.Wind();
        wind.Loop = true;
        wind.Volume = 0.25f;
        track.Wind = wind;

        // Half the height of 0.4 below zero puts the top at y = 0, where the blocks and pillars
        // stand.
        Solid(e, "Ground", DemoMeshes.Box("ground", new Vector3(7f, 0.4f, 90f), new Vector2(1, 1)), ground, new Vector3(0.2f, -0.2f, 18f));
        // Built once and shared by all 320 parts.
        var partMesh = DemoMeshes.Box("part", new Vector3(0.46f));
        for (int i = 0; i < BlockCount; i++) track.Blocks.Add(Block(e, i, partMesh, blue, red, track));

        var pillar = DemoMeshes.Box("pillar", new Vector3(0.7f, 2.6f, 0.7f));
        for (int i = 0; i < 6; i++)
        {
            // Both sides are 3.4 from the middle lane at x = 0.2.
            float side = i % 2 == 0 ? -3.2f : 3.6f;
            Solid(e, $"Pillar {i}", pillar, frost, new Vector3(side, 1.3f, -6f + i * 7f));
        }
        Solid(e, MarkerName, DemoMeshes.Box("marker", new Vector3(0.3f)), marker, MarkerPosition);

        var flake = new Sprite("flake", DemoTextures.Flake());
        for (int i = 0; i < 14; i++)
        {
            var f = e.CreateObject($"Flake {i}");
            var sr = f.AddComponent<SpriteRenderer>();
            sr.Sprite = flake;
            sr.Size = new Vector2(0.22f + 0.06f * (i % 3));
            sr.Tint = new Color(1f, 1f, 1f, 0.85f);
            // Spread by the index alone, so the layout is the same in every build: flake 4 gets x
            // -1.12, y 0.5 + 6.8 % 6 = 1.3 and z -11.2.
            f.Transform.Position = new Vector3(-3f + (i * 0.47f) % 6.5f, 0.5f + (i * 1.7f) % 6f, -20f + i * 2.2f);
            track.Flakes.Add(f.Transform);
        }

        DemoUi.Build(e, track);
        e.Log.Info($"Demo: {BlockCount} blocks");
    }

    /// <summary>
    /// Makes an object with a renderer but no collider; the mesh and material are the caller's and
    /// may be shared.
    /// </summary>
    private static GameObject Solid(Engine e, string name, MeshData mesh, Material material, Vector3 position)
    {
        var go = e.CreateObject(name);
        var r = go.AddComponent<Renderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        go.Transform.Position = position;
        return go;
    }

    private static DemoBlock Block(Engine e, int i, MeshData partMesh, Material blue, Material red, DemoTrack track)
    {
        float[] lanes = [-1.1f, 0.2f, 1.5f];
        var root = e.CreateObject($"Block {i:00}");
        root.Tag = "IceBlock";
        root.Transform.Position = new Vector3(lanes[(i * 7) % 3], 0f, -14f + i * (DemoTrack.Loop / BlockCount));
        // Turns the blocks in a cycle of -12, -6, 0, 6 and 12 degrees.
        root.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, (i % 5 - 2) * 6f, 0f));
        // The root's renderer is given bounds but no mesh; the visible shape is the eight
        // children. Smashing deactivates only those, so the root stays active.
        var bounds = root.AddComponent<Renderer>();
        bounds.LocalBounds = new Bounds(new Vector3(0, 0.48f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var collider = root.AddComponent<BoxCollider>();
        // Spans y from 0 to 0.96, just around the parts, which reach from 0.005 to 0.955. It sits
        // on the root because DemoBlock looks there for the collider it switches.
        collider.Center = new Vector3(0, 0.48f, 0);
        collider.Size = new Vector3(1f, 0.96f, 1f);
        // Drawn once, outside the loop, so the eight parts and DemoBlock.IsRed agree.
        bool isRed = e.Random.Value < 0.3f;
        for (int p = 0; p < 8; p++)
        {
            // DemoBlock hides every child of the root, so anything else parented here would vanish
            // with the parts.
            var part = e.CreateObject($"Part {p}", root.Transform);
            var r = part.AddComponent<Renderer>();
            r.Mesh = partMesh;
            r.SharedMaterial = isRed ? red : blue;
            part.Transform.LocalPosition = new Vector3((p & 1) == 0 ? -0.245f : 0.245f, (p & 2) == 0 ? 0.235f : 0.725f, (p & 4) == 0 ? -0.245f : 0.245f);
        }
        var block = root.AddComponent<DemoBlock>();
        block.Track = track;
        block.IsRed = isRed;
        return block;
    }
}
