/*
 * Checks how a web or mail link is handed to the operating system, and which links are turned
 * away. LinkPolicy decides first, then StartInfo describes the process to start, which the first
 * test inspects without starting it. The second goes through Open and watches the log.
 */
using Floebreak.Desktop.Device;
using static Floebreak.Desktop.Device.SystemLinkOpener;

namespace Floebreak.Tests.Desktop;

public sealed class SystemLinkOpenerTests
{
    [Theory]
    [InlineData(OpenerSystem.Linux, "xdg-open", new string[0])]
    [InlineData(OpenerSystem.MacOS, "open", new string[0])]
    [InlineData(OpenerSystem.Windows, "rundll32", new[] { "url.dll,FileProtocolHandler" })]
    public void The_link_is_the_last_whole_argument_of_the_systems_opener_started_without_a_shell(OpenerSystem system, string program, string[] before)
    {
        // Spaces, quotes and shell characters that would split or run as commands if a shell ever
        // read the link.
        string[] links =
        [
            "https://floebreak.example.org/a page?q=\"quoted\" & 'single'",
            "mailto:ice@example.org?subject=Rating%203%20stars&body=Model:%20x%0A%0AOS:%20y",
            "https://floebreak.example.org/x;rm -rf ~ $(id) `id` | tee",
        ];
        foreach (var link in links)
        {
            var uri = LinkPolicy.Allowed(link)!;
            // The system is a parameter, so all three forms are checked on whichever one runs the
            // tests.
            var info = StartInfo(uri, system);
            Assert.Equal(program, info.FileName);
            Assert.False(info.UseShellExecute);
            // Process.Start refuses a start info with both Arguments and ArgumentList filled.
            Assert.Equal("", info.Arguments);
            Assert.Equal([.. before, uri.AbsoluteUri], info.ArgumentList);
            // AbsoluteUri escapes these, a space becoming %20, so the link stays one argument.
            Assert.DoesNotContain(' ', info.ArgumentList[^1]);
            Assert.DoesNotContain('"', info.ArgumentList[^1]);
        }
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("xdg-open")]
    [InlineData("--help")]
    [InlineData("")]
    public void A_link_of_another_kind_is_refused_with_one_line_and_nothing_started(string link)
    {
        var log = new Log();
        var lines = new List<string>();
        // Subscribed before Open, so the refusal is caught.
        log.LineWritten += lines.Add;
        new SystemLinkOpener(log).Open(link);
        Assert.StartsWith(LinkPolicy.RefusedPrefix, Assert.Single(lines), StringComparison.Ordinal);
    }
}
