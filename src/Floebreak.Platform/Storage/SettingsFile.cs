using System.Buffers;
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

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <param name="sorted">Entries in ordinal key order.</param>
    public static byte[] Serialize(IReadOnlyList<KeyValuePair<string, int>> sorted)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("format", Format);
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("values");
            foreach (var (key, value) in sorted) writer.WriteNumber(key, value);
            writer.WriteEndObject();
            writer.WriteString("checksum", Checksum(sorted).ToHex());
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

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
        sorted.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        StoredFile.RequireChecksum(root, Checksum(sorted));
        return values;
    }

    private static Crc32 Checksum(IReadOnlyList<KeyValuePair<string, int>> sorted)
    {
        var crc = new Crc32();
        crc.Append(sorted.Count);
        foreach (var (key, value) in sorted)
        {
            crc.Append(key);
            crc.Append(value);
        }
        return crc;
    }

    // Keys may hold newlines or quotes; the log line stays one line.
    private static string Quote(string key) => "\"" + JsonEncodedText.Encode(key).ToString() + "\"";
}
