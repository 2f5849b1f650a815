/*
 * Turns the games service's saved data into JSON bytes and back, refusing any input that does not
 * match the layout exactly. Serialize writes each map in ordinal key order and ends with a
 * checksum; Parse checks the header, rebuilds the maps entry by entry, then computes the checksum
 * again from what it read. The checksum covers the data rather than the text, so both directions
 * go through the same Checksum method and the same sorting. An Output holds the lists and JSON
 * buffers that a caller may keep between saves, and each use overwrites what the last one left
 * there.
 */
using System.Text.Json;

namespace Floebreak.Platform.Services;

/// <summary>
/// The layout of games-service.json: format marker, version, achievement steps, leaderboards (player id →
/// name and best score), and a checksum of all of it.
/// </summary>
internal static class GamesServiceFile
{
    /// <summary>
    /// Serialize writes this marker and the version, and Parse hands the same two constants to the
    /// header check, so a change here affects both directions at once.
    /// </summary>
    public const string Format = "floebreak-games-service";
    public const int Version = 1;

    /// <summary>What a save writes with, kept from one to the next: the JSON's buffers and the sorted entries.</summary>
    internal sealed class Output
    {
        private JsonOutput? _json;

        /// <summary>Made at the first save, or ahead by <see cref="ForSaves"/>.</summary>
        public JsonOutput Json => _json ??= new(2048);

        /// <summary>One with its buffers made now, for an owner whose saves come mid-run.</summary>
        public static Output ForSaves()
        {
            var output = new Output();
            // Reading the property is what creates the buffers; without this line they would be
            // made during the first save.
            _ = output.Json;
            return output;
        }
        /// <summary>
        /// One list for each kind of map, because the board list is still being walked while the
        /// player list is refilled for each board. Sharing one would change a list in the middle of
        /// its foreach, which throws.
        /// </summary>
        public readonly List<KeyValuePair<string, int>> Steps = [];
        public readonly List<KeyValuePair<string, Dictionary<string, BestScore>>> Boards = [];
        public readonly List<KeyValuePair<string, BestScore>> Players = [];
    }

    /// <summary>
    /// Uses a throwaway Output and copies the bytes out, so the array belongs to the caller alone.
    /// </summary>
    public static byte[] Serialize(GamesServiceData data) => Serialize(data, new Output()).ToArray();

    /// <summary>The file's bytes, in <paramref name="output"/>'s buffers.</summary>
    public static ReadOnlyMemory<byte> Serialize(GamesServiceData data, Output output)
    {
        var writer = output.Json.Begin();
        writer.WriteStartObject();
        writer.WriteString("format", Format);
        writer.WriteNumber("version", Version);
        writer.WriteStartObject("achievements");
        foreach (var (id, steps) in Sorted(data.Steps, output.Steps)) writer.WriteNumber(id, steps);
        writer.WriteEndObject();
        writer.WriteStartObject("leaderboards");
        foreach (var (boardId, board) in Sorted(data.Boards, output.Boards))
        {
            writer.WriteStartObject(boardId);
            foreach (var (playerId, best) in Sorted(board, output.Players))
            {
                writer.WriteStartObject(playerId);
                writer.WriteString("name", best.PlayerName);
                writer.WriteNumber("score", best.Score);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        // The writing loops are finished by now, so Checksum can refill the same three lists. It
        // has to come before the root object is closed, as the checksum is a property of that
        // object.
        output.Json.WriteChecksum(Checksum(data, output, output.Json.NewChecksum()));
        writer.WriteEndObject();
        return output.Json.End();
    }

    /// <exception cref="JsonException">Not JSON.</exception>
    /// <exception cref="InvalidDataException">JSON, but not a file this version wrote.</exception>
    public static GamesServiceData Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        StoredFile.RequireHeader(root, Format, Version, "achievements", "leaderboards");
        var data = new GamesServiceData();

        foreach (var property in StoredFile.RequireObject(root, "achievements").EnumerateObject())
        {
            // The kind is tested first because TryGetInt32 throws on a value that is not a number.
            // 0 is accepted; -1, 2.5 and 3000000000 (above the int range) are refused.
            if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int steps) || steps < 0)
                throw new InvalidDataException($"steps of {Quote(property.Name)} are not a whole number of steps: {property.Value.GetRawText()}");
            // JsonDocument keeps repeated property names and enumerates each of them, so TryAdd is
            // what catches a duplicate here, as it does for boards and players below.
            if (!data.Steps.TryAdd(property.Name, steps))
                throw new InvalidDataException($"achievement {Quote(property.Name)} appears twice");
        }

