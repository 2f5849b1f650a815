using System.Runtime.InteropServices;

namespace Floebreak.Desktop.Device;

/// <summary>The desktop's answer to "which device is this": the kind of machine and the system it runs, never the machine's own name.</summary>
public static class DesktopDeviceText
{
    public static DeviceText Read() => new(
        $"Desktop computer ({RuntimeInformation.OSArchitecture})",
        RuntimeInformation.OSDescription.Trim());
}
