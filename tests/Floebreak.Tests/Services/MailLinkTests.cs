/*
 * Runs the same texts through two separate URL escape methods and expects identical output from
 * both: UTF-8 bytes as upper-case percent codes.
 */
using Floebreak.Frontend;
using Floebreak.Services;

namespace Floebreak.Tests.Services;

public sealed class MailLinkTests
{
    [Theory]
    [InlineData("Feedback.", "Feedback.")]
    [InlineData("", "")]
    [InlineData("Rating 3 stars", "Rating%203%20stars")]
    [InlineData("  two  spaces ", "%20%20two%20%20spaces%20")]
    [InlineData("1+1 = 2", "1%2B1%20%3D%202")]
    [InlineData("+", "%2B")]
    [InlineData("line\nfeed\r\n", "line%0Afeed%0D%0A")]
    [InlineData("a&b?c=d#e%f", "a%26b%3Fc%3Dd%23e%25f")]
    [InlineData("Café ❄ 北", "Caf%C3%A9%20%E2%9D%84%20%E5%8C%97")]
    [InlineData("kept: -_.!*()", "kept%3A%20-_.!*()")]
    public void Both_escapes_encode_like_a_form_and_write_every_space_as_percent_20(string text, string escaped)
    {
        Assert.Equal(escaped, StartGame.MyEscapeURL(text));
        Assert.Equal(escaped, QNAppRater.EscapeUrl(text));
        // This looks at the expected text, which the two checks above have shown to equal both
        // outputs; "+" itself becomes %2B.
        Assert.DoesNotContain('+', escaped);
    }
}
