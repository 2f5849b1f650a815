using Floebreak.Platform;

namespace Floebreak.Tests;

[Collection("Sequential")]
public sealed class AtomicFileTests
{
    [Fact]
    public void The_backup_holds_the_previous_contents_only_when_asked_and_no_temporary_is_left()
    {
        using var folder = new TempFolder();
        string path = folder.File("data.json");

        AtomicFile.Write(path, "one"u8, keepBackup: true); // nothing to back up yet
        Assert.False(File.Exists(path + ".bak"));
        AtomicFile.Write(path, "two"u8, keepBackup: true);
        AtomicFile.Write(path, "three"u8); // a write that does not trust the current file leaves the backup alone

        Assert.Equal("three", File.ReadAllText(path));
        Assert.Equal("one", File.ReadAllText(path + ".bak"));
        Assert.Equal(["data.json", "data.json.bak"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_stale_temporary_from_a_crash_does_not_leak_into_the_next_write()
    {
        using var folder = new TempFolder();
        string path = folder.File("data.json");
        File.WriteAllText(path + ".tmp", "a much longer half-written file from before");

        AtomicFile.Write(path, "short"u8);

        Assert.Equal("short", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Null(AtomicFile.ReadOrNull(folder.File("missing.json")));
    }
}
