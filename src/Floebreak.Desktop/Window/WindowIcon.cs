using Floebreak.Content;
using Floebreak.Desktop.CommandLine;
using Raylib_cs;

namespace Floebreak.Desktop.Window;

/// <summary>The game's own icon (<see cref="AppIcon"/>) on the window, and as the PNG an install puts in the desktop's menus.</summary>
internal static class WindowIcon
{
    /// <summary>The size an install writes; desktops scale it down for their menus.</summary>
    public const int InstallSize = 256;

    /// <summary>Window managers show a small icon; 64 px is sharp in title bars and task switchers.</summary>
    private const int WindowSize = 64;

    /// <summary>Sets the open window's icon; raylib copies the pixels.</summary>
    public static void Set() => WithImage(WindowSize, Raylib.SetWindowIcon);

    /// <summary>Writes the icon as PNG to <paramref name="path"/>; needs no window.</summary>
    public static int Write(string path, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(error);
        string full = Path.GetFullPath(path);
        bool written = false;
        try
        {
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            WithImage(InstallSize, image => written = Raylib.ExportImage(image, full));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{CommandLineParser.ProgramName}: --write-icon: {e.Message}");
            return ExitCodes.Failure;
        }
        if (written) return ExitCodes.Ok;
        error.WriteLine($"{CommandLineParser.ProgramName}: --write-icon: could not write '{Shorten.Value(path)}'");
        return ExitCodes.Failure;
    }

    private static unsafe void WithImage(int size, Action<Image> use)
    {
        byte[] rgba = AppIcon.Paint(size).ToRgba();
        fixed (byte* pixels = rgba)
        {
            use(new Image { Data = pixels, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }
}
