namespace Floebreak.Desktop.Dump;

/// <summary>Where state dumps go: a file (replaced at the start) or standard output for "-"; one JSON object a line.</summary>
public sealed class DumpSink : IDisposable
{
    public const string StandardOutput = "-";

    private readonly Stream _stream;
    private readonly bool _owns;

    private DumpSink(Stream stream, bool owns, string name)
    {
        _stream = stream;
        _owns = owns;
        Name = name;
    }

    /// <summary>The path, or "standard output", for messages.</summary>
    public string Name { get; }

    /// <exception cref="IOException">The path cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The path may not be written.</exception>
    public static DumpSink Open(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path == StandardOutput) return new DumpSink(Console.OpenStandardOutput(), owns: false, "standard output");
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Asked before opening: opening a pipe with no reader would wait for ever.
        if (CommandLine.OutputPath.IsSpecial(path)) throw new IOException(CommandLine.OutputPath.NotRegular);
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        try
        {
            Probe(stream);
        }
        catch (IOException)
        {
            stream.Dispose();
            throw;
        }
        return new DumpSink(stream, owns: true, path);
    }

    /// <summary>
    /// Writes one byte and takes it back, so a place that opens but takes nothing (a full device, a kernel
    /// file) is found before the first frame rather than at the first dump.
    /// </summary>
    private static void Probe(FileStream stream)
    {
        stream.WriteByte((byte)'\n');
        stream.Flush();
        if (stream.CanSeek && stream.Length > 0)
        {
            stream.SetLength(0);
            stream.Position = 0;
        }
    }

    /// <summary>A sink over any stream, for tests.</summary>
    public static DumpSink Over(Stream stream) => new(stream, owns: false, "a test stream");

    /// <exception cref="IOException">The line could not be written (a full disk, a device that takes nothing).</exception>
    public void WriteLine(ReadOnlySpan<byte> json)
    {
        _stream.Write(json);
        _stream.WriteByte((byte)'\n');
        _stream.Flush();
    }

    public void Dispose()
    {
        try
        {
            if (_owns) _stream.Dispose();
            else _stream.Flush();
        }
        catch (IOException)
        {
            // The failed line was reported when it was written.
        }
    }
}
