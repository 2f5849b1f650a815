/*
 * Answers a graph path with JSON text built from the given profile, keeping no state between
 * calls. For splits the path into node and query and picks a body by the node. The body runs
 * inside Write, which opens and closes the top-level object around it, so a body writes members
 * only. A node that matches nothing gets an error object instead, with the same message as the
 * result's second value, which is empty for the others.
 */
using System.Buffers;
using System.Text.Json;

namespace Floebreak.Platform.Social;

/// <summary>
/// The stand-in network's graph: "me" with a "fields" list (id, first_name, friends), "me/friends",
/// "me/scores" and "{id}/picture", answered in the network's JSON shapes from the local profile.
/// </summary>
internal static class GraphAnswer
{
    public static GraphResult For(string path, SocialProfile profile)
    {
        // "/me?fields=id,friends" gives node "me" and query "fields=id,friends"; the node must
        // then match exactly, case included.
        string trimmed = path.TrimStart('/');
        int q = trimmed.IndexOf('?', StringComparison.Ordinal);
        string node = q < 0 ? trimmed : trimmed[..q];
        string query = q < 0 ? "" : trimmed[(q + 1)..];
        return node switch
        {
            "me" => Json(w => Me(w, profile, Fields(query))),
            "me/friends" => Json(w => Friends(w, profile)),
            "me/scores" => Json(static w =>
            {
                w.WriteStartArray("data");
                w.WriteEndArray();
            }),
            _ when node.EndsWith("/picture", StringComparison.Ordinal) => Json(static w =>
            {
                w.WriteStartObject("data");
                w.WriteBoolean("is_silhouette", true);
                w.WriteString("url", "");
                w.WriteEndObject();
            }),
            _ => Error("Unknown path " + path),
        };
    }

    public static GraphResult Error(string message)
    {
        var raw = Write(w =>
        {
            w.WriteStartObject("error");
            w.WriteString("message", message);
            w.WriteEndObject();
        });
        return new GraphResult(raw, message);
    }

    private static string[] Fields(string query)
    {
        // The first "fields=" pair wins. With nothing after the "=" it gives an empty list, so Me
        // writes the id alone; the default is only for a query without the pair.
        foreach (var pair in query.Split('&', StringSplitOptions.RemoveEmptyEntries))
            if (pair.StartsWith("fields=", StringComparison.Ordinal))
                return pair["fields=".Length..].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return ["id", "first_name"];
    }

    private static void Me(Utf8JsonWriter w, SocialProfile profile, string[] fields)
    {
        // The id always comes, as the network sends it with any field list.
        w.WriteString("id", profile.Id);
        // An "id" in the list is passed over here, being written already, and so is an unknown
        // name, without an error.
        foreach (var f in fields)
        {
            if (f == "first_name") w.WriteString("first_name", profile.FirstName);
            else if (f == "friends")
            {
                w.WriteStartObject("friends");
                Friends(w, profile);
                w.WriteEndObject();
            }
        }
    }

    private static void Friends(Utf8JsonWriter w, SocialProfile profile)
    {
        // Needs an open object: the top-level one for "me/friends", the nested "friends" one when
        // called from Me.
        w.WriteStartArray("data");
        foreach (var f in profile.Friends)
        {
            w.WriteStartObject();
            w.WriteString("id", f.Id);
            w.WriteString("first_name", f.FirstName);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    // The body writes the members of one top-level object.
    private static GraphResult Json(Action<Utf8JsonWriter> body) => new(Write(body), "");

    private static string Write(Action<Utf8JsonWriter> body)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        // Disposing the writer flushes its last bytes into the buffer, so the text is read only
        // after this block.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
