
/*
 * Checks the line the logging bridge writes in place of a native call. The log's LineWritten event
 * collects the output, first at Info level, where nothing may appear, then at Debug. Quotes,
 * backslashes and line breaks inside an argument come out escaped, so even a multi-line text stays
 * one line.
 */
namespace Floebreak.Tests.Services;

public sealed class LoggingNativeBridgeTests
{
    [Theory]
    [InlineData("plain", "\"plain\"")]
    [InlineData("two\nlines\r\n", "\"two\\nlines\\r\\n\"")]
    [InlineData("say \"hi\" \\ bye", "\"say \\\"hi\\\" \\\\ bye\"")]
    public void A_call_is_one_debug_line_naming_the_class_the_method_and_each_argument(string text, string quoted)
    {
        var log = new Log { MinimumLevel = LogLevel.Info };
        var lines = new List<string>();
        log.LineWritten += lines.Add;

        new LoggingNativeBridge(log).CallStatic("com.example.Share", "share", "file:///tmp/a.png", text);
        Assert.Empty(lines); // a diagnostic line: shown only when asked for
        log.MinimumLevel = LogLevel.Debug;
        new LoggingNativeBridge(log).CallStatic("com.example.Share", "share", "file:///tmp/a.png", text);

        Assert.Equal(["Native call com.example.Share.share(\"file:///tmp/a.png\", " + quoted + ") is not available on this platform"], lines);
    }
}
