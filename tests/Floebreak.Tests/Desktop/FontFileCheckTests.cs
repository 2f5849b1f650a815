/*
 * Builds small font files in memory and checks that FontFileCheck.Problem returns null for a
 * usable one and otherwise a text saying what is wrong. Font writes a header, a table directory
 * and tables left as zeros, so the rows that pass do so on the structure alone. The last test runs
 * the check on a real system font.
 */
using System.Buffers.Binary;
using System.Text;
using Floebreak.Desktop.Window;

namespace Floebreak.Tests.Desktop;

public sealed class FontFileCheckTests
{
    /// <summary>A font's table directory with tables of 8 bytes each laid out after it; <paramref name="cut"/> bytes are cut off the end.</summary>
    private static byte[] Font(uint version, string[] tags, int cut = 0)
    {
        // The header takes 12 bytes and each table record 16. Six tables start at 12 + 96 = 108,
        // and the file is 156 bytes long.
        int start = 12 + 16 * tags.Length;
        var file = new byte[start + 8 * tags.Length];
        BinaryPrimitives.WriteUInt32BigEndian(file, version);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(4), (ushort)tags.Length);
        for (int i = 0; i < tags.Length; i++)
        {
            // A record holds the tag at 0, the offset at 8 and the length at 12, big-endian. The
            // checksum at 4 stays zero, so a check that verified it would refuse the good rows.
            var record = file.AsSpan(12 + 16 * i, 16);
            Encoding.ASCII.GetBytes(tags[i].PadRight(4)).CopyTo(record);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)(start + 8 * i));
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], 8);
        }
        return file[..^cut];
    }

    private static readonly string[] TrueType = ["cmap", "glyf", "head", "hhea", "hmtx", "loca"];

    /// <summary>
    /// Cutting 3 bytes leaves 153, while the last table claims bytes 148 to 156. Cutting to 40
    /// leaves the header and less than two of six records. The rows with a missing table keep the
    /// rest intact, so each has one thing to report.
    /// </summary>
    public static TheoryData<string, byte[], string?> Files => new()
    {
        { "TrueType", Font(0x00010000, TrueType), null },
        { "OpenType with CFF outlines", Font(0x4F54544F, ["CFF ", "cmap", "head", "hhea", "hmtx"]), null },
        { "a text file", Encoding.ASCII.GetBytes("not a font\n"), "too short to be a font" },
        { "a picture", Font(0x89504E47, TrueType), "not a TrueType or OpenType font" },
        { "cut short", Font(0x00010000, TrueType, cut: 3), "a table runs past its end (is the file cut short?)" },
        { "directory cut short", Font(0x00010000, TrueType)[..40], "its table directory runs past its end" },
        { "no character map", Font(0x00010000, ["glyf", "head", "hhea", "hmtx", "loca"]), "it has no 'cmap' table" },
        { "no outlines", Font(0x00010000, ["cmap", "head", "hhea", "hmtx"]), "it has no glyph outlines" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_that_would_crash_the_font_reader_is_named_for_what_is_wrong(string what, byte[] file, string? problem)
    {
        // Assert.True is used so that a failure names the row and the text received.
        Assert.True(problem == FontFileCheck.Problem(file), $"{what}: {FontFileCheck.Problem(file)}");
    }

    [Fact]
    public void The_system_font_passes()
    {
        var path = SystemFont.Find();
        // Where no system font is found the test passes without checking anything.
        if (path == null) return;
        Assert.Null(FontFileCheck.Problem(File.ReadAllBytes(path)));
    }
}
