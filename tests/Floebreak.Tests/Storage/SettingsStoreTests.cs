/*
 * Exercises the settings store through real files in a temporary folder. Most tests write with one
 * store, then open a second on the same folder, so what they assert has passed through the disk
 * and not through shared memory. The damage theory saves a good file, and usually a second so that
 * a backup exists, spoils the bytes through the helpers at the end, and checks the log, the
 * set-aside copy and the recovered entries. Those helpers match the saved text literally, so they
 * depend on its exact layout.
 */
using System.Text;

namespace Floebreak.Tests.Storage;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these never overlap each other or
/// another class in the same collection.
/// </summary>
[Collection("Sequential")]
public sealed class SettingsStoreTests
{
    /// <summary>
    /// The two spellings of AnimalRescued differ only in case and must stay separate entries. The
    /// last key is 200 characters but 400 bytes in UTF-8.
    /// </summary>
    private static readonly string[] AwkwardKeys =
    [
        "", " ", "a=b", "=", "quote\"d", "'single'", "new\nline", "crlf\r\n", "tab\tkey", "back\\slash", "{\"json\":[1]}",
        "\u00e9t\u00e9", "\u65e5\u672c\u8a9e", "emoji \U0001F9CA", "nul\0char", "\u2028separator", "AnimalRescued", "animalrescued",
        // Longer in UTF-8 than the checksum encodes on the stack.
        new string('\u00e9', 200),
    ];

    [Fact]
    public void Awkward_keys_and_extreme_values_survive_save_and_reopen()
    {
        using var folder = new TempFolder();
        var log = new Log();
        var store = SettingsStore.Open(folder.Path, log);
        // Each key gets a different value, so swapped entries would show: index 0 stores
        // int.MinValue, 1 stores int.MaxValue - 1, 2 stores -2, 3 stores int.MinValue + 3.
        for (int i = 0; i < AwkwardKeys.Length; i++)
            store.SetInt(AwkwardKeys[i], i % 3 == 0 ? int.MinValue + i : i % 3 == 1 ? int.MaxValue - i : -i);
        store.Save();

        var reopened = SettingsStore.Open(folder.Path, log);

        Assert.Equal(store.Entries(), reopened.Entries());
        // The comparison above would still pass if both stores had merged or dropped the same key;
        // the count rules that out.
        Assert.Equal(AwkwardKeys.Length, reopened.Entries().Count);
        Assert.Equal(0, log.TotalLines);
    }

