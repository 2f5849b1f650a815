using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Floebreak.Desktop.Device;

/// <summary>
/// Opens links through the system's own opener: xdg-open on Linux and the BSDs, open on macOS, the shell's
/// URL handler on Windows. The link is one argument of a program started directly, never a line for a shell
/// to read, and the opener is not waited for.
/// </summary>
public sealed class SystemLinkOpener(Log log) : ILinkOpener
{
    public LinkResult Open(string url)
    {
        if (LinkPolicy.Admit(url, log) is not { } uri) return LinkResult.Refused;
        var info = StartInfo(uri, CurrentSystem);
        try
        {
            using var process = Process.Start(info);
            return LinkResult.Opened;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            // The game tells the player; the log says why.
            log.Info($"Link not opened: {info.FileName} could not be started ({e.Message})");
            return LinkResult.NoOpener;
        }
    }

    /// <summary>The systems whose openers this knows.</summary>
    public enum OpenerSystem
    {
        Linux,
        MacOS,
        Windows,
    }

    public static OpenerSystem CurrentSystem =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? OpenerSystem.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? OpenerSystem.MacOS
        : OpenerSystem.Linux;

    /// <summary>The program and its arguments that open <paramref name="uri"/> on <paramref name="system"/>; the link is always the last, whole argument.</summary>
    public static ProcessStartInfo StartInfo(Uri uri, OpenerSystem system)
    {
        ArgumentNullException.ThrowIfNull(uri);
        var info = new ProcessStartInfo
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        switch (system)
        {
            case OpenerSystem.Windows:
                info.FileName = "rundll32";
                info.ArgumentList.Add("url.dll,FileProtocolHandler");
                break;
            case OpenerSystem.MacOS:
                info.FileName = "open";
                break;
            default:
                info.FileName = "xdg-open";
                break;
        }
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }
}
