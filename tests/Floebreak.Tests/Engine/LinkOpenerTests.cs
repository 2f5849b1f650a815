
/*
 * Checks which links are opened and what the log says about them. Each test gives the opener a log
 * whose written lines are collected in a list, then opens one link. An accepted link must be
 * opened and logged in the same normalised form, while a refused one opens nothing and leaves a
 * short refusal line.
 */
namespace Floebreak.Tests.EngineTests;

public sealed class LinkOpenerTests
{
    /// <summary>
    /// Normalising lowercases scheme and host, drops the leading space, and turns a space into %20
    /// and a line feed into %0A, which keeps the log entry on one line. The mailto rows accept
    /// subject and body in any letter case; another field, even with a percent-encoded letter in
    /// its name, or an empty one after a trailing ampersand, refuses the whole link.
    /// </summary>
    [Theory]
    [InlineData("https://floebreak.example.org/more", true, "https://floebreak.example.org/more")]
    [InlineData("https://floebreak.example.org/x\nOpening link: https://elsewhere.example", true, "https://floebreak.example.org/x%0AOpening%20link:%20https://elsewhere.example")]
    [InlineData(" HTTPS://Floebreak.Example.org/a b", true, "https://floebreak.example.org/a%20b")]
    [InlineData("mailto:ice@example.org", true, "mailto:ice@example.org")]
    [InlineData("file:///etc/passwd", false, null)]
    [InlineData("javascript:alert(1)\nOpening link: x", false, null)]
    [InlineData("not a link", false, null)]
    [InlineData("mailto:ice@example.org?subject=Hi&body=", true, "mailto:ice@example.org?subject=Hi&body=")]
    [InlineData("mailto:ice@example.org?Subject=a%26attach%3Dx&BODY=b", true, "mailto:ice@example.org?Subject=a%26attach%3Dx&BODY=b")]
    [InlineData("mailto:ice@example.org?attach=/etc/passwd", false, null)]
    [InlineData("mailto:ice@example.org?subject=Hi&body=x&attach=%2Fhome", false, null)]
    [InlineData("mailto:ice@example.org?%61ttach=/etc/passwd", false, null)]
    [InlineData("mailto:ice@example.org?subject=Hi&cc=all@example.org", false, null)]
    [InlineData("mailto:ice@example.org?BCC=all@example.org", false, null)]
    [InlineData("mailto:?to=ice@example.org&subject=Hi", false, null)]
    [InlineData("mailto:ice@example.org?subject=Hi&", false, null)]
    [InlineData("mailto:ice@example.org?In-Reply-To=%3Cid%3E", false, null)]
    public void A_link_is_opened_and_logged_as_its_normalised_form_on_one_line(string url, bool opens, string? opened)
    {
        var log = new Log();
        var lines = new List<string>();
        log.LineWritten += lines.Add;
        var links = new RecordingLinkOpener(log);
        links.Open(url);
        var line = Assert.Single(lines);
        Assert.DoesNotContain('\n', line);
        if (opens)
        {
            Assert.Equal(opened, Assert.Single(links.Opened));
            Assert.Equal($"Opening link: {opened}", line);
        }
        else
        {
            Assert.Empty(links.Opened);
            Assert.StartsWith("Link refused: ", line, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_refused_link_of_any_length_is_quoted_short()
    {
        var log = new Log();
        var lines = new List<string>();
        log.LineWritten += lines.Add;
        // The link is 100,005 characters long, so a line of at most 120 proves that the quote is
        // cut.
        new RecordingLinkOpener(log).Open("nope:" + new string('x', 100_000));
        Assert.InRange(Assert.Single(lines).Length, 10, 120);
    }
}