    [Fact]
    public void Absent_keys_read_zero_or_the_default_and_deletes_persist()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path, new Log());
        store.SetInt("Best", 12);
        store.SetInt("Music", 1);
        store.Save();
        // Music is already in the file here, so the second save has to remove it from disk, not
        // merely leave it out.
        store.DeleteKey("Music");
        store.Save();

        var reopened = SettingsStore.Open(folder.Path, new Log());

        Assert.Equal(0, reopened.GetInt("Music"));
        // A default of 7 tells an absent key from one stored as 0.
        Assert.Equal(7, reopened.GetInt("Music", 7));
        Assert.False(reopened.HasKey("Music"));
        Assert.Equal(12, reopened.GetInt("Best", 7));
        Assert.Equal(0, reopened.GetInt("never set"));
    }

    [Fact]
    public void Only_saved_changes_reach_the_next_open_and_entries_are_sorted_by_ordinal()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path, new Log());
        store.SetInt("b", 2);
        store.SetInt("B", 3);
        store.SetInt("a", 1);
        store.Save();
        // Both changes come after the save: one adds a key, the other overwrites a saved one, and
        // the reopened store must show neither.
        store.SetInt("unsaved", 9);
        store.SetInt("a", 100);

        var reopened = SettingsStore.Open(folder.Path, new Log());

        // Ordinal order compares character codes, B (66), a (97), b (98), whatever the order of
        // insertion or the culture.
        Assert.Equal(["B", "a", "b"], reopened.Entries().Select(e => e.Key));
        Assert.Equal(1, reopened.GetInt("a"));
        Assert.False(reopened.HasKey("unsaved"));
    }

    [Fact]
    public void A_key_that_cannot_be_stored_as_text_is_refused_when_set()
    {
        using var folder = new TempFolder();
        var store = SettingsStore.Open(folder.Path, new Log());

        // A high surrogate without its partner has no valid UTF-8 form, so the key could not be
        // read back as it was set.
        Assert.Throws<ArgumentException>(() => store.SetInt("lone \ud800 surrogate", 1));

        Assert.False(store.HasKey("lone \ud800 surrogate"));
        Assert.Empty(store.Entries());
    }

    [Fact]
    public void Without_a_data_folder_everything_stays_in_memory()
    {
        var log = new Log();
        var store = SettingsStore.Open(null, log);
        store.SetInt("Sound", 1);
        store.Save();

        Assert.True(store.IsInMemoryOnly);
        Assert.Equal(1, store.GetInt("Sound"));
        Assert.Equal(0, log.TotalLines);
    }

    /// <summary>
    /// The first column selects an arm of Damage, so a new kind of damage needs one there too. In
    /// the last, "good" expects the earlier save back, while "none" and "damaged" expect an empty
    /// store.
    /// </summary>
    public static TheoryData<string, string, string> DamagedFiles => new()
    {
        // damage, what the log line must say, what the backup is
        { "truncated", "not JSON", "good" },
        { "zeroed", "not JSON", "good" },
        { "garbage", "not JSON", "good" },
        { "empty", "empty file", "good" },
        { "edited value", "checksum", "good" },
        { "value as text", "not a number", "good" },
        { "fractional value", "not a 32-bit integer", "good" },
        { "out of range value", "not a 32-bit integer", "good" },
        { "duplicate key", "appears twice", "good" },
        { "other format", "format marker", "good" },
        { "newer version", "version 2", "good" },
        { "no checksum", "no checksum", "good" },
        { "extra property", "unexpected", "good" },
        { "array", "not a JSON object", "good" },
        { "truncated", "not JSON", "none" },
        { "edited value", "checksum", "none" },
        { "garbage", "not JSON", "damaged" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_logged_and_the_backup_or_defaults_used(string damage, string fault, string backup)
    {
        using var folder = new TempFolder();
        string path = folder.File(SettingsStore.FileName);
        var store = SettingsStore.Open(folder.Path, new Log());
        store.SetInt("Best", 1);
        store.SetInt("Tutorial", 1);
        store.Save();
        if (backup != "none")
        {
            // Only Best differs between the two saves, so reading 1 later proves the values came
            // from the backup.
            store.SetInt("Best", 2);
            store.Save(); // the file with Best 1 is now the backup
        }
        if (backup == "damaged") File.WriteAllBytes(path + ".bak", Encoding.UTF8.GetBytes("{\"format\""));
        byte[] damaged = Damage(File.ReadAllBytes(path), damage);
        File.WriteAllBytes(path, damaged);

        var log = new Log();
        var reopened = SettingsStore.Open(folder.Path, log);

        // Exactly one line is expected, even when the backup is missing or damaged as well.
        string line = Assert.Single(log.Recent());
        Assert.Contains(path, line, StringComparison.Ordinal);
        Assert.Contains(fault, line, StringComparison.Ordinal);
        Assert.Equal(damaged, File.ReadAllBytes(path + ".damaged-1"));
        if (backup == "good")
        {
            Assert.Equal(1, reopened.GetInt("Best"));
            Assert.Equal(1, reopened.GetInt("Tutorial"));
        }
        else
        {
            Assert.Empty(reopened.Entries());
        }

        // Closing without a save keeps what the backup held; the next save puts a good file back.
        Assert.Equal(reopened.Entries(), SettingsStore.Open(folder.Path, new Log()).Entries());
        reopened.SetInt("Sound", 1);
        reopened.Save();
        var log2 = new Log();
        var again = SettingsStore.Open(folder.Path, log2);
        Assert.Equal(0, log2.TotalLines);
        Assert.Equal(reopened.Entries(), again.Entries());
    }

    [Fact]
    public void A_second_damaged_file_gets_the_next_free_name()
    {
        using var folder = new TempFolder();
        string path = folder.File(SettingsStore.FileName);
        // Plain text is not JSON, so each open moves the file aside, and the second must not
        // overwrite the first copy.
        File.WriteAllText(path, "first");
        SettingsStore.Open(folder.Path, new Log());
        File.WriteAllText(path, "second");
        SettingsStore.Open(folder.Path, new Log());

        Assert.Equal("first", File.ReadAllText(path + ".damaged-1"));
        Assert.Equal("second", File.ReadAllText(path + ".damaged-2"));
    }

    /// <summary>
    /// The edits leave the stored checksum stale, yet most rows expect a more specific message, so
    /// those faults must be reported ahead of the mismatch. Changing 1 to 5 keeps the file well
    /// formed, and only the checksum reveals it.
    /// </summary>
    private static byte[] Damage(byte[] good, string damage)
    {
        string text = Encoding.UTF8.GetString(good);
        return damage switch
        {
            "truncated" => good[..(good.Length / 2)],
            "zeroed" => new byte[good.Length],
            "garbage" => Garbage(good.Length),
            "empty" => [],
            "edited value" => Edit(text, "\"Tutorial\": 1", "\"Tutorial\": 5"),
            "value as text" => Edit(text, "\"Tutorial\": 1", "\"Tutorial\": \"1\""),
            "fractional value" => Edit(text, "\"Tutorial\": 1", "\"Tutorial\": 1.5"),
            "out of range value" => Edit(text, "\"Tutorial\": 1", "\"Tutorial\": 3000000000"),
            "duplicate key" => Edit(text, "\"Tutorial\": 1", "\"Tutorial\": 1, \"Tutorial\": 1"),
            "other format" => Edit(text, "floebreak-settings", "some-other-game"),
            "newer version" => Edit(text, "\"version\": 1", "\"version\": 2"),
            "no checksum" => RemoveChecksum(text),
            "extra property" => Edit(text, "\"version\": 1", "\"version\": 1, \"note\": \"hi\""),
            "array" => Encoding.UTF8.GetBytes("[" + text + "]"),
            _ => throw new ArgumentOutOfRangeException(nameof(damage), damage, null),
        };
    }

    private static byte[] Edit(string text, string from, string to)
    {
        // Without this check, a change in the saved layout would make Replace do nothing and the
        // test would run on an undamaged file.
        Assert.Contains(from, text, StringComparison.Ordinal);
        return Encoding.UTF8.GetBytes(text.Replace(from, to, StringComparison.Ordinal));
    }

    private static byte[] RemoveChecksum(string text)
    {
        // Relies on the checksum being the last property, on a two-space indent and on bare line
        // feeds. Everything from the preceding comma on is cut, and the closing brace is put back
        // so the result is still valid JSON.
        int at = text.IndexOf(",\n  \"checksum\"", StringComparison.Ordinal);
        Assert.True(at > 0, text);
        return Encoding.UTF8.GetBytes(text[..at] + "\n}\n");
    }

    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(4711).NextBytes(bytes);
        return bytes;
    }
}
