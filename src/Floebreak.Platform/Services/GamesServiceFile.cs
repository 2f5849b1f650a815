using System.Buffers;
using System.Text.Json;

namespace Floebreak.Platform.Services;

/// <summary>
/// The layout of games-service.json: format marker, version, achievement steps, leaderboards (player id →
/// name and best score), and a checksum of all of it.
/// </summary>
internal static class GamesServiceFile
{
    public const string Format = "floebreak-games-service";
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    public static byte[] Serialize(GamesServiceData data)
    {
        var buffer = new ArrayBufferWriter<byte>(512);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("format", Format);
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("achievements");
            foreach (var (id, steps) in Sorted(data.Steps)) writer.WriteNumber(id, steps);
            writer.WriteEndObject();
            writer.WriteStartObject("leaderboards");
            foreach (var (boardId, board) in Sorted(data.Boards))
            {
                writer.WriteStartObject(boardId);
                foreach (var (playerId, best) in Sorted(board))
                {
                    writer.WriteStartObject(playerId);
                    writer.WriteString("name", best.PlayerName);
                    writer.WriteNumber("score", best.Score);
                    writer.WriteEndObject();
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteString("checksum", Checksum(data).ToHex());
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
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
            if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int steps) || steps < 0)
                throw new InvalidDataException($"steps of {Quote(property.Name)} are not a whole number of steps: {property.Value.GetRawText()}");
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

        StoredFile.RequireChecksum(root, Checksum(data));
        return data;
    }

    private static BestScore ParseBest(JsonProperty player)
    {
        var entry = player.Value;
        string where = $"entry of player {Quote(player.Name)}";
        if (entry.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{where} is not an object");
        int fields = 0;
        foreach (var _ in entry.EnumerateObject()) fields++;
        if (fields != 2
            || !entry.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty("score", out var score) || score.ValueKind != JsonValueKind.Number)
            throw new InvalidDataException($"{where} is not a name and a score");
        if (!score.TryGetInt64(out long value))
            throw new InvalidDataException($"score in {where} is not a 64-bit integer: {score.GetRawText()}");
        return new BestScore(name.GetString()!, value);
    }

    private static Crc32 Checksum(GamesServiceData data)
    {
        var crc = new Crc32();
        var steps = Sorted(data.Steps);
        crc.Append(steps.Count);
        foreach (var (id, count) in steps)
        {
            crc.Append(id);
            crc.Append(count);
        }
        var boards = Sorted(data.Boards);
        crc.Append(boards.Count);
        foreach (var (boardId, board) in boards)
        {
            crc.Append(boardId);
            var players = Sorted(board);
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

    private static List<KeyValuePair<string, T>> Sorted<T>(Dictionary<string, T> map)
    {
        var list = map.ToList();
        list.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    private static string Quote(string text) => "\"" + JsonEncodedText.Encode(text).ToString() + "\"";
}
