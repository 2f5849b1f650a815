using System.Runtime.ExceptionServices;

namespace Floebreak.Platform.Storage;

/// <summary>
/// Finishes the data folder's writes, at once on the caller's thread or on one background thread, so a frame
/// does not wait on the disk: the owner has already put the newest contents beside the file, where a kill
/// cannot lose them, and the writer flushes them and moves them into place. A file asked for again while it
/// is still queued is finished once, with its newest contents; the thread waits <see cref="GatherTime"/> before
/// each turn, so a burst of saves (a run's rescues, a headless run's fast clock) costs one flush a file rather
/// than one a save, without keeping a settling owner waiting. Owners hear how the finishing went only in
/// <see cref="Settle"/>, on their own thread, so what the game logs never depends on when the disk finished.
/// </summary>
public sealed class SaveWriter : IDisposable
{
    /// <summary>
    /// How long the background thread lets requests gather before it flushes: each save is already beside its
    /// file, where a kill cannot lose it, so this only delays when a power cut can no longer take it.
    /// </summary>
    public static readonly TimeSpan GatherTime = TimeSpan.FromMilliseconds(50);

    private readonly object _gate = new();
    private readonly Queue<SaveSlot> _queue = new();
    private readonly List<SaveSlot> _finished = [];
    private readonly List<SaveSlot> _reporting = [];
    /// <summary>The owner's thread's own: files whose newest contents wait for <see cref="StageInterval"/>.</summary>
    private readonly List<SaveSlot> _held = [];
    private bool _background;
    private bool _busy;
    private bool _stopping;
    private int _settling;
    private Thread? _thread;

    /// <param name="background">False writes at once on the caller's thread, as tests and tools want.</param>
    public SaveWriter(bool background)
    {
        _background = background;
    }

    /// <summary>Writes on the caller's thread as soon as asked.</summary>
    public static SaveWriter Inline() => new(background: false);

    public bool IsBackground => _background;

    /// <summary>
    /// Zero (the default) puts each save beside its file as it is made. Otherwise a file saved again sooner
    /// than this after its contents were last put there keeps the newest contents in memory until the time is
    /// up (<see cref="StageDue"/>, once a frame) or the owner settles: for a host that runs far faster than real
    /// time, where one file is saved hundreds of times a second of wall time. Every save still lands; a kill
    /// loses at most this long of them.
    /// </summary>
    public TimeSpan StageInterval { get; init; }

    /// <summary>The wall clock <see cref="StageInterval"/> is measured on; the host's.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>
    /// On the owner's thread, about to put a slot's newest contents beside its file: true when they are to be
    /// held back instead, until <see cref="StageDue"/> or <see cref="Settle"/> asks the slot for them.
    /// </summary>
    internal bool HoldBack(SaveSlot slot)
    {
        if (StageInterval <= TimeSpan.Zero) return false;
        if (slot.IsHeld) return true;
        long now = Clock.GetTimestamp();
        if (slot.StagedAt != 0 && Clock.GetElapsedTime(slot.StagedAt, now) < StageInterval)
        {
            slot.IsHeld = true;
            _held.Add(slot);
            return true;
        }
        slot.StagedAt = now;
        return false;
    }

    /// <summary>On the owner's thread, once a frame: puts held-back contents whose time is up beside their files.</summary>
    public void StageDue()
    {
        if (_held.Count == 0) return;
        long now = Clock.GetTimestamp();
        for (int i = 0; i < _held.Count; i++)
        {
            var slot = _held[i];
            if (Clock.GetElapsedTime(slot.StagedAt, now) < StageInterval) continue;
            _held.RemoveAt(i--);
            StageHeld(slot, now);
        }
    }

    private void StageAllHeld()
    {
        if (_held.Count == 0) return;
        long now = Clock.GetTimestamp();
        // Staging may hold nothing back again (the slot is no longer held), so the list only shrinks.
        while (_held.Count > 0)
        {
            var slot = _held[^1];
            _held.RemoveAt(_held.Count - 1);
            StageHeld(slot, now);
        }
    }

    private static void StageHeld(SaveSlot slot, long now)
    {
        slot.IsHeld = false;
        slot.StagedAt = now;
        slot.StageHeld();
    }

    /// <summary>Asks for the slot's newest contents to be finished; inline, that and its report happen before this returns.</summary>
    internal void Request(SaveSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        if (!_background)
        {
            slot.Report(Run(slot));
            return;
        }
        lock (_gate)
        {
            if (slot.Queued) return;
            slot.Queued = true;
            _queue.Enqueue(slot);
            if (_thread == null)
            {
                _thread = new Thread(WriteLoop) { IsBackground = true, Name = "Saves" };
                _thread.Start();
            }
            if (_queue.Count == 1) Monitor.PulseAll(_gate);
        }
    }

    /// <summary>
    /// Puts any held-back contents beside their files, waits until every write asked for so far is on disk (or
    /// failed), then tells each owner how its newest write went, on this thread. The host settles on closing and after a crash.
    /// </summary>
    public void Settle()
    {
        StageAllHeld();
        lock (_gate)
        {
            // The writer stops gathering while anyone waits here.
            _settling++;
            Monitor.PulseAll(_gate);
            try
            {
                while (_queue.Count > 0 || _busy) Monitor.Wait(_gate);
            }
            finally
            {
                _settling--;
            }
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
            lock (_gate)
            {
                while (_queue.Count == 0 && !_stopping) Monitor.Wait(_gate);
                if (_queue.Count == 0) return;
                // Only a settling owner or the close wakes this early: requests wake the thread only when it idles.
                if (!_stopping && _settling == 0) Monitor.Wait(_gate, GatherTime);
                slot = _queue.Dequeue();
                slot.Queued = false;
                _busy = true;
            }
            var error = Run(slot);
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

    private static Exception? Run(SaveSlot slot)
    {
        try
        {
            slot.Finish();
            return null;
        }
        catch (Exception e)
        {
            // Whatever it was, the owner hears of it on its own thread; a fault here must not end the process.
            return e;
        }
    }
}
