using System.Buffers.Binary;
using System.Numerics;

namespace Floebreak.Platform.Replay;

/// <summary>
/// What the engine received, frame by frame, while a recording is on: each finger put down, moved and lifted
/// in the order the host reported it, each frame's step as handed to <see cref="Engine.Step"/>, and a new
/// screen size when it changes. One growing buffer, doubled when full, so a frame costs no allocation: once it
/// is three quarters full the larger one is made on the thread pool, and the frame that fills it only copies.
/// </summary>
public sealed class InputRecorder : IThreadPoolWorkItem
{
    internal const byte FrameTag = 1;
    /// <summary>A frame whose step equals the one before: a fixed-step run spends one byte a frame.</summary>
    internal const byte SameFrameTag = 2;
    internal const byte SetTag = 3;
    internal const byte LiftTag = 4;
    internal const byte ScreenTag = 5;

    private byte[] _buffer = new byte[64 * 1024];
    private int _length;
    /// <summary>The next, larger buffer, once the pool has made it.</summary>
    private volatile byte[]? _ahead;
    /// <summary>The size last asked of the pool; read on its thread.</summary>
    private volatile int _aheadSize;
    private float _lastStep;
    private bool _hasStep;
    private int _width;
    private int _height;

    public bool IsRecording { get; private set; }

    /// <summary>Frames recorded since <see cref="Start"/>.</summary>
    public int Frames { get; private set; }

    /// <summary>The recorded events, valid until the next call that records.</summary>
    public ReadOnlySpan<byte> Body => _buffer.AsSpan(0, _length);

    /// <summary>Begins afresh on a screen of the given size.</summary>
    public void Start(int width, int height)
    {
        _length = 0;
        Frames = 0;
        _hasStep = false;
        _width = width;
        _height = height;
        IsRecording = true;
    }

    public void Stop() => IsRecording = false;

    internal void Set(int finger, Vector2 position)
    {
        if (!IsRecording) return;
        var span = Reserve(13);
        span[0] = SetTag;
        BinaryPrimitives.WriteInt32LittleEndian(span[1..], finger);
        BinaryPrimitives.WriteSingleLittleEndian(span[5..], position.X);
        BinaryPrimitives.WriteSingleLittleEndian(span[9..], position.Y);
    }

    internal void Lift(int finger)
    {
        if (!IsRecording) return;
        var span = Reserve(5);
        span[0] = LiftTag;
        BinaryPrimitives.WriteInt32LittleEndian(span[1..], finger);
    }

    internal void Frame(float step, int width, int height)
    {
        if (!IsRecording) return;
        if (width != _width || height != _height)
        {
            var screen = Reserve(9);
            screen[0] = ScreenTag;
            BinaryPrimitives.WriteInt32LittleEndian(screen[1..], width);
            BinaryPrimitives.WriteInt32LittleEndian(screen[5..], height);
            _width = width;
            _height = height;
        }
        // Compared as bits: the step is replayed exactly as it came, NaN included.
        if (_hasStep && BitConverter.SingleToInt32Bits(step) == BitConverter.SingleToInt32Bits(_lastStep))
        {
            Reserve(1)[0] = SameFrameTag;
        }
        else
        {
            var span = Reserve(5);
            span[0] = FrameTag;
            BinaryPrimitives.WriteSingleLittleEndian(span[1..], step);
            _lastStep = step;
            _hasStep = true;
        }
        Frames++;
    }

    /// <summary>The size of the buffer made ahead, once it is made; for tests.</summary>
    internal int? MadeAheadSize => _ahead?.Length;

    private Span<byte> Reserve(int bytes)
    {
        if (_length + bytes > _buffer.Length) Grow(_length + bytes);
        else if (_length > _buffer.Length / 4 * 3 && _aheadSize != _buffer.Length * 2 && _buffer.Length <= Array.MaxLength / 2)
        {
            _aheadSize = _buffer.Length * 2;
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }
        var span = _buffer.AsSpan(_length, bytes);
        _length += bytes;
        return span;
    }

    private void Grow(int needed)
    {
        var ahead = _ahead;
        if (ahead != null && ahead.Length >= needed)
        {
            _buffer.AsSpan(0, _length).CopyTo(ahead);
            _buffer = ahead;
            _ahead = null;
            return;
        }
        Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, needed));
    }

    /// <summary>On the pool's thread: the larger buffer asked for ahead.</summary>
    void IThreadPoolWorkItem.Execute()
    {
        int size = _aheadSize;
        if (_ahead?.Length != size) _ahead = new byte[size];
    }
}
