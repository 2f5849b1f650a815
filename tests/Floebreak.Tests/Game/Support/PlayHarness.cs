using System.Numerics;
using Floebreak.Interactions;
using Floebreak.Run;
using Floebreak.Services;
using Floebreak.Tests.Support;
using Floebreak.Track;

namespace Floebreak.Tests.Game.Support;

/// <summary>
/// The real play scene on the test host: boots it with a seed, starts a run through the real tap-to-start
/// control, and finds and taps blocks where the camera shows them.
/// </summary>
public sealed class PlayHarness
{
    /// <param name="seed">The engine's seed, which lays the track.</param>
    /// <param name="width">The screen's width in pixels.</param>
    /// <param name="height">The screen's height in pixels.</param>
    /// <param name="prefs">The settings store; null starts from an empty one.</param>
    /// <param name="presetPrefs">Writes settings before the scene boots.</param>
    /// <param name="config">The game's configuration; null takes the defaults.</param>
    /// <param name="tutorialDone">The store says the tutorial was finished, so the scene lays the normal track;
    /// false boots a first-time player into the tutorial.</param>
    public PlayHarness(int seed = 1, int width = 768, int height = 1024, ISettingsStore? prefs = null, Action<ISettingsStore>? presetPrefs = null,
        GameConfig? config = null, bool tutorialDone = true)
    {
        var store = prefs ?? new MemorySettingsStore();
        if (tutorialDone) store.SetInt(GameSettings.Key(Setting.Tutorial), 1);
        presetPrefs?.Invoke(store);
        Host = new TestHost(new EngineOptions { Seed = seed, ScreenWidth = width, ScreenHeight = height, Prefs = store });
        FloebreakGame.Install(Host.Engine, config ?? new GameConfig());
        Host.Boot(FloebreakGame.PlayScene);
        Host.Step();
    }

    public TestHost Host { get; }
    public Engine Engine => Host.Engine;
    public Utility Utility => Utility.instance ?? throw new InvalidOperationException("no game manager");
    public ISettingsStore Prefs => Engine.Prefs;

    public int CountPlayed(string clipName) => Host.Audio.CountOf(clipName);

    /// <summary>Presses the tap-to-start overlay like a player would.</summary>
    public void StartRun()
    {
        Click(nameof(Utility.TapToStart));
        if (!Utility.isGameStart) throw new InvalidOperationException("the run did not start");
    }

    /// <summary>Presses and releases the active control bound to an operation, through the input path.</summary>
    public void Click(string operation)
    {
        var control = Engine.Ui.FindControl(operation) ?? throw new InvalidOperationException($"no active control for {operation}");
        // As a player does, after a pop-up's grace: a press sooner does not count.
        Host.Step(Host.FramesFor((float)Engine.Ui.GraceLeft(control)));
        Host.Tap(control.GameObject.GetComponent<UiRect>()!.ScreenRect().Center);
    }

    /// <summary>Where the active control bound to an operation sits on the screen.</summary>
    public Vector2 CentreOf(string operation) =>
        (Engine.Ui.FindControl(operation) ?? throw new InvalidOperationException($"no active control for {operation}"))
            .GameObject.GetComponent<UiRect>()!.ScreenRect().Center;

    /// <summary>The controls a player can press now: active, interactable, on the screen and not covered at their centre.</summary>
    public List<string> UsableControls()
    {
        var ops = new List<string>();
        Engine.Ui.ActiveOperations(ops);
        ops.RemoveAll(op =>
        {
            var rect = Engine.Ui.FindControl(op)!.GameObject.GetComponent<UiRect>()!;
            var c = rect.ScreenRect().Center;
            bool onScreen = c.X >= 0 && c.Y >= 0 && c.X < Engine.Screen.Width && c.Y < Engine.Screen.Height;
            return !onScreen || !ReferenceEquals(Engine.Ui.HitTest(c), rect);
        });
        return ops;
    }

    public List<GameObject> Blocks(string tag)
    {
        var list = new List<GameObject>();
        Engine.FindAllWithTag(tag, list);
        return list;
    }

    public Vector2 ScreenOf(GameObject block) => Host.ScreenPointOf(block.Transform.Position);

    /// <summary>Finger 0 down on the block this frame (the step runs it), up the next.</summary>
    public void TapBlock(GameObject block) => Host.Tap(ScreenOf(block));

    public bool IsBlue(GameObject block) => new BlockParts(block).IsBlue(Utility.blueMaterial);

    public bool IsRed(GameObject block) => new BlockParts(block).IsRed(Utility.redMaterial);

    /// <summary>Makes a single block the given colour with the real colour rule's materials and collider.</summary>
    public void Paint(GameObject block, bool blue)
    {
        var u = Utility;
        new BlockParts(block).Paint(blue ? u.blueMaterial : u.redMaterial, blue ? BlockLooks.BlueColliderSize : BlockLooks.RedColliderSize);
    }

    /// <summary>Moves a block along the track (world z) without changing anything else.</summary>
    public static void PlaceAt(GameObject block, float z, float? x = null)
    {
        var p = block.Transform.Position;
        block.Transform.Position = new Vector3(x ?? p.X, p.Y, z);
    }

    public TouchHandler Handler(GameObject block) => block.GetComponent<TouchHandler>()!;

    /// <summary>Single blocks, nearest the camera first.</summary>
    public List<GameObject> BlocksByZ()
    {
        var list = Blocks(Tags.IceBlock);
        list.Sort((a, b) => a.Transform.Position.Z.CompareTo(b.Transform.Position.Z));
        return list;
    }

    /// <summary>Paints every single block on the track; all red, nothing on the track can be missed.</summary>
    public void PaintAll(bool blue)
    {
        foreach (var block in Blocks(Tags.IceBlock)) Paint(block, blue);
    }

    /// <summary>The games service the scene's achievement manager reports to.</summary>
    public IGamesService GamesService => Engine.Services.Get<IGamesService>() ?? throw new InvalidOperationException("no games service");

    /// <summary>The steps the games service holds for an achievement; 0 when it has none.</summary>
    public int StepsOf(string achievementId)
    {
        foreach (var a in GamesService.Achievements())
            if (a.Id == achievementId) return a.Steps;
        return 0;
    }

    /// <summary>The background music's audio source.</summary>
    public AudioSource Music => Host.Get<AudioSource>("BackgroundMusic");

    /// <summary>Every log line written from now on, debug lines included.</summary>
    public List<string> RecordLog()
    {
        var lines = new List<string>();
        Host.Log.MinimumLevel = LogLevel.Debug;
        Host.Log.LineWritten += lines.Add;
        return lines;
    }
}
