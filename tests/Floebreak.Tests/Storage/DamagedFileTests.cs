/*
 * Saves a counter twice, damages the newer file, reads the counter back through its owner and
 * checks which save comes out. Owner hides the differences between the two services behind Save
 * and Read, so one theory serves both. Cases pairs each owner with each damage name, and Damage
 * turns the name into altered bytes or into something else standing at the path. A result of 2
 * means the main file was accepted, 1 means the backup was used. The pipe and device cases need a
 * Unix-like system with mkfifo.
 */
using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;

namespace Floebreak.Tests.Storage;

/// <summary>
/// Both files of the data folder, the settings store's and the games service's, damaged in every way a disk,
/// an editor or a stray program can: each damaged one is set aside with one log line and the backup (one
/// save older) is used; a byte-order mark is no damage. Whatever stands in the file's place (a pipe, a link
/// to an endless device, a folder, a huge file), the open neither hangs nor fills the memory.
/// </summary>
[Collection("Sequential")]
public sealed class DamagedFileTests
{
    /// <summary>How one owner saves and reads back the counter the cases check.</summary>
    public sealed record Owner(string Name, string FileName, string Key, string Section, Action<string, int> Save, Func<string, Log, int> Read)
    {
        /// <summary>
        /// Gives the test cases a short name in place of the record's full list of members.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Read finds the achievement with Single, so the id here must be the one that Save increments.
    /// </summary>
    private static readonly GamesServiceConfig Games = new(true, "Ann", new Dictionary<string, int> { ["achievement_rookie"] = 10 });

    /// <summary>
    /// Writes the round number itself. A missing key reads as -1, so an empty store cannot pass for
    /// either save.
    /// </summary>
    private static readonly Owner Settings = new("settings", SettingsStore.FileName, "Coins", "values",
        (folder, round) =>
        {
            var store = SettingsStore.Open(folder, new Log());
            store.SetInt("Coins", round);
            store.Save();
        },
        (folder, log) => SettingsStore.Open(folder, log).GetInt("Coins", -1));

    /// <summary>
    /// Ignores the round number and adds one step to what the folder already holds, so the count
    /// matches the round only when rounds 1 and 2 run in order from an empty folder.
    /// </summary>
    private static readonly Owner GamesService = new("games service", LocalGamesService.FileName, "achievement_rookie", "achievements",
        (folder, round) =>
        {
            var service = new LocalGamesService(Games, folder, new Log());
            service.Activate(debugLogging: false);
            service.SignIn(_ => { });
            service.Pump();
            service.IncrementAchievement("achievement_rookie", 1, null);
            service.Flush();
        },
        (folder, log) => new LocalGamesService(Games, folder, log).Achievements().Single(a => a.Id == "achievement_rookie").Steps);

