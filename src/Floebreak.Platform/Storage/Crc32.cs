using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace Floebreak.Platform.Storage;

/// <summary>
/// CRC-32 (the zip polynomial, System.IO.Hashing's) over a sequence of fields. Stored files checksum their parsed
/// contents fed in a fixed order, so the check does not depend on how the JSON around them is spaced.
/// </summary>
internal struct Crc32
{
    /// <summary>Digits in <see cref="FormatHex"/>.</summary>
    public const int HexLength = 8;

    /// <summary>Texts up to this many UTF-8 bytes (every key and name the files hold) are encoded on the stack.</summary>
    private const int StackBytes = 256;

    private System.IO.Hashing.Crc32? _hash;

    /// <summary>A checksum run on a hash kept for reuse, started afresh.</summary>
    public Crc32(System.IO.Hashing.Crc32 reused)
    {
        ArgumentNullException.ThrowIfNull(reused);
        reused.Reset();
        _hash = reused;
    }

    public void Append(ReadOnlySpan<byte> bytes) => (_hash ??= new()).Append(bytes);

    /// <summary>Appends the text's UTF-8 length then its bytes, so "ab"+"c" and "a"+"bc" differ.</summary>
    public void Append(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int count = Encoding.UTF8.GetByteCount(text);
        byte[]? rented = count > StackBytes ? ArrayPool<byte>.Shared.Rent(count) : null;
        Span<byte> bytes = rented != null ? rented : stackalloc byte[StackBytes];
        int written = Encoding.UTF8.GetBytes(text, bytes);
        Append(written);
        Append(bytes[..written]);
        if (rented != null) ArrayPool<byte>.Shared.Return(rented);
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

    /// <summary>The digits of <see cref="ToHex"/> into <paramref name="into"/>, <see cref="HexLength"/> long.</summary>
    public readonly void FormatHex(Span<char> into) => Value.TryFormat(into, out _, "x8");
}
