using System.Buffers.Binary;
using System.Text;

namespace Floebreak.Tests.Storage;

/// <summary>
/// A text enters the stored files' checksum as its UTF-8 length then its bytes, however long it is and however
/// the checksum encodes it.
/// </summary>
public sealed class ChecksumTests
{
    public static TheoryData<string> Texts => ["", "Best", "\u65e5\u672c\u8a9e \U0001F9CA", new string('\u00e9', 200), new string('x', 5000)];

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_is_its_length_then_its_bytes(string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        var expected = new System.IO.Hashing.Crc32();
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(length, bytes.Length);
        expected.Append(length);
        expected.Append(bytes);

        var crc = new Crc32();
        crc.Append(text);
        Assert.Equal(expected.GetCurrentHashAsUInt32(), crc.Value);
        // A hash kept for reuse starts afresh.
        var reused = new Crc32(expected);
        reused.Append(text);
        Assert.Equal(crc.ToHex(), reused.ToHex());
    }
}
