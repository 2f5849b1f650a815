namespace Floebreak.Desktop.Dump;

/// <summary>Where state dumps go: a file (replaced at the start) or standard output for "-"; one JSON object a line.</summary>
public sealed class DumpSink : IDisposable
{
    public const string StandardOutput = "-";

    private readonly Stream _stream;
    private readonly bool _owns;

    private DumpSink(Stream stream, bool owns)
    {
        _stream = stream;
        _owns = owns;
    }

    public static DumpSink Open(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path == StandardOutput) return new DumpSink(Console.OpenStandardOutput(), owns: false);
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return new DumpSink(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), owns: true);
    }

    /// <summary>A sink over any stream, for tests.</summary>
    public static DumpSink Over(Stream stream) => new(stream, owns: false);

    public void WriteLine(ReadOnlySpan<byte> json)
    {
        _stream.Write(json);
        _stream.WriteByte((byte)'\n');
        _stream.Flush();
    }

    public void Dispose()
    {
        if (_owns) _stream.Dispose();
        else _stream.Flush();
    }
}
