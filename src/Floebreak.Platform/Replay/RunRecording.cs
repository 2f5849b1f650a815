/*
 * Turns a run into its stored bytes and back. Serialize writes the fields in a fixed order and
 * closes with a checksum; Parse checks the magic, version and checksum, then has Read take the
 * fields in that same order. There RecordingPlayback.CountFrames vets the events, so playback can
 * walk a parsed body without checking it again. The order lives only in the two methods'
 * statements, so a field added, moved or resized in one must change in the other.
 */
using System.Buffers.Binary;
using System.Text;

namespace Floebreak.Platform.Replay;

/// <summary>
/// One recorded run: where it started (<see cref="Start"/>), its events frame by frame, and what its last frame
/// reached. Stored in a binary form of the game's own: a magic, the format's version, the fields, and a CRC-32
/// of everything before it, all little-endian.
/// </summary>
public sealed record RunRecording
{
    /// <summary>
    /// Parse accepts 1 up to this number and does not pass the version to Read, so raising it along
    /// with a layout change also means teaching Read to tell older files apart.
    /// </summary>
    public const int FormatVersion = 1;
    public const string FileExtension = ".fbrun";
    private static ReadOnlySpan<byte> Magic => "FLRUN\r\n\u001a"u8;
    private const int MaxPrefs = 4096;
    private const int MaxText = 1024;

    public required string BuildVersion { get; init; }
    public required RunStart Start { get; init; }
    /// <summary>The frame whose input began the run proper (the tap that set it going); a watcher may pass the frames before it quickly.</summary>
    public required int RunStartFrame { get; init; }
    public required RunClaim Claim { get; init; }
    /// <summary>
    /// Must equal the number of frame and same-frame events in Body: Parse recounts them, and
    /// RecordingPlayback.Finished compares against this.
    /// </summary>
    public required int Frames { get; init; }
    public required ReadOnlyMemory<byte> Body { get; init; }

