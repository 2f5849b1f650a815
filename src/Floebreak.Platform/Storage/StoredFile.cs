using System.Text.Json;

namespace Floebreak.Platform.Storage;

/// <summary>How loading a stored file went.</summary>
internal enum StoredFileOutcome
{
    /// <summary>No file yet.</summary>
    Missing,
    Loaded,
    /// <summary>The file did not parse and was renamed aside.</summary>
    Damaged,
    /// <summary>The file cannot be read or moved; its owner should not write over it.</summary>
    Unavailable,
}

/// <summary>The loading side shared by the files kept in the data folder.</summary>
internal static class StoredFile
{
    /// <summary>
    /// Reads and parses <paramref name="path"/>; a file that does not parse, cannot be read, is too large or is
    /// not a regular file at all is set aside. For Damaged and Unavailable, <paramref name="problem"/> names the
    /// file, what was wrong and what became of it, for the owner's one log line. <paramref name="parse"/>
    /// throws <see cref="InvalidDataException"/> or <see cref="JsonException"/> for anything it does not accept.
    /// </summary>
    public static StoredFileOutcome Load<T>(string path, Func<byte[], T> parse, out T? contents, out string problem)
        where T : class
    {
        contents = null;
        problem = "";
        string? fault;
        try
        {
            byte[]? bytes = AtomicFile.ReadOrNull(path);
            if (bytes == null) return StoredFileOutcome.Missing;
            fault = TryParse(bytes, parse, out contents);
            if (fault == null) return StoredFileOutcome.Loaded;
        }
        catch (InvalidDataException e)
        {
            fault = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = "cannot be read: " + e.Message;
        }

        try
        {
            string aside = AtomicFile.SetAside(path);
            problem = $"{path} is damaged ({fault}); set aside as {Path.GetFileName(aside)}";
            return StoredFileOutcome.Damaged;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{path} is damaged ({fault}) and cannot be set aside ({e.Message})";
            return StoredFileOutcome.Unavailable;
        }
    }

    /// <summary>Null when <paramref name="bytes"/> parse, else what was wrong.</summary>
    private static string? TryParse<T>(byte[] bytes, Func<byte[], T> parse, out T? contents)
        where T : class
    {
        contents = null;
        // An editor may save the file with a byte-order mark; the text after it is what counts.
        if (bytes.AsSpan().StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        try
        {
            contents = parse(bytes);
            return null;
        }
        catch (JsonException e)
        {
            return bytes.Length == 0 ? "empty file" : "not JSON: " + e.Message;
        }
        catch (InvalidDataException e)
        {
            return e.Message;
        }
        catch (InvalidOperationException e)
        {
            // Text the reader cannot decode, such as a lone surrogate escape.
            return e.Message;
        }
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>False for text with a lone surrogate, which JSON and UTF-8 would silently replace.</summary>
    public static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
                i++;
            }
            else if (char.IsLowSurrogate(c))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The property's value as a JSON object, or a fault naming it.</summary>
    public static JsonElement RequireObject(JsonElement parent, string name)
    {
        if (!parent.TryGetProperty(name, out var value)) throw new InvalidDataException($"no \"{name}\"");
        if (value.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"\"{name}\" is not an object");
        return value;
    }

    /// <summary>Checks the root object carries exactly the expected properties, the format marker and the version.</summary>
    public static void RequireHeader(JsonElement root, string format, int version, params string[] properties)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("not a JSON object");
        if (!root.TryGetProperty("format", out var marker) || marker.ValueKind != JsonValueKind.String
            || marker.GetString() != format)
            throw new InvalidDataException($"format marker is not \"{format}\"");
        if (!root.TryGetProperty("version", out var v) || v.ValueKind != JsonValueKind.Number
            || !v.TryGetInt32(out int found))
            throw new InvalidDataException("no version");
        if (found != version) throw new InvalidDataException($"version {found}, expected {version}");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            if (!seen.Add(property.Name)) throw new InvalidDataException($"\"{property.Name}\" appears twice");
            if (property.Name is not ("format" or "version" or "checksum") && Array.IndexOf(properties, property.Name) < 0)
                throw new InvalidDataException($"unexpected \"{property.Name}\"");
        }
    }

    /// <summary>Compares the stored checksum with the one computed from the parsed contents.</summary>
    public static void RequireChecksum(JsonElement root, in Crc32 computed)
    {
        if (!root.TryGetProperty("checksum", out var stored) || stored.ValueKind != JsonValueKind.String)
            throw new InvalidDataException("no checksum");
        if (stored.GetString() != computed.ToHex())
            throw new InvalidDataException($"checksum {stored.GetString()} does not match contents ({computed.ToHex()})");
    }
}
