
namespace Floebreak.Desktop.CommandLine;

/// <summary>A screenshot to take at the first frame whose time reaches <see cref="Time"/>.</summary>
public readonly record struct ScreenshotRequest(string Path, double Time);

/// <summary>Everything the command line decides, checked and converted.</summary>
public sealed record DesktopOptions
{
    public const float DefaultDt = 1f / 60f;
    public const int HeadlessWidth = 768;
    public const int HeadlessHeight = 1024;

    /// <summary>Window or headless screen size; null lets the window fit the monitor.</summary>
    public (int Width, int Height)? Size { get; init; }
    public bool Fullscreen { get; init; }
    public bool Vsync { get; init; }
    /// <summary>Frames a second the window is held to (0: as fast as it goes); null keeps the engine's target rate.</summary>
    public int? FpsLimit { get; init; }
    /// <summary>Print frame times, CPU a frame, time to the first frame and peak memory at exit.</summary>
    public bool FrameStats { get; init; }
    /// <summary>4x multisampling; null: on with a hardware renderer, off with a software one.</summary>
    public bool? Msaa { get; init; }
    public string? DataDir { get; init; }
    public int Seed { get; init; }
    public int? Scene { get; init; }
    public IReadOnlyList<KeyValuePair<string, int>> Prefs { get; init; } = [];
    public bool Offline { get; init; }
    /// <summary>Links are logged and never handed to the system (always so with <see cref="Headless"/>).</summary>
    public bool NoLinks { get; init; }
    public bool Mute { get; init; }
    /// <summary>The measured frame rate is on show from the start.</summary>
    public bool ShowFps { get; init; }
    /// <summary>Debug lines are logged too.</summary>
    public bool Verbose { get; init; }
    public bool Headless { get; init; }
    public float Dt { get; init; } = DefaultDt;
    /// <summary>Steps the window with <see cref="Dt"/> instead of measured frame time.</summary>
    public bool FixedDt { get; init; }
    public double? Seconds { get; init; }
    public int? Frames { get; init; }
    public string? ScriptPath { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>Print the start scene's control names instead of running.</summary>
    public bool ListControls { get; init; }
    /// <summary>Where to write the game's icon as PNG instead of running; null runs the game.</summary>
    public string? IconPath { get; init; }
    /// <summary>Where dumps go: a file path, or "-" for standard output.</summary>
    public string? DumpPath { get; init; }
    public IReadOnlyList<double> DumpAt { get; init; } = [];
    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];
    /// <summary>Where each run's recording is written as it ends (and at exit, a run in hand).</summary>
    public string? RecordPath { get; init; }
    /// <summary>A recording to replay headlessly and check instead of running the game.</summary>
    public string? VerifyPath { get; init; }
    /// <summary>A recording to play on the screen once the game has started; home comes back after it.</summary>
    public string? ReplayPath { get; init; }
    /// <summary>Registers scenes beside the game's before the start scene is looked up; for tools and checks, never set by the command line.</summary>
    public Action<Engine>? AddScenes { get; init; }
    /// <summary>The local time the track of the day is chosen by; null reads the machine's. For tests, never set by the command line.</summary>
    public Func<DateTime>? Clock { get; init; }
    /// <summary>Slips in the game's contracts throw instead of being logged once; for tests, never set by the command line.</summary>
    public bool Strict { get; init; }
    /// <summary>The clock the log file's time stamps read; the system's unless a test fixes it, never set by the command line.</summary>
    public TimeProvider? LogClock { get; init; }

    public (int Width, int Height) HeadlessSize => Size ?? (HeadlessWidth, HeadlessHeight);
}
