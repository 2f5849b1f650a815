namespace Floebreak.Platform.Audio;

/// <summary>
/// PCM sound: interleaved float samples in -1 to 1. A clip may be made with its length known and its
/// samples made on first need (long music), so a host that plays nothing never pays for them and one
/// that does can make them on a worker while the game goes on.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;
    private readonly int _frameCount;
    private Task? _making;

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
        : this(name, sampleRate, channels, Check(name, channels, samples).Length / channels, () => samples)
    {
        _ = _samples.Value;
    }

    /// <summary>A clip of <paramref name="frameCount"/> frames whose samples <paramref name="make"/> makes on first need, once.</summary>
    public AudioClip(string name, int sampleRate, int channels, int frameCount, Func<float[]> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _frameCount = frameCount;
        _samples = new Lazy<float[]>(() =>
        {
            var made = Check(name, channels, make());
            if (made.Length != frameCount * channels)
                throw new InvalidOperationException($"clip {name}: made {made.Length} samples, expected {frameCount * channels}");
            return made;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    private static float[] Check(string name, int channels, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        if (samples.Length % channels != 0) throw new ArgumentException($"clip {name}: sample count not a multiple of {channels}");
        return samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>The samples, made now if they were not yet.</summary>
    public float[] Samples => _samples.Value;
    public int FrameCount => _frameCount;
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>The samples are made, so <see cref="Samples"/> returns at once.</summary>
    public bool SamplesReady => _samples.IsValueCreated;

    /// <summary>Starts making the samples on a worker, if they are not made or being made.</summary>
    public void PrepareInBackground()
    {
        if (SamplesReady || _making != null) return;
        _making = ContentWorkers.Run(() => _ = _samples.Value);
    }

    /// <summary>Lets an audio backend keep its uploaded copy with the clip.</summary>
    public object? HostHandle { get; set; }

    public override string ToString() => Name;
}
