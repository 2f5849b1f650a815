namespace Floebreak.Platform.Device;

/// <summary>What the game may tell about the machine it runs on, as text for the feedback mail.</summary>
public sealed record DeviceText(string Model, string OperatingSystem)
{
    /// <summary>Runs without a window say the same on every machine, so their output replays byte for byte.</summary>
    public static DeviceText Headless { get; } = new("Headless run", "Headless");
}
