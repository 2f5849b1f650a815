using System.Buffers.Binary;
using System.Numerics;

namespace Floebreak.Platform.Replay;

/// <summary>
/// Walks a recording's events: hands each finger event to the input exactly as the host once did, and stops
/// at each frame with the step to run it with. The body was checked when the recording was read.
/// </summary>
public sealed class RecordingPlayback(RunRecording recording)
{
    /// <summary>The widest and tallest screen a recording may name.</summary>
    internal const int MaxScreen = 16384;

    private int _at;
    private float _step;

    public RunRecording Recording => recording;

    /// <summary>Frames handed out so far.</summary>
    public int Frame { get; private set; }

    public bool Finished => Frame >= recording.Frames;

    /// <summary>
    /// Applies the events before the next frame to <paramref name="input"/> and <paramref name="screen"/>;
    /// false when the recording has no more frames.
    /// </summary>
    public bool NextFrame(InputState input, ScreenInfo screen, out float step)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(screen);
        var body = recording.Body.Span;
        while (_at < body.Length)
        {
            byte tag = body[_at];
            switch (tag)
            {
                case InputRecorder.FrameTag:
                    _step = BinaryPrimitives.ReadSingleLittleEndian(body[(_at + 1)..]);
                    _at += 5;
                    return Deliver(out step);
                case InputRecorder.SameFrameTag:
                    _at += 1;
                    return Deliver(out step);
                case InputRecorder.SetTag:
                    input.SetFinger(BinaryPrimitives.ReadInt32LittleEndian(body[(_at + 1)..]), new Vector2(
                        BinaryPrimitives.ReadSingleLittleEndian(body[(_at + 5)..]),
                        BinaryPrimitives.ReadSingleLittleEndian(body[(_at + 9)..])));
                    _at += 13;
                    break;
                case InputRecorder.LiftTag:
                    input.LiftFinger(BinaryPrimitives.ReadInt32LittleEndian(body[(_at + 1)..]));
                    _at += 5;
                    break;
                default:
                    screen.Resize(BinaryPrimitives.ReadInt32LittleEndian(body[(_at + 1)..]), BinaryPrimitives.ReadInt32LittleEndian(body[(_at + 5)..]));
                    _at += 9;
                    break;
            }
        }
        step = 0;
        return false;
    }

    private bool Deliver(out float step)
    {
        step = _step;
        Frame++;
        return true;
    }

    /// <summary>
    /// Counts the frames of a body and checks every event is whole and known; the message says what is wrong.
    /// </summary>
    internal static int CountFrames(ReadOnlySpan<byte> body)
    {
        int at = 0, frames = 0;
        bool hasStep = false;
        while (at < body.Length)
        {
            int size = body[at] switch
            {
                InputRecorder.FrameTag => 5,
                InputRecorder.SameFrameTag => 1,
                InputRecorder.SetTag => 13,
                InputRecorder.LiftTag => 5,
                InputRecorder.ScreenTag => 9,
                var other => throw new InvalidDataException($"unknown event {other} at byte {at} of the events"),
            };
            if (at + size > body.Length) throw new InvalidDataException("the events end in the middle of one");
            if (body[at] == InputRecorder.SameFrameTag && !hasStep) throw new InvalidDataException("a repeated step comes before any step");
            if (body[at] == InputRecorder.ScreenTag
                && ((uint)(BinaryPrimitives.ReadInt32LittleEndian(body[(at + 1)..]) - 1) >= MaxScreen || (uint)(BinaryPrimitives.ReadInt32LittleEndian(body[(at + 5)..]) - 1) >= MaxScreen))
                throw new InvalidDataException("a screen size is out of range");
            if (body[at] is InputRecorder.FrameTag or InputRecorder.SameFrameTag)
            {
                hasStep = true;
                frames++;
            }
            at += size;
        }
        return frames;
    }
}
