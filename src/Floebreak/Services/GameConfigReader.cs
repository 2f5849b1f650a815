using System.Text.Json;

namespace Floebreak.Services;

/// <summary>
/// Reads one configuration file over the values before it, field by field: a field that is missing keeps
/// the earlier value, and one that is null, of the wrong kind or text that does not decode (a lone surrogate
/// escape, bytes that are not UTF-8) keeps it too and is named in the one line the file gets.
/// </summary>
internal sealed class GameConfigReader
{
    private readonly List<string> _bad = [];

    /// <summary>Fields that were present but not valid, as dotted paths.</summary>
    public IReadOnlyList<string> Bad => _bad;

    public GameConfig Read(JsonElement root, GameConfig earlier)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            _bad.Add("the document (not an object)");
            return earlier;
        }
        return earlier with
        {
            GamesService = Section(root, "gamesService", earlier.GamesService, GamesService),
            Ads = Section(root, "ads", earlier.Ads, Ads),
            Links = Section(root, "links", earlier.Links, Links),
        };
    }

    private GamesServiceSettings GamesService(JsonElement e, GamesServiceSettings s, string at) => s with
    {
        Enabled = Bool(e, "enabled", s.Enabled, at),
        PlayerName = Text(e, "playerName", s.PlayerName, at),
        LeaderboardHighScore = Text(e, "leaderboard_high_score", s.LeaderboardHighScore, at),
        Achievements = Section(e, "achievements", s.Achievements, Achievements, at),
    };

    private AdsSettings Ads(JsonElement e, AdsSettings s, string at) => s with
    {
        Enabled = Bool(e, "enabled", s.Enabled, at),
        GameId = Text(e, "gameId", s.GameId, at),
        Placement = Text(e, "placement", s.Placement, at),
        VideoSeconds = Seconds(e, "videoSeconds", s.VideoSeconds, at),
        SkipAfterSeconds = Seconds(e, "skipAfterSeconds", s.SkipAfterSeconds, at),
        MoreAppsUrl = Checked(e, "moreAppsUrl", s.MoreAppsUrl, at, IsWebAddress),
    };

    private LinkSettings Links(JsonElement e, LinkSettings s, string at) => s with
    {
        FeedbackMail = Checked(e, "feedbackMail", s.FeedbackMail, at, IsMailAddress),
        StudioSite = Checked(e, "studioSite", s.StudioSite, at, IsWebAddress),
        StorePage = Checked(e, "storePage", s.StorePage, at, IsWebAddress),
        SharePicture = Checked(e, "sharePicture", s.SharePicture, at, IsWebAddress),
        Pages = Section(e, "pages", s.Pages, Pages, at),
    };

    /// <summary>A file's table of pages replaces the earlier one; a bad entry keeps the earlier address of that name, if any.</summary>
    private Dictionary<string, string> Pages(JsonElement e, Dictionary<string, string> earlier, string at)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
        {
            if (!TryName(p, at, out string name)) continue;
            if (TryText(p.Value, out string address) && IsWebAddress(address))
            {
                table[name] = address;
                continue;
            }
            _bad.Add(at + name);
            if (earlier.TryGetValue(name, out var kept)) table[name] = kept;
        }
        return table;
    }

    /// <summary>An absolute http or https address the link policy lets out.</summary>
    internal static bool IsWebAddress(string text) =>
        Platform.Device.LinkPolicy.Allowed(text) is { } uri && uri.Scheme != Uri.UriSchemeMailto && text == text.Trim();

    /// <summary>
    /// A bare mail address: it goes into the mail link as it is, so it holds nothing a link would read as
    /// the start of its subject, a second recipient or a break.
    /// </summary>
    internal static bool IsMailAddress(string text)
    {
        int at = text.IndexOf('@', StringComparison.Ordinal);
        if (at <= 0 || at != text.LastIndexOf('@') || at == text.Length - 1) return false;
        foreach (char ch in text)
            if (ch <= ' ' || ch >= 0x7f || "?&#%:/\\\"'<>,;()[]".Contains(ch, StringComparison.Ordinal)) return false;
        return true;
    }

    /// <summary>A file's achievement table replaces the earlier one; a bad entry keeps the earlier entry of that name, if any.</summary>
    private Dictionary<string, AchievementConfig> Achievements(JsonElement e, Dictionary<string, AchievementConfig> earlier, string at)
    {
        var table = new Dictionary<string, AchievementConfig>();
        foreach (var p in e.EnumerateObject())
        {
            if (!TryName(p, at, out string name)) continue;
            var entry = p.Value;
            if (entry.ValueKind == JsonValueKind.Object
                && entry.TryGetProperty("id", out var id) && TryText(id, out string idText)
                && entry.TryGetProperty("steps", out var steps) && steps.ValueKind == JsonValueKind.Number
                && steps.TryGetInt32(out int n) && n >= 1)
            {
                table[name] = new AchievementConfig(idText, n);
                continue;
            }
            _bad.Add(at + name);
            if (earlier.TryGetValue(name, out var kept)) table[name] = kept;
        }
        return table;
    }

    private T Section<T>(JsonElement parent, string name, T earlier, Func<JsonElement, T, string, T> read, string at = "")
    {
        if (!parent.TryGetProperty(name, out var e)) return earlier;
        if (e.ValueKind == JsonValueKind.Object) return read(e, earlier, at + name + ".");
        _bad.Add(at + name);
        return earlier;
    }

    private bool Bool(JsonElement parent, string name, bool earlier, string at)
    {
        if (!parent.TryGetProperty(name, out var e)) return earlier;
        if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) return e.GetBoolean();
        _bad.Add(at + name);
        return earlier;
    }

    private string Text(JsonElement parent, string name, string earlier, string at) =>
        Checked(parent, name, earlier, at, _ => true);

    private string Checked(JsonElement parent, string name, string earlier, string at, Func<string, bool> valid)
    {
        if (!parent.TryGetProperty(name, out var e)) return earlier;
        if (TryText(e, out string text) && valid(text)) return text;
        _bad.Add(at + name);
        return earlier;
    }

    /// <summary>
    /// A JSON string as .NET text; false for anything else, and for text that would not survive the trip
    /// (a lone surrogate escape, bytes that are not UTF-8), which reading it would throw on.
    /// </summary>
    internal static bool TryText(JsonElement e, out string text)
    {
        text = "";
        if (e.ValueKind != JsonValueKind.String) return false;
        try
        {
            text = e.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>A table entry's name; one that does not decode is a bad field of its own, and the entry is skipped.</summary>
    private bool TryName(JsonProperty p, string at, out string name)
    {
        try
        {
            name = p.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            _bad.Add(at + "(a name that is not valid text)");
            return false;
        }
    }

    /// <summary>A duration: a number from 0 to an hour.</summary>
    private float Seconds(JsonElement parent, string name, float earlier, string at)
    {
        if (!parent.TryGetProperty(name, out var e)) return earlier;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double v) && v is >= 0 and <= 3600) return (float)v;
        _bad.Add(at + name);
        return earlier;
    }
}
