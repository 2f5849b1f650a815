using System.Text.Json;

namespace Floebreak.Platform.Storage;

/// <summary>
/// The layout of settings.json: a format marker, a version, the values by key, and a checksum of the values
/// so a truncated or hand-edited file is told from a good one.
/// </summary>
internal static class SettingsFile
{
    public const string Format = "floebreak-settings";
    public const int Version = 1;

    /// <param name="sorted">Entries in ordinal key order.</param>
    public static byte[] Serialize(IReadOnlyList<KeyValuePair<string, int>> sorted) => Serialize(sorted, new JsonOutput(256)).ToArray();

    /// <summary>The file's bytes, in <paramref name="output"/>'s buffers.</summary>
    /// <param name="sorted">Entries in ordinal key order.</param>
    /// <param name="output">Where they are written; kept from one save to the next.</param>
    public static ReadOnlyMemory<byte> Serialize(IReadOnlyList<KeyValuePair<string, int>> sorted, JsonOutput output)
    {
        var writer = output.Begin();
        writer.WriteStartObject();
        writer.WriteString("format", Format);
        writer.WriteNumber("version", Version);
        writer.WriteStartObject("values");
        // By index: a foreach over the interface would box an enumerator.
        for (int i = 0; i < sorted.Count; i++) writer.WriteNumber(sorted[i].Key, sorted[i].Value);
        writer.WriteEndObject();
        output.WriteChecksum(Checksum(sorted, output.NewChecksum()));
        writer.WriteEndObject();
        return output.End();
    }

    /// <summary>Entries in the order the file keeps them.</summary>
    public static void Sort(List<KeyValuePair<string, int>> entries) => entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));

    /// <exception cref="JsonException">Not JSON.</exception>
    /// <exception cref="InvalidDataException">JSON, but not a settings file this version wrote.</exception>
    public static Dictionary<string, int> Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        StoredFile.RequireHeader(root, Format, Version, "values");
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var property in StoredFile.RequireObject(root, "values").EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.Number)
                throw new InvalidDataException($"value of {Quote(property.Name)} is {property.Value.ValueKind}, not a number");
            if (!property.Value.TryGetInt32(out int value))
                throw new InvalidDataException($"value of {Quote(property.Name)} is not a 32-bit integer: {property.Value.GetRawText()}");
            if (!values.TryAdd(property.Name, value))
                throw new InvalidDataException($"key {Quote(property.Name)} appears twice");
        }
        var sorted = values.ToList();
        Sort(sorted);
        StoredFile.RequireChecksum(root, Checksum(sorted, new Crc32()));
        return values;
    }

    private static Crc32 Checksum(IReadOnlyList<KeyValuePair<string, int>> sorted, Crc32 crc)
    {
        crc.Append(sorted.Count);
        for (int i = 0; i < sorted.Count; i++)
        {
            crc.Append(sorted[i].Key);
            crc.Append(sorted[i].Value);
        }
        return crc;
    }

    // Keys may hold newlines or quotes; the log line stays one line.
    private static string Quote(string key) => "\"" + JsonEncodedText.Encode(key).ToString() + "\"";
}