    public byte[] Serialize()
    {
        using var stream = new MemoryStream(Body.Length + 256);
        // Disposing the writer flushes it, while leaveOpen keeps the stream usable for the
        // checksum that is computed from it and appended below.
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write((ushort)FormatVersion);
            w.Write(BuildVersion);
            var s = Start;
            w.Write(s.Seed);
            w.Write(s.Random.S0);
            w.Write(s.Random.S1);
            w.Write(s.Random.S2);
            w.Write(s.Random.S3);
            w.Write(s.Clocks.UnscaledTotal);
            w.Write(s.Clocks.ScaledTotal);
            w.Write(s.Clocks.SceneTotal);
            w.Write(s.Clocks.FrameCount);
            w.Write(s.Clocks.TimeScale);
            w.Write(s.Scene);
            w.Write(s.Width);
            w.Write(s.Height);
            w.Write(s.MultiTouch);
            w.Write(s.Reachable);
            w.Write(s.Prefs.Count);
            foreach (var (key, value) in s.Prefs)
            {
                w.Write(key);
                w.Write(value);
            }
            w.Write(s.Carried.Count);
            foreach (int value in s.Carried) w.Write(value);
            w.Write(RunStartFrame);
            w.Write(Claim.Score);
            w.Write(Claim.Coins);
            w.Write(Claim.Animals);
            w.Write(Frames);
            w.Write(Body.Length);
            w.Write(Body.Span);
        }
        var crc = new Crc32();
        // The buffer can be longer than what was written, so the sum covers only the first Length
        // bytes.
        crc.Append(stream.GetBuffer().AsSpan(0, (int)stream.Length));
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(tail, crc.Value);
        stream.Write(tail);
        return stream.ToArray();
    }

    /// <summary>Reads a serialized recording.</summary>
    /// <exception cref="InvalidDataException">It is not one, is damaged, or comes from a newer format; the message says which.</exception>
    public static RunRecording Parse(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        // Testing the length first keeps the slice inside the array; 8 bytes of magic and 2 of
        // version make 10 the least accepted here.
        if (bytes.Length < Magic.Length + 2 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new InvalidDataException("not a run recording");
        using var r = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
        r.ReadBytes(Magic.Length);
        int version = r.ReadUInt16();
        // Comes before the checksum, so a file from a newer format is reported as newer even if it
        // is laid out or summed differently.
        if (version > FormatVersion) throw new InvalidDataException($"recording format {version} is newer than this build reads ({FormatVersion})");
        if (version < 1) throw new InvalidDataException($"recording format {version} is unknown");
        if (bytes.Length < 4) throw new InvalidDataException("ends early");
        var crc = new Crc32();
        crc.Append(bytes.AsSpan(0, bytes.Length - 4));
        if (crc.Value != BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4))) throw new InvalidDataException("checksum does not match");
        try
        {
            return Read(r, bytes.Length - 4);
        }
        catch (Exception e) when (e is EndOfStreamException or ArgumentException or FormatException)
        {
            throw new InvalidDataException("its fields do not fit: " + e.Message, e);
        }
    }

    private static RunRecording Read(BinaryReader r, int end)
    {
        string build = Text(r);
        int seed = r.ReadInt32();
        var random = new RandomState(r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32());
        if ((random.S0 | random.S1 | random.S2 | random.S3) == 0) throw new InvalidDataException("the generator's state is all zero");
        var clocks = new ClockState(r.ReadDouble(), r.ReadDouble(), r.ReadDouble(), r.ReadInt32(), r.ReadSingle());
        // Negated rather than written as "< 0" so that NaN, which fails every ordered comparison,
        // is refused too; zero passes.
        if (!(clocks.TimeScale >= 0)) throw new InvalidDataException("the time scale is negative");
        int scene = r.ReadInt32(), width = r.ReadInt32(), height = r.ReadInt32();
        if (width <= 0 || height <= 0 || width > RecordingPlayback.MaxScreen || height > RecordingPlayback.MaxScreen) throw new InvalidDataException($"the screen size {width}x{height} is out of range");
        bool multiTouch = r.ReadBoolean(), reachable = r.ReadBoolean();
        int count = r.ReadInt32();
        // Bounds the count before it becomes the list's capacity, so a wild number cannot cause a
        // huge allocation.
        if (count < 0 || count > MaxPrefs) throw new InvalidDataException($"{count} settings is out of range");
        var prefs = new List<KeyValuePair<string, int>>(count);
        for (int i = 0; i < count; i++) prefs.Add(new(Text(r), r.ReadInt32()));
        int carriedCount = r.ReadInt32();
        if (carriedCount < 0 || carriedCount > MaxPrefs) throw new InvalidDataException($"{carriedCount} carried values is out of range");
        var carried = new int[carriedCount];
        for (int i = 0; i < carriedCount; i++) carried[i] = r.ReadInt32();
        int runStartFrame = r.ReadInt32();
        var claim = new RunClaim(r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
        int frames = r.ReadInt32();
        int length = r.ReadInt32();
        // The events must stop exactly where the checksum starts. With 254 bytes in all, end is
        // 250, so a body starting at 200 must be 50 long; 49 or 51 is refused. Position is a long,
        // so the sum cannot overflow.
        if (length < 0 || r.BaseStream.Position + length != end) throw new InvalidDataException("the events' length does not match the file");
        byte[] body = r.ReadBytes(length);
        // Throws on an unknown, cut-off or out-of-range event. NextFrame depends on this, as it
        // treats any tag it does not name as a screen change.
        int counted = RecordingPlayback.CountFrames(body);
        if (counted != frames) throw new InvalidDataException($"it says {frames} frames but holds {counted}");
        // Both ends are allowed: with 100 frames, 0 to 100 pass.
        if (runStartFrame < 0 || runStartFrame > frames) throw new InvalidDataException("the run's first frame is outside the recording");
        return new RunRecording
        {
            BuildVersion = build,
            Start = new RunStart
            {
                Seed = seed,
                Random = random,
                Clocks = clocks,
                Scene = scene,
                Width = width,
                Height = height,
                MultiTouch = multiTouch,
                Reachable = reachable,
                Prefs = prefs,
                Carried = carried,
            },
            RunStartFrame = runStartFrame,
            Claim = claim,
            Frames = frames,
            Body = body,
        };
    }

    private static string Text(BinaryReader r)
    {
        string text = r.ReadString();
        // Counts UTF-16 units after decoding, not stored bytes; exactly MaxText still passes.
        if (text.Length > MaxText) throw new InvalidDataException("a text field is too long");
        return text;
    }
}
