using System.Text;
using Floebreak.Platform;

namespace Floebreak.Tests.Storage;

/// <summary>
/// The background writer, with files whose write can be held half-way: requests that pile up behind a write
/// are written once with the newest contents, owners hear of outcomes only when they settle, on their own
/// thread, and a frame waits only for the writes asked to be durable.
/// </summary>
public sealed class SaveWriterTests
{
    /// <summary>Long enough for any machine; a test that needs it has already failed.</summary>
    private static readonly TimeSpan Hang = TimeSpan.FromSeconds(30);

    private sealed class HeldSlot : SaveSlot, IDisposable
    {
        public readonly ManualResetEventSlim Started = new();
        public readonly ManualResetEventSlim Release = new(initialState: true);
        public readonly List<string> Written = [];
        public readonly List<(Exception? Error, int Thread)> Reports = [];
        public Exception? Fault;

        internal override void WriteNow(byte[] data)
        {
            Started.Set();
            Assert.True(Release.Wait(Hang), "the test never let the write finish");
            lock (Written) Written.Add(Encoding.UTF8.GetString(data));
            if (Fault != null) throw Fault;
        }

        internal override void Report(Exception? error) => Reports.Add((error, Environment.CurrentManagedThreadId));

        public void Dispose()
        {
            Started.Dispose();
            Release.Dispose();
        }
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    [Fact]
    public void Requests_behind_a_write_in_progress_are_written_once_with_the_newest_contents()
    {
        using var writer = new SaveWriter(background: true);
        using var slot = new HeldSlot();
        using var other = new HeldSlot();
        slot.Release.Reset();

        writer.Request(slot, Bytes("a"), durable: false);
        Assert.True(slot.Started.Wait(Hang));
        writer.Request(slot, Bytes("b"), durable: true);
        writer.Request(other, Bytes("x"), durable: false);
        writer.Request(slot, Bytes("c"), durable: false);
        writer.Request(slot, Bytes("d"), durable: false);
        slot.Release.Set();
        writer.Settle();

        Assert.Equal(["a", "d"], slot.Written);
        Assert.Equal(["x"], other.Written);
        // One report each: the newest write's.
        Assert.Equal(Environment.CurrentManagedThreadId, Assert.Single(slot.Reports).Thread);
        Assert.Null(Assert.Single(other.Reports).Error);
    }

    [Fact]
    public void A_failure_is_heard_only_when_the_owner_settles_and_on_the_owners_thread()
    {
        using var writer = new SaveWriter(background: true);
        using var slot = new HeldSlot { Fault = new IOException("disk full") };
        using var done = new HeldSlot();
        slot.Release.Reset();

        writer.Request(slot, Bytes("a"), durable: false);
        writer.Request(done, Bytes("b"), durable: false);
        slot.Release.Set();
        // The second file's write follows the first on the one thread: once it has started, the first is over.
        Assert.True(done.Started.Wait(Hang));
        Assert.Empty(slot.Reports);

        writer.Settle();
        var (error, thread) = Assert.Single(slot.Reports);
        Assert.Equal("disk full", Assert.IsType<IOException>(error).Message);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public async Task A_frame_waits_for_the_last_frames_durable_writes_and_not_for_a_batch()
    {
        using var writer = new SaveWriter(background: true);
        using var batch = new HeldSlot();
        using var durable = new HeldSlot();
        batch.Release.Reset();

        writer.Request(batch, Bytes("steps"), durable: false);
        Assert.True(batch.Started.Wait(Hang));
        // A frame that waited here would wait for ever: the batch is held.
        await Task.Run(writer.FrameStart).WaitAsync(Hang);
        Assert.Empty(batch.Reports);

        writer.Request(durable, Bytes("best"), durable: true);
        var frame = Task.Run(writer.FrameStart);
        await Task.WhenAny(frame, Task.Delay(50));
        Assert.False(frame.IsCompleted, "the frame began before the durable write was on disk");
        batch.Release.Set();
        await frame.WaitAsync(Hang);
        Assert.Equal(["best"], durable.Written);
        Assert.False(writer.DurablePending);
    }

    [Fact]
    public async Task Closing_the_writer_writes_what_is_queued_and_later_requests_are_written_at_once()
    {
        var writer = new SaveWriter(background: true);
        using var slot = new HeldSlot();
        slot.Release.Reset();
        writer.Request(slot, Bytes("a"), durable: false);
        Assert.True(slot.Started.Wait(Hang));
        writer.Request(slot, Bytes("b"), durable: false);

        var closing = Task.Run(writer.Dispose);
        slot.Release.Set();
        await closing.WaitAsync(Hang);
        Assert.Equal(["a", "b"], slot.Written);
        Assert.Single(slot.Reports);

        writer.Request(slot, Bytes("c"), durable: true);
        Assert.Equal(["a", "b", "c"], slot.Written);
        Assert.Equal(2, slot.Reports.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_store_save_that_fails_is_logged_once_at_the_next_frame_and_written_by_the_next_save(bool background)
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        var log = new Log();
        using var writer = new SaveWriter(background);
        var store = SettingsStore.Open(data, log, writer);
        store.SetInt("Best", 7);
        store.Save();
        writer.FrameStart();

        // The folder turns into a file under the game, as on a disk that went away.
        Directory.Delete(data, recursive: true);
        File.WriteAllText(data, "not a folder");
        for (int frame = 0; frame < 3; frame++)
        {
            store.SetInt("AnimalRescued", frame + 1);
            store.Save();
            writer.FrameStart();
        }
        Assert.Contains("cannot write", Assert.Single(log.Recent()), StringComparison.Ordinal);

        File.Delete(data);
        Directory.CreateDirectory(data);
        // Nothing changed since the failures, yet the next save writes them.
        store.Save();
        writer.FrameStart();
        Assert.Contains("written again", log.Recent()[^1], StringComparison.Ordinal);
        var reopened = SettingsStore.Open(data, new Log());
        Assert.Equal(7, reopened.GetInt("Best"));
        Assert.Equal(3, reopened.GetInt("AnimalRescued"));
    }
}
