using System.Runtime.CompilerServices;
using System.Text;

namespace Floebreak.Platform.Diagnostics;

/// <summary>
/// Plain log lines, written to standard error and to a file in the data folder, with the last lines kept
/// in memory for state dumps and tests. Lines below the minimum level are dropped; the file is renamed to
/// <c>.1</c> (replacing the one before) when it reaches its size limit, so the log never fills the folder.
/// Every entry is one line: control characters in it are escaped, so a logged value cannot forge another.
/// The file is never opened through a link (one in its place is set aside), and a file that cannot be
/// written is said once on the console and then left be: the log never stops the game. With a
/// <see cref="Clock"/>, each entry in the file starts with its local time and level
/// (<c>HH:mm:ss.fff INFO</c>); the console, the kept lines and the raised ones stay bare, so dumps replay.
/// </summary>
public sealed class Log : IDisposable
{
    /// <summary>The file's size limit unless the owner gives one: plenty for hours of info lines.</summary>
    public const long DefaultFileLimit = 256 * 1024;
    public const string RotatedSuffix = ".1";

    private readonly string[] _recent;
    private readonly TextWriter? _console;
    private readonly long _fileLimit;
    private readonly Lock _gate = new();
    private int _next;
    private int _count;
    private FileStream? _file;
    private string? _filePath;
    private long _fileBytes;
    private bool _fileFailed;
    private byte[] _buffer = new byte[256];

    public Log(TextWriter? console = null, string? filePath = null, int keepLines = 50, long fileLimit = DefaultFileLimit)
    {
        _console = console;
        _recent = new string[Math.Max(1, keepLines)];
        _fileLimit = Math.Max(1, fileLimit);
        if (filePath != null) OpenFile(filePath);
    }

    /// <summary>
    /// The level a new log starts with, for the whole process (Info unless the host asks for more, as
    /// <c>--verbose</c> does, before it builds its log).
    /// </summary>
    public static LogLevel DefaultMinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Lines below this level are dropped: not written, not kept, not raised.</summary>
    public LogLevel MinimumLevel { get; set; } = DefaultMinimumLevel;

    /// <summary>Where the file's time stamps come from, read as each entry is written; none without a clock.</summary>
    public TimeProvider? Clock { get; init; }

    /// <summary>Raised for every line, after it is recorded.</summary>
    public event Action<string>? LineWritten;

    public int TotalLines { get; private set; }

    public bool Keeps(LogLevel level) => level >= MinimumLevel;

    public void Info(string line) => Write(LogLevel.Info, line);

    public void Debug(string line)
    {
        if (Keeps(LogLevel.Debug)) Write(LogLevel.Debug, line);
    }

    /// <summary>A debug line whose holes are filled only when debug lines are kept.</summary>
    public void Debug([InterpolatedStringHandlerArgument("")] ref DebugLine line)
    {
        if (line.Enabled) Write(LogLevel.Debug, line.ToStringAndClear());
    }

    public void Write(LogLevel level, string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (!Keeps(level)) return;
        line = LogText.OneLine(line);
        lock (_gate)
        {
            _recent[_next] = line;
            _next = (_next + 1) % _recent.Length;
            if (_count < _recent.Length) _count++;
            TotalLines++;
            _console?.WriteLine(LogText.WithoutMarkup(line));
            WriteToFile(line, level);
        }
        LineWritten?.Invoke(line);
    }

    /// <summary>
    /// Adds text of several lines to the file alone (not the console, not the kept lines), such as the whole
    /// of a crash: each line after the first is indented, so none of them reads as an entry of its own.
    /// </summary>
    public void AppendToFile(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (int i = 0; i < lines.Length; i++) lines[i] = (i == 0 ? "" : "  ") + LogText.OneLine(lines[i]);
        lock (_gate)
        {
            // The first line is the entry and carries its stamp; the indented ones belong to it.
            for (int i = 0; i < lines.Length; i++) WriteToFile(lines[i], i == 0 ? LogLevel.Info : null);
        }
    }

