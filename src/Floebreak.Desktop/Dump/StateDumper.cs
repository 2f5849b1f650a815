using System.Buffers;
using System.Text.Json;

namespace Floebreak.Desktop.Dump;

/// <summary>Writes a dump at each requested time (the first frame that reaches it) and a final one at the end.</summary>
public sealed class StateDumper(Engine engine, DumpSink sink, IReadOnlyList<double> times) : IDisposable
{
    private readonly ArrayBufferWriter<byte> _buffer = new(16 * 1024);
    private readonly List<string> _scratch = [];
    private Utf8JsonWriter? _writer;
    private int _next;

    public int Written { get; private set; }

    /// <summary>A line could not be written; the run goes on without dumps.</summary>
    public bool Failed { get; private set; }

    /// <summary>Called after each frame with the time it reached.</summary>
    public void AfterFrame(double time)
    {
        // One line per requested time, even when several fall within one frame.
        while (_next < times.Count && times[_next] <= time + Scripting.ScriptPlayer.TimeTolerance)
        {
            _next++;
            Dump();
        }
    }

    public void WriteFinal() => Dump();

    private void Dump()
    {
        if (Failed) return;
        _buffer.Clear();
        if (_writer == null) _writer = new Utf8JsonWriter(_buffer);
        else _writer.Reset(_buffer);
        StateDump.Write(_writer, engine, _scratch);
        _writer.Flush();
        try
        {
            sink.WriteLine(_buffer.WrittenSpan);
            Written++;
        }
        catch (IOException e)
        {
            Failed = true;
            engine.Log.Info($"Dump: cannot write {sink.Name} ({Desktop.CommandLine.Shorten.Value(e.Message, Desktop.CommandLine.Shorten.MaxLineChars)}); no more dumps this run");
        }
    }

    public void Dispose()
    {
        _writer?.Dispose();
        sink.Dispose();
    }
}
