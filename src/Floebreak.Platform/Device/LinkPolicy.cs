namespace Floebreak.Platform.Device;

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
    /// is written), or null when it is not an absolute web link or a mail link whose fields are only a
    /// subject and a body.
    /// </summary>
    public static Uri? Allowed(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) return uri;
        return uri.Scheme == Uri.UriSchemeMailto && MailFieldsAllowed(uri.Query) ? uri : null;
    }

    /// <summary>
    /// A mail link may fill in the subject and the body and nothing else: other fields (attach, cc, bcc, to,
    /// any header) would add files or recipients the player did not choose, so the whole link is refused.
    /// </summary>
    private static bool MailFieldsAllowed(string query)
    {
        if (query.Length == 0) return true;
        foreach (var field in query[1..].Split('&'))
        {
            int eq = field.IndexOf('=', StringComparison.Ordinal);
            if (eq < 0) return false;
            string name = Uri.UnescapeDataString(field[..eq]);
            if (!name.Equals("subject", StringComparison.OrdinalIgnoreCase) && !name.Equals("body", StringComparison.OrdinalIgnoreCase))
                return false;
        }
        return true;
    }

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
