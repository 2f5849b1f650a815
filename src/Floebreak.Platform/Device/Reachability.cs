using System.Net.NetworkInformation;

namespace Floebreak.Platform.Device;

/// <summary>Whether the internet looks reachable: an up, non-loopback interface with an address, unless overridden.</summary>
public sealed class Reachability
{
    private bool? _detected;

    /// <summary>Set by the host (for example for an offline run); null means ask the machine.</summary>
    public bool? Override { get; set; }

    public bool IsReachable => Override ?? (_detected ??= Detect());

    private static bool Detect()
    {
        try
        {
            foreach (var ni in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (ni.OperationalStatus != OperationalStatus.Up) continue;
                if (ni.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                foreach (var a in ni.GetIPProperties().UnicastAddresses)
                    if (!System.Net.IPAddress.IsLoopback(a.Address)) return true;
            }
        }
        catch (NetworkInformationException)
        {
        }
        return false;
    }
}
