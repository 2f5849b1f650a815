namespace Floebreak.Platform;

/// <summary>Only web and mail links leave the game; anything else could start a program.</summary>
public static class LinkPolicy
{
    /// <summary>How much of a refused link its log line quotes.</summary>
    public const int QuotedChars = 60;

    public const string OpeningPrefix = "Opening link: ";
    public const string RefusedPrefix = "Link refused: ";

    public static bool IsAllowed(string? url) => Allowed(url) != null;

    /// <summary>
    /// The link parsed and normalised (control characters and spaces escaped, so it is one line wherever it
    /// is written), or null when it is not an absolute web or mail link.
    /// </summary>
    public static Uri? Allowed(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto)
            ? uri : null;

    /// <summary>
    /// The one line every opener writes for a link: "Opening link:" and its normalised form when it may
    /// leave the game, which is then returned, or "Link refused:" and a short quote of it, with null.
    /// </summary>
    public static Uri? Admit(string? url, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (Allowed(url) is not { } uri)
        {
            log.Info(RefusedPrefix + Quote(url));
            return null;
        }
        log.Info(OpeningPrefix + uri.AbsoluteUri);
        return uri;
    }

    /// <summary>A refused link as a log line may show it: cut short and escaped onto one line.</summary>
    public static string Quote(string? url) =>
        url == null ? "(none)" : Uri.EscapeDataString(url.Length > QuotedChars ? url[..QuotedChars] : url) + (url.Length > QuotedChars ? "..." : "");
}
