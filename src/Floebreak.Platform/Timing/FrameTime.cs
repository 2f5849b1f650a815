namespace Floebreak.Platform.Timing;

/// <summary>The clocks of the current frame. Only the engine's step advances them.</summary>
public sealed class FrameTime
{
    /// <summary>Longest frame the game ever sees, so a stall does not teleport the track.</summary>
    public const float MaxDeltaTime = 0.1f;

    private float _timeScale = 1f;

    /// <summary>Scaled frame time in seconds.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "time scale must be 0 or more");
            _timeScale = value;
        }
    }

    /// <summary>Scaled seconds since the current scene loaded.</summary>
    public float TimeSinceLevelLoad => (float)SceneTime;

    /// <summary>Scaled seconds since the engine started.</summary>
    public float Time => (float)ScaledTime;

    public float UnscaledTime => (float)UnscaledTotal;

    /// <summary>Real seconds stepped since the engine started, at full precision for hosts and long runs.</summary>
    public double UnscaledTotal { get; private set; }

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frames per second the game asks the host for; 0 until it asks, which leaves the pace to the host.</summary>
    public int TargetFrameRate { get; set; }

    internal double ScaledTime { get; private set; }
    internal double SceneTime { get; private set; }

    internal void Advance(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0) realDelta = 0;
        UnscaledDeltaTime = MathF.Min(realDelta, MaxDeltaTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        ScaledTime += DeltaTime;
        SceneTime += DeltaTime;
        UnscaledTotal += UnscaledDeltaTime;
        FrameCount++;
    }

    internal void ResetSceneClock() => SceneTime = 0;

    /// <summary>The clocks as they stand, for a recording to start from.</summary>
    public ClockState Clocks => new(UnscaledTotal, ScaledTime, SceneTime, FrameCount, _timeScale);

    /// <summary>Sets the clocks to where a recording started, so timed calls fall on the same frames.</summary>
    public void Restore(ClockState clocks)
    {
        UnscaledTotal = clocks.UnscaledTotal;
        ScaledTime = clocks.ScaledTotal;
        SceneTime = clocks.SceneTotal;
        FrameCount = clocks.FrameCount;
        TimeScale = clocks.TimeScale;
    }
}

/// <summary>What <see cref="FrameTime"/> counts, as a recording keeps it.</summary>
public readonly record struct ClockState(double UnscaledTotal, double ScaledTotal, double SceneTotal, int FrameCount, float TimeScale);
