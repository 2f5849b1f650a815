using Floebreak.Desktop.CommandLine;

namespace Floebreak.Desktop.Session;

/// <summary>
/// What the host does, once, when the game throws inside a frame: save the player's progress, say so in
/// one line, and keep the whole exception with the frame and the last input in the log file.
/// </summary>
public static class CrashReport
{
    public static int Handle(GameSession session, FrameDriver driver, Exception error)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(driver);
        ArgumentNullException.ThrowIfNull(error);
        long frame = session.Engine.Time.FrameCount;
        string input = driver.Input.DescribeLast();
        string saved;
        try
        {
            session.Save();
            saved = "progress saved";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            saved = "progress not saved";
        }
        session.Log.Info($"floebreak: stopped by an error in frame {frame} ({Shorten.Value(error.Message)}); {saved}; details in {session.LogPath}");
        session.AppendToLogFile($"Crash in frame {frame}, last input: {input}{Environment.NewLine}{error}");
        return ExitCodes.Failure;
    }
}
