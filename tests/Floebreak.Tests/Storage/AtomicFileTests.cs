
/*
 * Exercises AtomicFile on real files in a temporary folder. Write replaces the contents and, when
 * asked, first keeps the old ones as a .bak file; RemoveTemporaries clears what interrupted writes
 * left behind. The tests hold it to two rules: the file and its backup must be independent on
 * disk, and a write must not depend on a temporary name that another writer may be holding.
 */
namespace Floebreak.Tests.Storage;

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
        // The second write saved "one" here; the third, made without a backup, must not replace it
        // with "two".
        Assert.Equal("one", File.ReadAllText(path + ".bak"));
        Assert.Equal(["data.json", "data.json.bak"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_file_damaged_in_place_after_its_writes_leaves_the_backup_whole()
    {
        using var folder = new TempFolder();
        string path = folder.File("data.json");
        AtomicFile.Write(path, "one"u8);
        AtomicFile.Write(path, "two"u8, keepBackup: true);
        AtomicFile.Write(path, "three"u8, keepBackup: true);

        // An editor or a stray program writing over the file where it lies.
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Write)) stream.Write("{garbage"u8);

        // If the file and its backup shared storage, as hard links do, the write in place would
        // show through here.
        Assert.Equal("two", File.ReadAllText(path + ".bak"));
        // Opening does not truncate, but the 8 bytes of "{garbage" cover all 5 of "three".
        Assert.Equal("{garbage", File.ReadAllText(path));
    }

    [Theory]
    [InlineData("data.json.tmp")]
    [InlineData("data.json.bak.tmp")]
    public void A_write_does_not_touch_a_temporary_another_writer_is_still_filling(string othersTemp)
    {
        using var folder = new TempFolder();
        string path = folder.File("data.json");
        AtomicFile.Write(path, "one"u8);
        // Another copy of the game half-way through its own write, holding its temporary as writers do.
        using var other = new FileStream(folder.File(othersTemp), FileMode.Create, FileAccess.Write, FileShare.None);
        other.Write("the other copy's half"u8);
        other.Flush();

        // The other temporary is held open without sharing, so this succeeds only if the write
        // picks a different name for its own.
        AtomicFile.Write(path, "two"u8, keepBackup: true);

        Assert.Equal("two", File.ReadAllText(path));
        Assert.Equal("one", File.ReadAllText(path + ".bak"));
        // The other writer's text is 21 bytes; an unchanged length shows it was neither truncated
        // nor added to.
        Assert.Equal(21, other.Length);
    }

    [Fact]
    public void Leftover_temporaries_of_a_file_are_removed_and_nothing_else()
    {
        using var folder = new TempFolder();
        string path = folder.File("data.json");
        string[] leftovers = ["data.json.tmp", "data.json.bak.tmp", "data.json.4711-3.tmp", "data.json.bak.12-1.tmp"];
        // Near misses that must survive: a word where the numbers belong, a missing second number,
        // another file's temporary, and a name without the .tmp ending.
        string[] others = ["data.json.notes.tmp", "data.json.4711-.tmp", "other.json.12-1.tmp", "data.json.damaged-1"];
        // The old text is longer than "short", so a write that reused a leftover without
        // truncating it would leave a visible tail.
        foreach (var name in leftovers.Concat(others)) File.WriteAllText(folder.File(name), "a much longer half-written file from before");

        AtomicFile.RemoveTemporaries(path);
        AtomicFile.Write(path, "short"u8);

        Assert.Equal("short", File.ReadAllText(path));
        Assert.Equal(others.Append("data.json").Order(StringComparer.Ordinal),
            Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Null(AtomicFile.ReadOrNull(folder.File("missing.json")));
    }
}
