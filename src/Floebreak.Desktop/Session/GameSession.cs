using Floebreak.Desktop.CommandLine;
using Floebreak.Desktop.Device;
using Floebreak.Desktop.Scripting;

namespace Floebreak.Desktop.Session;

/// <summary>
/// The engine with the game installed, as the command line asks: data folder, log, settings with the given
/// preferences written in, seed, reachability, start scene. Both hosts start from one of these.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const string LogFileName = "floebreak.log";

    private readonly DataFolderLock _folderLock;

    private GameSession(Engine engine, int startScene, Script? script, string dataFolder, DataFolderLock folderLock)
    {
        _folderLock = folderLock;
        Engine = engine;
        StartScene = startScene;
        Script = script;
        DataFolder = dataFolder;
    }

    public Engine Engine { get; }
    public Log Log => Engine.Log;
    public int StartScene { get; }
    public Script? Script { get; }
    public string DataFolder { get; }
    public string LogPath => Path.Combine(DataFolder, LogFileName);

    public static string DefaultDataFolder =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "floebreak");

    /// <summary>Builds the session without loading a scene yet.</summary>
    /// <exception cref="StartupException">The script cannot be read, the start scene does not exist, or another
    /// copy of the game is running on the data folder or it cannot be locked (exit code 1).</exception>
    public static GameSession Create(DesktopOptions options, (int Width, int Height) screen, TextWriter? console)
    {
        ArgumentNullException.ThrowIfNull(options);
        Script? script = null;
        if (options.ScriptPath != null)
        {
            try
            {
                script = ScriptParser.ParseFile(options.ScriptPath);
            }
            catch (ScriptException e)
            {
                throw new StartupException(e.Message, e);
            }
        }

        string folder = Path.GetFullPath(options.DataDir ?? DefaultDataFolder);
        switch (DataFolderLock.TryAcquire(folder, out var claim, out string lockProblem))
        {
            case FolderClaim.HeldElsewhere:
                throw new StartupException($"the game is already running on the data folder {folder}; close it or pass another --data-dir", ExitCodes.Failure);
            case FolderClaim.Unavailable:
                // Unclaimed, a second copy could overwrite this one's saves: better not to run at all.
                throw new StartupException($"{lockProblem}; pass another --data-dir", ExitCodes.Failure);
        }
        var folderLock = claim!;
        // The file's entries carry the wall-clock time; dumps read the kept lines, which stay bare.
        var log = new Log(console, Path.Combine(folder, LogFileName)) { MinimumLevel = options.Verbose ? LogLevel.Debug : LogLevel.Info, Clock = options.LogClock ?? TimeProvider.System };
        // Saves reach the disk off the frame's thread, and a kill after a save returns loses nothing. Headless,
        // the clock runs hundreds of times faster than real time and a file is saved hundreds of times a second:
        // a save waits until the one before it is as old as the writer's gathering and lands with the next frame
        // after that, or at the end, so a kill there loses at most that much wall time of saves.
        var saves = new SaveWriter(background: true) { StageInterval = options.Headless ? SaveWriter.GatherTime : TimeSpan.Zero };
        var store = SettingsStore.Open(folder, log, saves);
        foreach (var (key, value) in options.Prefs) store.SetInt(key, value);
        var engine = new Engine(new EngineOptions
        {
            Seed = options.Seed,
            ScreenWidth = screen.Width,
            ScreenHeight = screen.Height,
            DataFolder = folder,
            Log = log,
            Prefs = store,
            Saves = saves,
            Strict = options.Strict,
            // Headless runs neither open links nor tell the machine apart, so tests and CI start no browser
            // and their dumps replay anywhere.
            Links = options.Headless || options.NoLinks ? new RecordingLinkOpener(log) : new SystemLinkOpener(log),
            Device = options.Headless ? DeviceText.Headless : DesktopDeviceText.Read(),
            Draws = !options.Headless,
        });
        if (options.Offline) engine.Reachability.Override = false;
        // The silent backend's record of every sound is for tests; kept here it would grow on play frames.
        if (engine.Audio is SilentAudioBackend silent) silent.MaxRecorded = 0;
        FloebreakGame.Install(engine);
        engine.Services.Register(new Services.LocalClock(options.Clock ?? (() => DateTime.Now)));
        options.AddScenes?.Invoke(engine);

        int scene = options.Scene ?? FloebreakGame.DefaultScene;
        if (!engine.Scenes.IsRegistered(scene))
        {
            saves.Dispose();
            log.Dispose();
            folderLock.Dispose();
            throw new StartupException($"--scene: no scene has build index {scene}");
        }
        engine.Audio.Muted = options.Mute;
        engine.ShowFrameRate = options.ShowFps;
        return new GameSession(engine, scene, script, folder, folderLock);
    }

    /// <summary>Swaps in the host's audio device; the mute state carries over.</summary>
    public void UseAudio(IAudioBackend audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        audio.Muted = Engine.Audio.Muted;
        Engine.Audio = audio;
    }

    /// <summary>Loads the start scene, so the first frame runs in it.</summary>
    public void Boot() => Engine.Boot(StartScene);

    /// <summary>
    /// Writes what the game changed since its last explicit save (a new best is only written with the next
    /// save of the store) and the games service's progress, and waits until every write is on disk.
    /// </summary>
    public void Save()
    {
        Engine.Prefs.Save();
        (Engine.Services.Get<IGamesService>() as LocalGamesService)?.Flush();
        Engine.Saves.Settle();
    }

    /// <summary>Adds text to the log file alone (not standard error), such as the whole of a crash; a file that cannot take it is left be.</summary>
    public void AppendToLogFile(string text) => Engine.Log.AppendToFile(text);

    /// <summary>The files whose newest changes are not on disk after a save, for the line that says so; empty when all are.</summary>
    public IReadOnlyList<string> Unsaved()
    {
        var files = new List<string>();
        if (Engine.Prefs is SettingsStore { HasUnsaved: true } store) files.Add(Path.GetFileName(store.FilePath!));
        if (Engine.Services.Get<IGamesService>() is LocalGamesService { HasUnsaved: true } games) files.Add(Path.GetFileName(games.FilePath!));
        return files;
    }

    /// <summary>Closing the program saves, as <see cref="Save"/> does, and says on the console what it could not save.</summary>
    public void Dispose()
    {
        Save();
        if (Unsaved() is { Count: > 0 } unsaved)
            Engine.Log.Info($"floebreak: progress not saved at exit: {string.Join(" and ", unsaved)} could not be written to {DataFolder}; the changes since the last save that worked are lost");
        Engine.Saves.Dispose();
        Engine.Log.Dispose();
        _folderLock.Dispose();
    }
}
