namespace Floebreak.Platform.Core;

/// <summary>What a host hands the engine when it makes one.</summary>
public sealed record EngineOptions
{
    public int Seed { get; init; }
    public int ScreenWidth { get; init; } = 768;
    public int ScreenHeight { get; init; } = 1024;
    /// <summary>The folder the game keeps its files in; null keeps everything in memory.</summary>
    public string? DataFolder { get; init; }
    public Log? Log { get; init; }
    public ISettingsStore? Prefs { get; init; }
    /// <summary>Writes the data folder's files; null writes each at once on the frame's thread.</summary>
    public SaveWriter? Saves { get; init; }
    public IAudioBackend? Audio { get; init; }
    public ILinkOpener? Links { get; init; }
    public IClipboard? Clipboard { get; init; }
    /// <summary>Contract slips throw instead of being logged once (see <see cref="ContractChecks"/>).</summary>
    public bool Strict { get; init; }
    /// <summary>The machine's model and system as text; null says <see cref="DeviceText.Headless"/>.</summary>
    public DeviceText? Device { get; init; }
    /// <summary>
    /// A host draws the renderers and needs each one's visibility to leave the unseen ones out. Without one,
    /// the visibility pass tests only the renderers whose result the game can see (see <see cref="Engine.Draws"/>).
    /// </summary>
    public bool Draws { get; init; } = true;
}