    /// <summary>The kept lines, oldest first.</summary>
    public List<string> Recent()
    {
        lock (_gate)
        {
            var list = new List<string>(_count);
            int start = (_next - _count + _recent.Length) % _recent.Length;
            for (int i = 0; i < _count; i++) list.Add(_recent[(start + i) % _recent.Length]);
            return list;
        }
    }

    public bool Contains(string text)
    {
        lock (_gate)
        {
            for (int i = 0; i < _count; i++)
                if (_recent[i] != null && _recent[i].Contains(text, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    /// <summary>Starts appending to a file; a file that cannot be opened is reported once and skipped.</summary>
    public void OpenFile(string path)
    {
        string? problem;
        lock (_gate)
        {
            CloseFile();
            _filePath = path;
            _fileFailed = false;
            problem = TryOpen();
        }
        if (problem != null) Info(problem);
    }

    public void Dispose()
    {
        lock (_gate) CloseFile();
    }

    private string? TryOpen()
    {
        string path = _filePath!;
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            string? note = null;
            var stream = LogFileOpener.Open(path, ref note);
            _fileBytes = stream.Length;
            _file = stream;
            return note;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            return $"Log: cannot write {path}: {e.Message}";
        }
    }

    /// <summary>Writes one line; an entry (one with a <paramref name="level"/>) gets the time stamp.</summary>
    private void WriteToFile(string line, LogLevel? level)
    {
        if (_file == null) return;
        Span<char> stamp = stackalloc char[StampChars];
        stamp = level is { } l && Clock != null ? Stamp(stamp, Clock.GetLocalNow(), l) : [];
        int count = stamp.Length + Encoding.UTF8.GetByteCount(line) + 1;
        try
        {
            if (_fileBytes > 0 && _fileBytes + count > _fileLimit) Rotate();
            if (_file == null) return;
            if (_buffer.Length < count) _buffer = new byte[Math.Max(count, _buffer.Length * 2)];
            int at = Encoding.ASCII.GetBytes(stamp, _buffer);
            Encoding.UTF8.GetBytes(line, _buffer.AsSpan(at));
            _buffer[count - 1] = (byte)'\n';
            // One write a line, unbuffered: a kill keeps every line before it, and a failure loses only this one.
            _file.Write(_buffer, 0, count);
            _fileBytes += count;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a vanished folder: the lines still reach the console and the dumps.
            GiveUpFile($"Log: cannot write {_filePath} ({e.Message}); the log goes on without its file");
        }
    }

    private const int StampChars = 24;

    /// <summary><c>HH:mm:ss.fff LEVEL </c>, in <paramref name="into"/>.</summary>
    private static Span<char> Stamp(Span<char> into, DateTimeOffset now, LogLevel level)
    {
        now.TryFormat(into, out int n, "HH:mm:ss.fff ", System.Globalization.CultureInfo.InvariantCulture);
        string name = level == LogLevel.Debug ? "DEBUG " : "INFO ";
        name.AsSpan().CopyTo(into[n..]);
        return into[..(n + name.Length)];
    }

    private void Rotate()
    {
        CloseFile();
        string path = _filePath!;
        File.Move(path, path + RotatedSuffix, overwrite: true);
        if (TryOpen() is not { } note) return;
        if (_file == null) GiveUpFile(note);
        else WriteToFile(note, LogLevel.Info);
    }

    /// <summary>Says once on the console why the file is no longer written, and stops writing it.</summary>
    private void GiveUpFile(string problem)
    {
        CloseFile();
        if (_fileFailed) return;
        _fileFailed = true;
        try
        {
            _console?.WriteLine(LogText.OneLine(problem));
        }
        catch (IOException)
        {
            // No console to say it on either.
        }
    }

    private void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unbuffered, so nothing is lost that the failed write did not already lose.
        }
        _file = null;
    }
}
