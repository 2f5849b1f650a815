namespace Floebreak.Platform;

/// <summary>
/// Plain log lines, written to standard error and to a file in the data folder, with the last lines kept
/// in memory for state dumps and tests.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly string[] _recent;
    private int _next;
    private int _count;
    private readonly TextWriter? _console;
    private StreamWriter? _file;

    public Log(TextWriter? console = null, string? filePath = null, int keepLines = 50)
    {
        _console = console;
        _recent = new string[Math.Max(1, keepLines)];
        if (filePath != null) OpenFile(filePath);
    }

    /// <summary>Raised for every line, after it is recorded.</summary>
    public event Action<string>? LineWritten;

    public int TotalLines { get; private set; }

    public void Info(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        _recent[_next] = line;
        _next = (_next + 1) % _recent.Length;
        if (_count < _recent.Length) _count++;
        TotalLines++;
        _console?.WriteLine(line);
        try
        {
            _file?.WriteLine(line);
        }
        catch (IOException)
        {
            _file = null;
        }
        LineWritten?.Invoke(line);
    }

    /// <summary>The kept lines, oldest first.</summary>
    public List<string> Recent()
    {
        var list = new List<string>(_count);
        int start = (_next - _count + _recent.Length) % _recent.Length;
        for (int i = 0; i < _count; i++) list.Add(_recent[(start + i) % _recent.Length]);
        return list;
    }

    public bool Contains(string text)
    {
        for (int i = 0; i < _count; i++)
            if (_recent[i] != null && _recent[i].Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Starts appending to a file; a file that cannot be opened is reported once and skipped.</summary>
    public void OpenFile(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            _file?.Dispose();
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            Info($"Log: cannot write {path}: {e.Message}");
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
