using System.Net;

namespace Floebreak.Services;

/// <summary>Texts for the inside of a mail link, as mail programs read them.</summary>
public static class MailLink
{
    /// <summary>
    /// Form-style encoding (letters, digits and - _ . ! * ( ) stay, a space becomes "+", everything else,
    /// a plus sign included, its UTF-8 percent codes), then every "+" becomes "%20": some mail programs
    /// would show a "+" where the player should read a space.
    /// </summary>
    public static string Escape(string? text) =>
        (WebUtility.UrlEncode(text) ?? "").Replace("+", "%20", StringComparison.Ordinal);
}
