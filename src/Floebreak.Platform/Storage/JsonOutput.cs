using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Floebreak.Platform.Storage;

/// <summary>
/// The buffers a stored file's JSON is written into, kept from one save to the next, with the hash its checksum
/// runs on: a save in the middle of a run makes nothing new. What <see cref="End"/> returns holds until the next
/// <see cref="Begin"/>.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "The writer writes into the managed buffer and holds nothing to release; it lives as long as its owner.")]
internal sealed class JsonOutput
{
    private static readonly JsonWriterOptions Options = new() { Indented = true };

    private readonly ArrayBufferWriter<byte> _buffer;
    private readonly System.IO.Hashing.Crc32 _hash = new();
    private readonly Utf8JsonWriter _writer;

    public JsonOutput(int capacity)
    {
        _buffer = new ArrayBufferWriter<byte>(capacity);
        _writer = new Utf8JsonWriter(_buffer, Options);
    }

    /// <summary>An empty text to write the file's JSON into.</summary>
    public Utf8JsonWriter Begin()
    {
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        return _writer;
    }

    /// <summary>A checksum started afresh on the kept hash; one at a time.</summary>
    public Crc32 NewChecksum() => new(_hash);

    /// <summary>The <c>"checksum"</c> property, its value in the form the files carry.</summary>
    public void WriteChecksum(in Crc32 checksum)
    {
        Span<char> hex = stackalloc char[Crc32.HexLength];
        checksum.FormatHex(hex);
        _writer.WriteString("checksum", hex);
    }

    /// <summary>The whole file: the JSON written since <see cref="Begin"/> and a closing newline.</summary>
    public ReadOnlyMemory<byte> End()
    {
        _writer.Flush();
        _buffer.Write("\n"u8);
        return _buffer.WrittenMemory;
    }
}
