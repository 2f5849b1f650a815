/*
 * Yields the path of a TrueType file by trying fixed paths, then the fc-match tool, then a search
 * of the Linux font tree, each only when the one before found nothing. The helpers turn the
 * failures they catch into null, so Find returns null when no source has a font.
 */
using System.Diagnostics;

namespace Floebreak.Desktop.Window;

/// <summary>Finds a TrueType font on the system: a few well-known files first, then fontconfig.</summary>
internal static class SystemFont
{
    /// <summary>
    /// Order is preference, since the first file that exists wins.
    /// </summary>
    private static readonly string[] Known =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    public static string? Find()
    {
        foreach (var path in Known)
            if (File.Exists(path)) return path;
        return FromFontconfig("sans-serif:bold") ?? Glob();
    }

    private static string? FromFontconfig(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            string path = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            // fc-match names its closest match, which may be an .otf or .ttc file, so other
            // endings count as not found.
            return path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception when fc-match is not installed; null sends Find
            // on to Glob.
            return null;
        }
    }

    private static string? Glob()
    {
        const string root = "/usr/share/fonts";
        if (!Directory.Exists(root)) return null;
        try
        {
            // Ordinal order makes the pick repeatable; within one folder "DejaVuSans-Bold.ttf"
            // precedes "DejaVuSans.ttf", as '-' sorts before '.'.
            return Directory.EnumerateFiles(root, "DejaVuSans*.ttf", SearchOption.AllDirectories).Order(StringComparer.Ordinal).FirstOrDefault();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
