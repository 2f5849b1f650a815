using System.Buffers.Binary;
using System.Text;

namespace Floebreak.Platform.Storage;

/// <summary>
/// CRC-32 (the zip polynomial, System.IO.Hashing's) over a sequence of fields. Stored files checksum their parsed
/// contents fed in a fixed order, so the check does not depend on how the JSON around them is spaced.
/// </summary>
internal struct Crc32
{
    private System.IO.Hashing.Crc32? _hash;

    public void Append(ReadOnlySpan<byte> bytes) => (_hash ??= new()).Append(bytes);

    /// <summary>Appends the text's UTF-8 length then its bytes, so "ab"+"c" and "a"+"bc" differ.</summary>
    public void Append(string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        Append(bytes.Length);
        Append(bytes);
    }

    public void Append(int value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        Append(bytes);
    }

    public void Append(long value)
    {
        Span<byte> bytes = stackalloc byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, value);
        Append(bytes);
    }

    public readonly uint Value => _hash?.GetCurrentHashAsUInt32() ?? 0;

    /// <summary>Eight lowercase hex digits, the form the stored files carry.</summary>
    public readonly string ToHex() => Value.ToString("x8");
}
