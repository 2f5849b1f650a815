/*
 * Puts a damaged file where the configuration, the social profile or a script is expected and
 * checks that reading it ends quickly with one message. Cases pairs each owner with the damages
 * that apply to it, Damage builds the file in a temporary folder, and the theory then reads it on
 * another task under a time limit. The configuration and the profile must log one line and fall
 * back to their default value. A script has no default, so its reader must throw, and the
 * exception's message is checked instead.
 */
using System.Diagnostics;
using System.Text;
using Floebreak.Desktop.Scripting;
using Floebreak.Services;

namespace Floebreak.Tests.Services;

/// <summary>
/// The files the game only reads, the configuration, the social profile and a script, damaged the ways a
/// stray program or a crafted folder can: whatever stands in the file's place (a pipe with no writer, a link
/// to an endless device, a folder, a huge file) or whatever text it holds (a lone surrogate escape, bytes that
/// are not UTF-8), the start neither hangs nor fills the memory nor stops; there is one line naming the file
/// (and the field), and the shipped value serves.
/// </summary>
[Collection("Sequential")]
public sealed class DamagedReadFileTests
{
    /// <summary>
    /// Gives 24 cases: three owners with five kinds of file (15), two JSON owners with three kinds
    /// of bad text (6), and three single ones. The surrogate cases are left to the JSON owners
    /// because they are written as JSON escapes.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var owner in new[] { "config", "profile", "script" })
            foreach (var damage in new[] { "pipe", "link to /dev/zero", "link to /dev/urandom", "folder", "oversized" })
                data.Add(owner, damage);
        foreach (var owner in new[] { "config", "profile" })
            foreach (var damage in new[] { "lone surrogate", "lone low surrogate in a name", "invalid UTF-8" })
                data.Add(owner, damage);
        data.Add("script", "invalid UTF-8");
        // The link here leads to an ordinary, readable file with good text, yet the shipped value
        // is still expected: being a link is enough for refusal.
        data.Add("config", "link");
        data.Add("profile", "link");
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_damaged_read_only_file_is_one_line_and_the_shipped_value_serves(string owner, string damage)
    {
        using var folder = new TempFolder();
        string name = owner switch { "config" => GameConfig.FileName, "profile" => SocialProfile.FileName, _ => "moves.txt" };
        string path = folder.File(name);
        Damage(path, owner, damage);

        var lines = new List<string>();
        // The read runs on its own task because opening a pipe without a writer can block for
        // good; on the test's own thread that would hang the run instead of failing it.
        Task<string> read = Task.Run(() => owner switch
        {
            "config" => GameConfig.Load(folder.Path, lines.Add).GamesService.PlayerName,
            "profile" => SocialProfile.Load(folder.Path, Logged(lines)).FirstName,
            _ => Refusal(path),
        });
        string value;
        try
        {
            value = await read.WaitAsync(TimeSpan.FromSeconds(10));
        }
        catch (TimeoutException)
        {
            Assert.Fail($"reading the {owner} hangs");
            // Assert.Fail has already thrown by here. The rethrow shows the compiler that value is
            // assigned on each path that goes on.
            throw;
        }

        if (owner == "script")
        {
            // For a script, value is the exception's message: it must name the path and hold no
            // line break, so that it prints as one line.
            Assert.Contains(path, value, StringComparison.Ordinal);
            Assert.DoesNotContain('\n', value);
            return;
        }
        string line = Assert.Single(lines);
        Assert.Contains(path, line, StringComparison.Ordinal);
        if (owner == "config")
        {
            Assert.Equal(new GameConfig().GamesService.PlayerName, value);
            // The field is named only when the damage sits inside a value. A pipe, folder, link or
            // oversized file is refused as a whole, so for those the path alone is checked.
            if (damage == "lone surrogate" || damage == "invalid UTF-8") Assert.Contains("gamesService.playerName", line, StringComparison.Ordinal);
            if (damage.StartsWith("lone low", StringComparison.Ordinal)) Assert.Contains("links.pages.", line, StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal(SocialProfile.Default.FirstName, value);
            if (damage == "lone surrogate" || damage == "invalid UTF-8") Assert.Contains("\"first_name\" is not valid text", line, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Turns the expected exception into a string so that a script fits the same task as the other
    /// two owners; a script that parses without a ScriptException fails the test here.
    /// </summary>
    private static string Refusal(string path) => Assert.Throws<ScriptException>(() => ScriptParser.ParseFile(path)).Message;

    private static Log Logged(List<string> lines)
    {
        var log = new Log();
        log.LineWritten += lines.Add;
        return log;
    }

    private static void Damage(string path, string owner, string damage)
    {
        string text = owner switch
        {
            "config" => damage == "lone low surrogate in a name"
                ? """{"links":{"pages":{"help\udc00":"https://example.org/"}}}"""
                : """{"gamesService":{"playerName":"PLACE"}}""",
            "profile" => damage == "lone low surrogate in a name"
                ? """{"id":"1","first_name":"Ada","friends":[{"id":"2","first_name\udc00":"Bo"}]}"""
                : """{"id":"1","first_name":"PLACE","friends":[]}""",
            _ => "0.5 tap 10 10 # PLACE\n",
        };
        switch (damage)
        {
            case "lone surrogate":
                // Writes the escape as text, a high surrogate with no low one after it, so the
                // file's bytes are valid and the fault shows only when the string is decoded.
                File.WriteAllText(path, text.Replace("PLACE", "\\ud800", StringComparison.Ordinal));
                return;
            case "lone low surrogate in a name":
                File.WriteAllText(path, text);
                return;
            case "invalid UTF-8":
                byte[] good = Encoding.UTF8.GetBytes(text);
                int at = text.IndexOf("PLACE", StringComparison.Ordinal);
                // 0xC3 opens a two-byte sequence, but 0x28 is not a continuation byte. The
                // character index serves as a byte index because all text before PLACE is ASCII.
                File.WriteAllBytes(path, [.. good[..at], 0xC3, 0x28, .. good[at..]]);
                return;
            case "pipe":
                // Waiting for mkfifo to exit makes sure the pipe exists before the read starts.
                // Nothing opens it for writing.
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                return;
            case "link to /dev/zero":
            case "link to /dev/urandom":
                // The text "link to " is eight characters long, so the slice leaves the device
                // path, such as /dev/zero.
                File.CreateSymbolicLink(path, damage[8..]);
                return;
            case "link":
                File.WriteAllText(path + ".elsewhere", text.Replace("PLACE", "Linked", StringComparison.Ordinal));
                File.CreateSymbolicLink(path, path + ".elsewhere");
                return;
            case "folder":
                // Creating the inner folder also creates path itself, which gives a folder that is
                // not empty under the file's name.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                return;
            case "oversized":
                // The filler alone is MaxReadBytes long, so the text around it takes the file past
                // the limit.
                File.WriteAllText(path, text.Replace("PLACE", new string('x', AtomicFile.MaxReadBytes), StringComparison.Ordinal));
                return;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }
}
