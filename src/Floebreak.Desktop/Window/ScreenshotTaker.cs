using Floebreak.Desktop.CommandLine;
using Raylib_cs;

namespace Floebreak.Desktop.Window;

/// <summary>Saves the drawn picture as PNG on the first frame whose time reaches each request's.</summary>
internal sealed class ScreenshotTaker(IReadOnlyList<ScreenshotRequest> requests, Log log)
{
    private readonly ScreenshotRequest[] _due = [.. requests.OrderBy(r => r.Time)];
    private int _next;

    public int Failed { get; private set; }

    public bool Pending(double time) => _next < _due.Length && _due[_next].Time <= time + Scripting.ScriptPlayer.TimeTolerance;

    /// <summary>Call after the frame is drawn and before it is shown; reads the back buffer.</summary>
    public void Capture(double time)
    {
        if (!Pending(time)) return;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            while (Pending(time))
            {
                string path = Path.GetFullPath(_due[_next++].Path);
                if (Ready(path) && Raylib.ExportImage(image, path))
                {
                    log.Info($"Screenshot: {path}");
                }
                else
                {
                    Failed++;
                    log.Info($"Screenshot: could not write {path}");
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The picture's folder, made if missing; false when it cannot be, or when a pipe or device has taken the
    /// name since the start (opening it would wait or take nothing). The caller counts and logs the failure.
    /// </summary>
    private static bool Ready(string path)
    {
        string? dir = Path.GetDirectoryName(path);
        try
        {
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            return !OutputPath.IsSpecial(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
