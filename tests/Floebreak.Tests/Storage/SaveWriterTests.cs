
namespace Floebreak.Tests.Storage;

/// <summary>
/// The background writer, held up by a file whose finishing waits for the test: asking again while a file is
/// queued finishes it once with its newest contents, owners hear of outcomes only when they settle, on their
/// own thread, and what was saved before the writer got to it survives a kill.
/// </summary>
public sealed class SaveWriterTests
{
    /// <summary>Long enough for any machine; a test that needs it has already failed.</summary>
    private static readonly TimeSpan Hang = TimeSpan.FromSeconds(30);

    private sealed class HeldSlot : SaveSlot, IDisposable
    {
        public readonly ManualResetEventSlim Started = new();
        public readonly ManualResetEventSlim Release = new(initialState: true);
        public readonly List<(Exception? Error, int Thread)> Reports = [];
        public int Finishes;
        public Exception? Fault;

        internal override void Finish()
        {
            Started.Set();
            Assert.True(Release.Wait(Hang), "the test never let the write finish");
            Interlocked.Increment(ref Finishes);
            if (Fault != null) throw Fault;
        }

        internal override void Report(Exception? error) => Reports.Add((error, Environment.CurrentManagedThreadId));

        public void Dispose()
        {
            Started.Dispose();
            Release.Dispose();
        }
    }

    /// <summary>A writer whose one thread is busy with a held file until the returned slot is released.</summary>
    private static HeldSlot Hold(SaveWriter writer)
    {
        var blocker = new HeldSlot();
        blocker.Release.Reset();
        writer.Request(blocker);
        Assert.True(blocker.Started.Wait(Hang));
        return blocker;
    }

    [Fact]
    public void A_file_asked_for_again_while_queued_is_finished_once_and_its_owner_hears_only_on_settling()
    {
        using var writer = new SaveWriter(background: true);
        using var slot = new HeldSlot { Fault = new IOException("disk full") };
        using var other = new HeldSlot();
        using var last = new HeldSlot();
        using var blocker = Hold(writer);

        writer.Request(slot);
        writer.Request(other);
        writer.Request(slot);
        writer.Request(slot);
        writer.Request(last);
        blocker.Release.Set();
        // One thread, in order: once the last file has started, the others are over.
        Assert.True(last.Started.Wait(Hang));
        Assert.Empty(slot.Reports);
        Assert.Empty(other.Reports);

        writer.Settle();
        Assert.Equal(1, slot.Finishes);
        Assert.Equal(1, other.Finishes);
        var (error, thread) = Assert.Single(slot.Reports);
        Assert.Equal("disk full", Assert.IsType<IOException>(error).Message);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Null(Assert.Single(other.Reports).Error);
    }

    [Fact]
    public async Task Closing_the_writer_finishes_what_is_queued_and_later_requests_are_finished_at_once()
    {
        var writer = new SaveWriter(background: true);
        using var slot = new HeldSlot();
        using var blocker = Hold(writer);
        writer.Request(slot);

        var closing = Task.Run(writer.Dispose);
        blocker.Release.Set();
        await closing.WaitAsync(Hang);
        Assert.Equal(1, slot.Finishes);
        Assert.Single(slot.Reports);

        writer.Request(slot);
        Assert.Equal(2, slot.Finishes);
        Assert.Equal(2, slot.Reports.Count);
    }

    [Fact]
    public void Saves_made_while_the_writer_is_busy_survive_a_kill_and_reach_the_file_newest_last()
    {
        using var folder = new TempFolder();
        var log = new Log();
        using var writer = new SaveWriter(background: true);
        var store = SettingsStore.Open(folder.Path, log, writer);
        store.SetInt("Best", 1);
        store.Save();
        writer.Settle();

        var blocker = Hold(writer);
        try
        {
            store.SetInt("Best", 2);
            store.Save();
            store.SetInt("Best", 3);
            store.SetInt("AnimalRescued", 9);
            store.Save();

            // The disk as a kill would leave it now, before the writer got to the saves.
            using var killed = new TempFolder();
            foreach (string file in Directory.GetFiles(folder.Path)) File.Copy(file, killed.File(Path.GetFileName(file)));
            var reopenLog = new Log();
            var reopened = SettingsStore.Open(killed.Path, reopenLog);
            Assert.Equal(3, reopened.GetInt("Best"));
            Assert.Equal(9, reopened.GetInt("AnimalRescued"));
            Assert.Empty(reopenLog.Recent());
            Assert.Equal(["settings.json"], Directory.GetFiles(killed.Path).Select(Path.GetFileName));
        }
        finally
        {
            blocker.Release.Set();
        }
        writer.Settle();
        blocker.Dispose();

        Assert.Empty(log.Recent());
        Assert.Equal(["settings.json", "settings.json.bak"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(3, SettingsStore.Open(folder.Path, new Log()).GetInt("Best"));
        File.Copy(folder.File("settings.json.bak"), folder.File("copy.json"));
        File.Move(folder.File("copy.json"), folder.File("settings.json"), overwrite: true);
        Assert.Equal(1, SettingsStore.Open(folder.Path, new Log()).GetInt("Best"));
    }

    [Fact]
    public void Unfinished_contents_that_do_not_parse_are_set_aside_with_one_line_and_the_file_is_used()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path, new Log());
        store.SetInt("Best", 5);
        store.Save();
        // What a power cut before the flush may leave.
        File.WriteAllBytes(folder.File("settings.json.next"), new byte[40]);

        var log = new Log();
        var reopened = SettingsStore.Open(folder.Path, log);

        Assert.Equal(5, reopened.GetInt("Best"));
        var line = Assert.Single(log.Recent());
        Assert.Contains("settings.json.next is damaged", line, StringComparison.Ordinal);
        Assert.EndsWith("using settings.json", line, StringComparison.Ordinal);
        Assert.True(File.Exists(folder.File("settings.json.next.damaged-1")));
        Assert.False(File.Exists(folder.File("settings.json.next")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_store_save_that_fails_is_logged_once_and_written_by_the_next_save(bool background)
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        var log = new Log();
        using var writer = new SaveWriter(background);
        var store = SettingsStore.Open(data, log, writer);
        store.SetInt("Best", 7);
        store.Save();
        writer.Settle();

        // The folder turns into a file under the game, as on a disk that went away.
        Directory.Delete(data, recursive: true);
        File.WriteAllText(data, "not a folder");
        for (int frame = 0; frame < 3; frame++)
        {
            store.SetInt("AnimalRescued", frame + 1);
            store.Save();
        }
        writer.Settle();
        Assert.Contains("cannot write", Assert.Single(log.Recent()), StringComparison.Ordinal);

        File.Delete(data);
        Directory.CreateDirectory(data);
        // Nothing changed since the failures, yet the next save writes them.
        store.Save();
        writer.Settle();
        Assert.Contains("written again", log.Recent()[^1], StringComparison.Ordinal);
        var reopened = SettingsStore.Open(data, new Log());
        Assert.Equal(7, reopened.GetInt("Best"));
        Assert.Equal(3, reopened.GetInt("AnimalRescued"));
    }
}