    public static TheoryData<Owner, string> Cases()
    {
        var data = new TheoryData<Owner, string>();
        // Damage matches these names as text; one it does not know ends in its
        // ArgumentOutOfRangeException.
        string[] damages =
        [
            "empty", "truncated to 1", "truncated to 10", "truncated to half", "truncated by 3",
            "value as text", "value null", "value as array", "value true", "value fractional", "value out of range",
            "section null", "root array", "root number", "version as text", "checksum as number", "no format",
            "zeroed", "nul inside", "invalid UTF-8", "lone surrogate escape", "invalid UTF-8 in a key",
            "pipe", "link to /dev/zero", "folder", "oversized", "oversized sparse", "dangling link",
            "byte-order mark",
        ];
        foreach (var owner in new[] { Settings, GamesService })
        {
            foreach (var damage in damages) data.Add(owner, damage);
            // The number becomes part of the random seed, so each flip case draws its own position
            // and bit.
            for (int flip = 0; flip < 16; flip++) data.Add(owner, $"bit flip {flip}");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_damaged_file_is_set_aside_with_one_line_and_the_backup_used(Owner owner, string damage)
    {
        using var folder = new TempFolder();
        string path = folder.File(owner.FileName);
        owner.Save(folder.Path, 1);
        owner.Save(folder.Path, 2); // the file with 1 is now the backup
        // Reads the backup alone first, to prove that it is sound and holds 1. The separate folder
        // keeps this read from changing anything in the folder under test.
        using (var copy = new TempFolder())
        {
            File.Copy(path + AtomicFile.BackupSuffix, copy.File(owner.FileName));
            Assert.Equal(1, owner.Read(copy.Path, new Log()));
        }
        byte[] good = File.ReadAllBytes(path);
        bool accepted = Damage(path, good, owner, damage);

        var log = new Log();
        int read;
        try
        {
            // Opening a pipe or an endless device can block, so the read runs on another thread
            // and a hang becomes a failure after 10 seconds.
            read = await Task.Run(() => owner.Read(folder.Path, log)).WaitAsync(TimeSpan.FromSeconds(10));
        }
        catch (TimeoutException)
        {
            Assert.Fail("opening the data folder hangs");
            // Assert.Fail has already thrown; this line lets the compiler see that read is
            // assigned beyond the try.
            throw;
        }

        if (accepted)
        {
            Assert.Equal(2, read);
            Assert.Empty(log.Recent());
            return;
        }
        Assert.Equal(1, read);
        string line = Assert.Single(log.Recent());
        Assert.Contains(path, line, StringComparison.Ordinal);
        Assert.Contains("set aside as " + owner.FileName + ".damaged-1", line, StringComparison.Ordinal);
        // A pipe, a folder or a link can be set aside as well, so the check accepts an entry of
        // any kind, including a link whose target is missing.
        Assert.True(Path.Exists(path + ".damaged-1") || new FileInfo(path + ".damaged-1").LinkTarget != null);
    }

    /// <summary>Puts the damage in place; true when the file must still be taken as good.</summary>
    private static bool Damage(string path, byte[] good, Owner owner, string damage)
    {
        string text = Encoding.UTF8.GetString(good);
        // The exact text the edits search for. It relies on the counter being 2 and on one space
        // after the colon in the saved JSON.
        string value = $"\"{owner.Key}\": 2";
        // Stays null for the bit flips, filled in below, and for the cases that put something
        // other than changed bytes at the path.
        byte[]? bytes = damage switch
        {
            "empty" => [],
            "truncated to 1" => good[..1],
            "truncated to 10" => good[..10],
            "truncated to half" => good[..(good.Length / 2)],
            "truncated by 3" => good[..^3],
            "value as text" => Edit(text, value, $"\"{owner.Key}\": \"2\""),
            "value null" => Edit(text, value, $"\"{owner.Key}\": null"),
            "value as array" => Edit(text, value, $"\"{owner.Key}\": [2]"),
            "value true" => Edit(text, value, $"\"{owner.Key}\": true"),
            "value fractional" => Edit(text, value, $"\"{owner.Key}\": 2.5"),
            "value out of range" => Edit(text, value, $"\"{owner.Key}\": 2000000000000"),
            "section null" => Utf8(Regex.Replace(text, $"\"{owner.Section}\": \\{{[^}}]*\\}}", $"\"{owner.Section}\": null")),
            "root array" => Utf8("[" + text + "]"),
            "root number" => "2"u8.ToArray(),
            "version as text" => Edit(text, "\"version\": 1", "\"version\": \"1\""),
            "checksum as number" => Utf8(Regex.Replace(text, "\"checksum\": \"[0-9a-f]+\"", "\"checksum\": 12")),
            "no format" => Utf8(Regex.Replace(text, "\"format\": \"[^\"]*\",", "")),
            "zeroed" => new byte[good.Length],
            "nul inside" => Edit(text, value, $"\"{owner.Key}\u0000\": 2"),
            "invalid UTF-8" => [.. good[..12], 0xC3, 0x28, .. good[12..]],
            "lone surrogate escape" => Edit(text, value, $"\"{owner.Key}\\ud800\": 2"),
            "invalid UTF-8 in a key" => InKey(good, text, owner.Key),
            "byte-order mark" => [0xEF, 0xBB, 0xBF, .. good],
            _ => null,
        };
        // The prefix is nine characters long, so "bit flip 12" parses as 12 and seeds the
        // generator with 7013.
        if (damage.StartsWith("bit flip ", StringComparison.Ordinal))
        {
            // Seeded positions spread over the whole file, so marker, keys, numbers and checksum all get hit.
            var random = new Random(7001 + int.Parse(damage.AsSpan(9), provider: null));
            bytes = (byte[])good.Clone();
            int at = random.Next(bytes.Length - 1); // the closing newline is whitespace either way
            // XOR with a single set bit always changes the byte, so no case leaves the file as it
            // was.
            bytes[at] ^= (byte)(1 << random.Next(8));
        }
        if (bytes != null)
        {
            File.WriteAllBytes(path, bytes);
            return damage == "byte-order mark";
        }

        // The remaining cases create a new entry under this name, which the old file would block.
        File.Delete(path);
        switch (damage)
        {
            case "pipe":
                // Waiting for the exit makes sure the pipe exists before the owner opens it.
                // Nobody writes to it, so a plain blocking open for reading would never return.
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "dangling link":
                File.CreateSymbolicLink(path, path + ".gone");
                break;
            case "folder":
                // The inner folder makes this one non-empty, so it could not be removed by a
                // plain, non-recursive delete.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            // The padding alone is as long as the cap, so the good bytes around it push the file
            // over; it goes in before the last two bytes to stay inside the JSON.
            case "oversized":
                // Good JSON, padded past the cap with whitespace.
                File.WriteAllBytes(path, [.. good[..^2], .. Enumerable.Repeat((byte)' ', AtomicFile.MaxReadBytes), .. good[^2..]]);
                break;
            case "oversized sparse":
                // 3L << 30 is 3,221,225,472 bytes, more than an int can count; setting the length
                // avoids writing them out.
                using (var huge = new FileStream(path, FileMode.CreateNew)) huge.SetLength(3L << 30);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
        return false;
    }

    /// <summary>
    /// Insists that the text to replace is present; otherwise the good file would be written back
    /// unchanged and the case would test nothing.
    /// </summary>
    private static byte[] Edit(string text, string from, string to)
    {
        Assert.Contains(from, text, StringComparison.Ordinal);
        return Utf8(text.Replace(from, to, StringComparison.Ordinal));
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    private static byte[] InKey(byte[] good, string text, string key)
    {
        // Counts bytes, not characters, up to the key, then adds 2 for the opening quote and the
        // key's first letter. In "Coins" the invalid bytes land between "C" and "oins".
        int at = Encoding.UTF8.GetByteCount(text[..text.IndexOf($"\"{key}\"", StringComparison.Ordinal)]) + 2;
        return [.. good[..at], 0xED, 0xA0, 0x80, .. good[at..]];
    }
}
