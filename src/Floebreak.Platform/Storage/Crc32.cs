using System.Buffers.Binary;
using System.Text;

namespace Floebreak.Platform;

/// <summary>
/// CRC-32 (the zip polynomial) over a sequence of fields. Stored files checksum their parsed contents fed in a
/// fixed order, so the check does not depend on how the JSON around them is spaced.
/// </summary>
internal struct Crc32
{
    private static readonly uint[] Table = MakeTable();

    private uint _state;
    private bool _started;

    public void Append(ReadOnlySpan<byte> bytes)
    {
        if (!_started)
        {
            _state = 0xFFFFFFFFu;
            _started = true;
        }
        uint crc = _state;
        foreach (byte b in bytes) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        _state = crc;
    }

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

    public readonly uint Value => _started ? _state ^ 0xFFFFFFFFu : 0;

    /// <summary>Eight lowercase hex digits, the form the stored files carry.</summary>
    public readonly string ToHex() => Value.ToString("x8");

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint c = i;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[i] = c;
        }
        return table;
    }
}
