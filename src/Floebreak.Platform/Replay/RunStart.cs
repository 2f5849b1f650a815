namespace Floebreak.Platform.Replay;

/// <summary>
/// What a run starts from besides its input: the generator's and the clocks' state, the screen, the input's
/// mode, whether the network looked reachable, and every stored setting, taken just before the run's scene
/// is built. A replay puts all of it back and builds the same scene.
/// </summary>
public sealed record RunStart
{
    public required int Seed { get; init; }
    public required RandomState Random { get; init; }
    public required ClockState Clocks { get; init; }
    public required int Scene { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required bool MultiTouch { get; init; }
    public required bool Reachable { get; init; }
    public required IReadOnlyList<KeyValuePair<string, int>> Prefs { get; init; }
    /// <summary>The game's own values that outlive a scene, as it captured them.</summary>
    public required IReadOnlyList<int> Carried { get; init; }

    /// <summary>Takes the engine's state as the scene <paramref name="scene"/> is about to be built.</summary>
    public static RunStart Capture(Engine engine, int scene, IReadOnlyList<int> carried)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return new RunStart
        {
            Seed = engine.Random.Seed,
            Random = engine.Random.State,
            Clocks = engine.Time.Clocks,
            Scene = scene,
            Width = engine.Screen.Width,
            Height = engine.Screen.Height,
            MultiTouch = engine.Input.MultiTouchEnabled,
            Reachable = engine.Reachability.IsReachable,
            Prefs = engine.Prefs.Entries(),
            Carried = carried,
        };
    }

    /// <summary>
    /// An engine that keeps everything in memory, holding these settings, with the game installed by
    /// <paramref name="install"/> (handed <see cref="Carried"/>) and the run's scene built: stepping it with the
    /// recorded input replays the run.
    /// </summary>
    public Engine Boot(Action<Engine, IReadOnlyList<int>> install, Log? log = null, bool draws = false)
    {
        ArgumentNullException.ThrowIfNull(install);
        var prefs = new MemorySettingsStore();
        foreach (var (key, value) in Prefs) prefs.SetInt(key, value);
        var engine = new Engine(new EngineOptions
        {
            Seed = Seed,
            ScreenWidth = Width,
            ScreenHeight = Height,
            Prefs = prefs,
            Log = log ?? new Log(),
            Draws = draws,
        });
        engine.Reachability.Override = Reachable;
        install(engine, Carried);
        engine.Random.State = Random;
        engine.Time.Restore(Clocks);
        engine.Input.MultiTouchEnabled = MultiTouch;
        engine.Boot(Scene);
        return engine;
    }
}
