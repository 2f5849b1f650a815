using System.Runtime.ExceptionServices;

namespace Floebreak.Platform;

/// <summary>
/// Writes the data folder's files, either at once on the caller's thread or on one background thread, so a
/// frame does not wait on the disk. In the background a file asked for again while its write is still queued
/// is written once, with the newest contents. Owners hear how their writes went only in <see cref="Settle"/>,
/// on their own thread, so what the game logs never depends on when the disk finished. A write asked for as
/// durable is on disk before the next frame begins: the engine settles at the start of every frame that
/// follows one.
/// </summary>
public sealed class SaveWriter : IDisposable
{
    private readonly object _gate = new();
    private readonly Queue<SaveSlot> _queue = new();
    private readonly List<SaveSlot> _finished = [];
    private readonly List<SaveSlot> _reporting = [];
    private bool _background;
    private bool _busy;
    private bool _durableAsked;
    private bool _stopping;
    private Thread? _thread;

    /// <param name="background">False writes at once on the caller's thread, as tests and tools want.</param>
    public SaveWriter(bool background)
    {
        _background = background;
    }

    /// <summary>Writes on the caller's thread as soon as asked.</summary>
    public static SaveWriter Inline() => new(background: false);

    public bool IsBackground => _background;

    /// <summary>A durable write was asked for since the last <see cref="Settle"/>.</summary>
    public bool DurablePending
    {
        get
        {
            lock (_gate) return _durableAsked;
        }
    }

    /// <summary>
    /// Asks for <paramref name="data"/> to become the slot's file. Inline, the write and its report happen
    /// before this returns.
    /// </summary>
    internal void Request(SaveSlot slot, byte[] data, bool durable)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(data);
        if (!_background)
        {
            slot.Report(Run(slot, data));
            return;
        }
        lock (_gate)
        {
            if (slot.Waiting == null) _queue.Enqueue(slot);
            slot.Waiting = data;
            _durableAsked |= durable;
            if (_thread == null)
            {
                _thread = new Thread(WriteLoop) { IsBackground = true, Name = "Saves" };
                _thread.Start();
            }
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>At the start of a frame: waits for the writes the last frame asked to be durable.</summary>
    public void FrameStart()
    {
        if (DurablePending) Settle();
    }

    /// <summary>
    /// Waits until every write asked for so far is on disk (or failed), then tells each owner how its newest
    /// write went, on this thread.
    /// </summary>
    public void Settle()
    {
        lock (_gate)
        {
            while (_queue.Count > 0 || _busy) Monitor.Wait(_gate);
            _durableAsked = false;
            _reporting.AddRange(_finished);
            _finished.Clear();
        }
        ExceptionDispatchInfo? first = null;
        foreach (var slot in _reporting)
        {
            Exception? error;
            lock (_gate)
            {
                error = slot.Error;
                slot.Error = null;
                slot.HasOutcome = false;
            }
            try
            {
                slot.Report(error);
            }
            catch (Exception e)
            {
                first ??= ExceptionDispatchInfo.Capture(e);
            }
        }
        _reporting.Clear();
        first?.Throw();
    }

    /// <summary>Writes what is still queued, stops the thread, and writes any later request at once.</summary>
    public void Dispose()
    {
        Settle();
        Thread? thread;
        lock (_gate)
        {
            _stopping = true;
            _background = false;
            thread = _thread;
            Monitor.PulseAll(_gate);
        }
        thread?.Join();
    }

    private void WriteLoop()
    {
        while (true)
        {
            SaveSlot slot;
            byte[] data;
            lock (_gate)
            {
                while (_queue.Count == 0 && !_stopping) Monitor.Wait(_gate);
                if (_queue.Count == 0) return;
                slot = _queue.Dequeue();
                data = slot.Waiting!;
                slot.Waiting = null;
                _busy = true;
            }
            var error = Run(slot, data);
            lock (_gate)
            {
                slot.Error = error;
                if (!slot.HasOutcome) _finished.Add(slot);
                slot.HasOutcome = true;
                _busy = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private static Exception? Run(SaveSlot slot, byte[] data)
    {
        try
        {
            slot.WriteNow(data);
            return null;
        }
        catch (Exception e)
        {
            // Whatever it was, the owner hears of it on its own thread; a fault here must not end the process.
            return e;
        }
    }
}
