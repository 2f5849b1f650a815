using System.Runtime.InteropServices;

namespace Floebreak.Platform;

/// <summary>What the game may tell about the machine it runs on (for the feedback mail).</summary>
public sealed class DeviceInfo
{
    public string Model { get; init; } = $"{Environment.MachineName} ({RuntimeInformation.OSArchitecture})";
    public string OperatingSystem { get; init; } = RuntimeInformation.OSDescription;
}
