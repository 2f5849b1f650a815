namespace Floebreak.Platform.Replay;

/// <summary>Reading and writing recordings: kept ones in the data folder, and ones the player names.</summary>
public static class RecordingFile
{
    private const string Owner = "Recordings";

    /// <summary>
    /// Reads a recording the player named. Null when it cannot be used, with <paramref name="problem"/> saying
    /// why in a few words; the file is left where it is.
    /// </summary>
    public static RunRecording? Read(string path, out string problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        problem = "";
        try
        {
            byte[]? bytes = AtomicFile.ReadOrNull(path);
            if (bytes != null) return RunRecording.Parse(bytes);
            problem = "no such file";
        }
        catch (InvalidDataException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read: " + e.Message;
        }
        return null;
    }

    /// <summary>
    /// Loads <paramref name="fileName"/> kept in <paramref name="folder"/>; a damaged or newer one is set aside
    /// with one log line and null returned, as the other stored files are.
    /// </summary>
    public static RunRecording? LoadKept(string folder, string fileName, Log log) =>
        KeptFile<RunRecording>.Open(folder, fileName, Owner, "keeping none", log, RunRecording.Parse).Load(out _);

    /// <summary>Writes <paramref name="data"/> atomically through <paramref name="saves"/>; a failure is one log line.</summary>
    public static void Write(string folder, string fileName, byte[] data, SaveWriter saves, Log log)
    {
        var file = KeptFile<RunRecording>.Open(folder, fileName, Owner, "keeping none", log, RunRecording.Parse, saves);
        file.Write(() => data);
    }
}
