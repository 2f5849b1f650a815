using Floebreak.Desktop.CommandLine;
using Floebreak.Desktop.Device;
using Floebreak.Desktop.Scripting;
using Floebreak.Platform;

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
    /// copy of the game is running on the data folder (exit code 1).</exception>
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
        if (!DataFolderLock.TryAcquire(folder, out var folderLock))
            throw new StartupException($"the game is already running on the data folder {folder}; close it or pass another --data-dir", ExitCodes.Failure);
        var log = new Log(console, Path.Combine(folder, LogFileName)) { MinimumLevel = options.Verbose ? LogLevel.Debug : LogLevel.Info };
        // Saves reach the disk off the frame's thread; a kill after a save returns loses nothing either way.
        var saves = new SaveWriter(background: true);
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
    public void AppendToLogFile(string text)
    {
        try
        {
            File.AppendAllText(LogPath, text + Environment.NewLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The one line on standard error has said what happened.
        }
    }

    /// <summary>Closing the program saves, as <see cref="Save"/> does.</summary>
    public void Dispose()
    {
        Save();
        Engine.Saves.Dispose();
        Engine.Log.Dispose();
        _folderLock.Dispose();
    }
}
