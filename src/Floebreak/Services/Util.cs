using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Floebreak.Services;

/// <summary>
/// Helpers for the social network's graph: the profile-picture path, and readers of its JSON answers. A
/// reader given anything but the JSON object it expects (not JSON, another kind at the top, a field of the
/// wrong kind) returns an empty result.
/// </summary>
public static class Util
{
    public static string GetPictureURL(string userId, int? width = null, int? height = null, string? type = null)
    {
        ArgumentNullException.ThrowIfNull(userId);
        string path = "/" + userId + "/picture";
        var query = new StringBuilder();
        if (width is { } w) query.Append("&width=").Append(w.ToString(CultureInfo.InvariantCulture));
        if (height is { } h) query.Append("&height=").Append(h.ToString(CultureInfo.InvariantCulture));
        if (type != null) query.Append("&type=").Append(type);
        return query.Length == 0 ? path : path + "?g" + query;
    }

    /// <summary>
    /// The "id" and "first_name" of one entry, drawn uniformly over the whole list, the last entry
    /// included; fields that are not texts are left out, and an empty list gives an empty map.
    /// </summary>
    public static Dictionary<string, string> RandomFriend(IReadOnlyList<JsonElement> friends, SeededRandom random)
    {
        ArgumentNullException.ThrowIfNull(friends);
        ArgumentNullException.ThrowIfNull(random);
        var friend = new Dictionary<string, string>(StringComparer.Ordinal);
        if (friends.Count == 0) return friend;
        var entry = friends[random.Range(0, friends.Count - 1)];
        CopyText(entry, "id", friend);
        CopyText(entry, "first_name", friend);
        return friend;
    }

    /// <summary>The "first_name" of a profile answer, as the map's one entry.</summary>
    public static Dictionary<string, string> DeserializeJSONProfile(string response)
    {
        var profile = new Dictionary<string, string>(StringComparer.Ordinal);
        using var doc = ParseObject(response);
        if (doc != null) CopyText(doc.RootElement, "first_name", profile);
        return profile;
    }

    /// <summary>The top-level "data" list of a scores answer.</summary>
    public static List<JsonElement> DeserializeScores(string response)
    {
        using var doc = ParseObject(response);
        return doc != null && doc.RootElement.TryGetProperty("data", out var data) ? Entries(data) : [];
    }

    /// <summary>The "data" list inside the "friends" object of a profile answer.</summary>
    public static List<JsonElement> DeserializeJSONFriends(string response)
    {
        using var doc = ParseObject(response);
        return doc != null && doc.RootElement.TryGetProperty("friends", out var friends) && friends.ValueKind == JsonValueKind.Object
            && friends.TryGetProperty("data", out var data) ? Entries(data) : [];
    }

    /// <summary>The "id" text of an answer; empty when there is none.</summary>
    public static string ReadId(string response)
    {
        var id = new Dictionary<string, string>(1, StringComparer.Ordinal);
        using var doc = ParseObject(response);
        if (doc != null) CopyText(doc.RootElement, "id", id);
        return id.GetValueOrDefault("id", "");
    }

    /// <summary>Draws the picture for this frame at <paramref name="pos"/>, at its own size times <paramref name="scale"/>.</summary>
    public static void DrawActualSizeTexture(Engine engine, System.Numerics.Vector2 pos, TextureData texture, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(texture);
        engine.Gui.DrawTexture(new RectF(pos.X, pos.Y, texture.Width * scale, texture.Height * scale), texture);
    }

    /// <summary>Draws the text for this frame at <paramref name="pos"/>, in a box as wide and as high as the screen.</summary>
    public static void DrawSimpleText(Engine engine, System.Numerics.Vector2 pos, GuiStyle style, string text)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Gui.Label(new RectF(pos.X, pos.Y, engine.Screen.Width, engine.Screen.Height), text, style);
    }

    private static JsonDocument? ParseObject(string? response)
    {
        if (string.IsNullOrEmpty(response)) return null;
        try
        {
            var doc = JsonDocument.Parse(response);
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
            doc.Dispose();
        }
        catch (JsonException)
        {
        }
        return null;
    }

    // The entries outlive the answer they came from.
    private static List<JsonElement> Entries(JsonElement list)
    {
        if (list.ValueKind != JsonValueKind.Array) return [];
        var entries = new List<JsonElement>(list.GetArrayLength());
        foreach (var e in list.EnumerateArray()) entries.Add(e.Clone());
        return entries;
    }

    private static void CopyText(JsonElement from, string field, Dictionary<string, string> into)
    {
        if (from.ValueKind == JsonValueKind.Object && from.TryGetProperty(field, out var value) && value.ValueKind == JsonValueKind.String)
            into[field] = value.GetString()!;
    }
}
