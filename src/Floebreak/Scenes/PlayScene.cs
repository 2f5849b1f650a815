using System.Numerics;
using Floebreak.Content;
using Floebreak.Content.Animations;
using Floebreak.Interactions;
using Floebreak.Run;
using Floebreak.Track;
using Floebreak.Tutorials;

namespace Floebreak.Scenes;

/// <summary>
/// The play scene: camera and tap dispatcher, the track parent with the tutorial and the initial-track
/// builder, the block factory, the game manager with its canvas, the tap blocker, the music, and the scenery.
/// </summary>
public static class PlayScene
{
    public const string Name = "Play";

    public static void Build(Engine e)
    {
        ArgumentNullException.ThrowIfNull(e);
        // A host that draws also plays; a headless run reads neither pictures nor samples.
        if (e.Draws) ContentWarmup.Start(sounds: e.Audio.Audible);
        var m = new SceneMaterials();
        var trackRules = TrackRules.Standard;
        var runRules = RunRules.Standard;

        var cameraObject = e.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        PlayCamera.Place(camera, fitWide: true);
        var rays = cameraObject.AddComponent<RayCasting>();

        // The tap blocker: a wall just in front of the camera that takes every press while it is on.
        var blocker = e.CreateObject(Utility.TapBlockerName, cameraObject.Transform);
        blocker.Transform.LocalPosition = new Vector3(0, 0, 1f);
        var wall = blocker.AddComponent<BoxCollider>();
        wall.Size = new Vector3(60f, 60f, 0.1f);
        wall.Enabled = false;

        // Off until a run starts, so it takes no draw from the track's random numbers while the scene is built.
        var mist = e.CreateObject(Utility.MistName, cameraObject.Transform);
        mist.SetActive(false);
        mist.Transform.LocalPosition = new Vector3(0, 0, 6f);
        var mistSprite = mist.AddComponent<SpriteRenderer>();
        mistSprite.Sprite = Sprites.Mist;
        mistSprite.SharedMaterial = m.Mist;
        mistSprite.Size = new Vector2(14f, 14f);
        mistSprite.Tint = new Color(1, 1, 1, 0);
        mist.AddComponent<Animator>().Graph = new MistGraph();
        mist.AddComponent<MistEffectScript>();

        var track = e.CreateObject(SpawnBlocks.TrackParentName);
        var spawner = track.AddComponent<SpawnBlocks>();
        spawner.blueMaterial = m.Blue;
        spawner.redMaterial = m.Red;
        spawner.rules = trackRules;
        // Off at load: the tutorial switches it on when the store says it was finished, the game manager
        // when the tutorial ends.
        spawner.Enabled = false;
        var tutorial = track.AddComponent<Tutorial>();
        tutorial.blueMaterial = m.Blue;
        tutorial.redMaterial = m.Red;
        tutorial.rules = trackRules;
        TutorialHints.Build(e, tutorial);

        var factory = e.CreateObject("NewBlock").AddComponent<NewBlock>();
        factory.blockTemplate = BlockTemplates.Single(m);
        factory.hardBlockTemplate = BlockTemplates.Hard(m);
        factory.animalBlockTemplates = BlockTemplates.Animals(m);
        factory.rules = trackRules;
        // The initial track's blocks, and a second half for each of them: one pair per track block is on the
        // track at a time.
        factory.StockAhead(singles: 2 * SpawnBlocks.InitialBlocks);

        SharedObjects.EnsureAchievementManager(e);

        var manager = e.CreateObject("GameManager");
        manager.Transform.Position = new Vector3(0, 0, -40f);
        var u = manager.AddComponent<Utility>();
        var effects = manager.AddComponent<AudioSource>();
        effects.Clip = Sounds.NewBest;
        u.trackRules = trackRules;
        u.runRules = runRules;
        var restart = manager.AddComponent<Restart>();
        var rewind = manager.AddComponent<RewindFunctionality>();
        rewind.rules = runRules;
        var home = manager.AddComponent<HomeScreenScript>();

        var canvas = PlayUi.Build(e, u, restart, rewind, home);
        var world = new Utility.WorldParts(
            AudioSourceSoundEffect: effects, SoundEffects: [.. Sounds.GameEffects], BlueMaterial: m.Blue, RedMaterial: m.Red,
            MistEffect: mist, PoolParent: track, BoxCollider: blocker);
        u.Wire(new Utility.Parts(World: world, Canvas: canvas));
        rays.Wire(new RayCasting.Parts(BlueMaterial: m.Blue, RedMaterial: m.Red, Animator: canvas.Bonus.GetComponent<Animator>()!));

        RateUsUi.Build(e);
        AlertBoxUi.Build(e);
        Scenery.Build(e, m, scrolls: true);
        AddColourMarks(e, m);
        // Last, so the music can finish synthesising while the rest is built.
        SharedObjects.EnsureBackgroundMusic(e);
        SharedObjects.EnsureSharing(e);
    }

    /// <summary>The colour-blind marks on the scene's two colour materials, as the store says.</summary>
    internal static Frontend.ColourMarks AddColourMarks(Engine e, SceneMaterials m)
    {
        var marks = e.CreateObject("ColourMarks").AddComponent<Frontend.ColourMarks>();
        marks.Wire(new Frontend.ColourMarks.Parts(BlueMaterial: m.Blue, RedMaterial: m.Red));
        return marks;
    }
}
