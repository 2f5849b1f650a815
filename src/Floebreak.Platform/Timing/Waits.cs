namespace Floebreak.Platform.Timing;

/// <summary>Yielded from a sequence: resume once this many seconds of scaled time have passed, never in the same frame.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yielded from a sequence: resume on the next frame (the same as yielding null).</summary>
public sealed class WaitForNextFrame
{
    public static readonly WaitForNextFrame Instance = new();
    private WaitForNextFrame() { }
}
