using System.Buffers;
using System.Text.Json;

namespace Floebreak.Platform.Social;

/// <summary>
/// The local player's profile on the stand-in network, kept in social-profile.json in the data folder so
/// the player may edit it: an id, a first name and a few friends.
/// </summary>
public sealed record SocialProfile(string Id, string FirstName, IReadOnlyList<SocialFriend> Friends)
{
    public const string FileName = "social-profile.json";

    public static SocialProfile Default { get; } = new("1000001", "Skipper",
    [
        new SocialFriend("1000002", "Aput"),
        new SocialFriend("1000003", "Freya"),
        new SocialFriend("1000004", "Nanuq"),
    ]);

    /// <summary>
    /// The profile in the folder; a missing file is written with the default one, a file that is not a
    /// profile is left as it is and named in one log line, and the default serves.
    /// </summary>
    public static SocialProfile Load(string? dataFolder, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (dataFolder == null) return Default;
        string path = Path.Combine(dataFolder, FileName);
        byte[]? bytes;
        try
        {
            bytes = AtomicFile.ReadOrNull(path);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log.Info($"Social network: cannot read {path} ({e.Message}); using the default profile");
            return Default;
        }
        if (bytes == null)
        {
            TryWrite(path, Default, log);
            return Default;
        }
        if (Parse(bytes, out string? undecodable) is { } profile) return profile;
        string why = undecodable != null ? $"its \"{undecodable}\" is not valid text" : "it is not a profile (an object with \"id\", \"first_name\" and a \"friends\" list)";
        log.Info($"Social network: {path}: {why}; using the default profile");
        return Default;
    }

    /// <summary>The profile, or null; <paramref name="undecodable"/> names a field whose text does not decode.</summary>
    internal static SocialProfile? Parse(byte[] bytes, out string? undecodable)
    {
        undecodable = null;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!TryText(root, "id", out var id, ref undecodable) || !TryText(root, "first_name", out var name, ref undecodable)) return null;
            var friends = new List<SocialFriend>();
            if (root.TryGetProperty("friends", out var list))
            {
                if (list.ValueKind != JsonValueKind.Array) return null;
                foreach (var f in list.EnumerateArray())
                {
                    if (f.ValueKind != JsonValueKind.Object || !TryText(f, "id", out var fid, ref undecodable)
                        || !TryText(f, "first_name", out var fname, ref undecodable))
                        return null;
                    friends.Add(new SocialFriend(fid, fname));
                }
            }
            return new SocialProfile(id, name, friends);
        }
        catch (JsonException)
        {
            return null;
        }

    }

    internal byte[] Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("id", Id);
            w.WriteString("first_name", FirstName);
            w.WriteStartArray("friends");
            foreach (var f in Friends)
            {
                w.WriteStartObject();
                w.WriteString("id", f.Id);
                w.WriteString("first_name", f.FirstName);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private static bool TryText(JsonElement e, string name, out string value, ref string? undecodable)
    {
        value = "";
        if (!e.TryGetProperty(name, out var p) || p.ValueKind != JsonValueKind.String) return false;
        try
        {
            value = p.GetString() ?? "";
        }
        catch (InvalidOperationException)
        {
            // A lone surrogate escape, or bytes that are not UTF-8.
            undecodable = name;
            return false;
        }
        return value.Length > 0;
    }

    private static void TryWrite(string path, SocialProfile profile, Log log)
    {
        try
        {
            AtomicFile.Write(path, profile.Serialize());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"Social network: cannot write {path} ({e.Message}); the default profile serves");
        }
    }
}
