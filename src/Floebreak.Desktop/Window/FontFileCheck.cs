using System.Buffers.Binary;

namespace Floebreak.Desktop.Window;

/// <summary>
/// Whether a file is a TrueType or OpenType font whose table directory fits inside it: raylib's font reader
/// trusts every offset it finds, so a file that is not a font, or is cut short, would crash the program.
/// </summary>
internal static class FontFileCheck
{
    private static readonly string[] Required = ["cmap", "head", "hhea", "hmtx"];

    /// <summary>Null when the file looks whole, else what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12) return "too short to be a font";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(file);
        bool outlines = version is 0x00010000 or 0x74727565; // TrueType outlines ("true" on older Macs)
        if (!outlines && version != 0x4F54544F) return "not a TrueType or OpenType font"; // "OTTO": CFF outlines
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (tables == 0 || 12 + 16L * tables > file.Length) return "its table directory runs past its end";
        var found = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < tables; i++)
        {
            var record = file.Slice(12 + 16 * i, 16);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]), length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > file.Length) return "a table runs past its end (is the file cut short?)";
            found.Add(System.Text.Encoding.ASCII.GetString(record[..4]));
        }
        foreach (var tag in Required)
            if (!found.Contains(tag)) return $"it has no '{tag}' table";
        if (outlines ? !found.Contains("glyf") || !found.Contains("loca") : !found.Contains("CFF ")) return "it has no glyph outlines";
        return null;
    }
}