        foreach (var boardProperty in StoredFile.RequireObject(root, "leaderboards").EnumerateObject())
        {
            if (boardProperty.Value.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"leaderboard {Quote(boardProperty.Name)} is not an object");
            var board = new Dictionary<string, BestScore>(StringComparer.Ordinal);
            if (!data.Boards.TryAdd(boardProperty.Name, board))
                throw new InvalidDataException($"leaderboard {Quote(boardProperty.Name)} appears twice");
            foreach (var player in boardProperty.Value.EnumerateObject())
            {
                if (!board.TryAdd(player.Name, ParseBest(player)))
                    throw new InvalidDataException($"player {Quote(player.Name)} appears twice");
            }
        }

        // Comes last because it needs the complete data. Entries are sorted before they are
        // summed, so their order in the file does not matter.
        StoredFile.RequireChecksum(root, Checksum(data, new Output(), new Crc32()));
        return data;
    }

    private static BestScore ParseBest(JsonProperty player)
    {
        var entry = player.Value;
        string where = $"entry of player {Quote(player.Name)}";
        if (entry.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{where} is not an object");
        int fields = 0;
        foreach (var _ in entry.EnumerateObject()) fields++;
        // Exactly two fields, with both names present, leaves no room for an extra or repeated
        // one: name, name, score counts 3, and name, name counts 2 but has no score.
        if (fields != 2
            || !entry.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty("score", out var score) || score.ValueKind != JsonValueKind.Number)
            throw new InvalidDataException($"{where} is not a name and a score");
        if (!score.TryGetInt64(out long value))
            throw new InvalidDataException($"score in {where} is not a 64-bit integer: {score.GetRawText()}");
        return new BestScore(name.GetString()!, value);
    }

    private static Crc32 Checksum(GamesServiceData data, Output lists, Crc32 crc)
    {
        var steps = Sorted(data.Steps, lists.Steps);
        // Each count goes in ahead of its entries, so the sum also depends on where one group
        // ends: moving a player from one board to the next changes both counts.
        crc.Append(steps.Count);
        foreach (var (id, count) in steps)
        {
            crc.Append(id);
            crc.Append(count);
        }
        var boards = Sorted(data.Boards, lists.Boards);
        crc.Append(boards.Count);
        foreach (var (boardId, board) in boards)
        {
            crc.Append(boardId);
            var players = Sorted(board, lists.Players);
            crc.Append(players.Count);
            foreach (var (playerId, best) in players)
            {
                crc.Append(playerId);
                crc.Append(best.PlayerName);
                crc.Append(best.Score);
            }
        }
        return crc;
    }

    /// <summary>The map's entries in ordinal key order, in <paramref name="list"/>.</summary>
    private static List<KeyValuePair<string, T>> Sorted<T>(Dictionary<string, T> map, List<KeyValuePair<string, T>> list)
    {
        // The caller's list is emptied and handed back, so a result holds only until the next call
        // with the same list. Keys are unique, so the sort never meets a tie and the order is
        // fully determined.
        list.Clear();
        foreach (var entry in map) list.Add(entry);
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    private static string Quote(string text) => "\"" + JsonEncodedText.Encode(text).ToString() + "\"";
}
