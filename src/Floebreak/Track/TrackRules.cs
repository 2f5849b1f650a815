namespace Floebreak.Track;

/// <summary>A stretch of the track across (x) or along (z), from <see cref="Min"/> to <see cref="Max"/>.</summary>
public readonly record struct Span(float Min, float Max);

/// <summary>
/// The numbers the track is made of, read only: where blocks are laid across it, how far apart, where they
/// are recycled or count as missed, and how the speed ramps up. The behaviours of the track take the
/// standard set unless a builder hands them another.
/// </summary>
public sealed record TrackRules
{
    public static TrackRules Standard { get; } = new();

    /// <summary>Where a single block is laid across the track at the far end.</summary>
    public Span Lane { get; init; } = new(-1.5f, 1.9f);

    /// <summary>The left half of a pair; the right half takes <see cref="PairRight"/>.</summary>
    public Span PairLeft { get; init; } = new(-1.5f, -0.5f);

    public Span PairRight { get; init; } = new(0.9f, 1.9f);

    /// <summary>Where the ten blocks of the initial track lie across it.</summary>
    public Span FirstLane { get; init; } = new(-1.1f, 1.6f);

    /// <summary>The gap in z before a single block: the initial track and the recycling of a single block.</summary>
    public Span Gap { get; init; } = new(3f, 5f);

    /// <summary>The gap in z before a special (hard or animal) block that recycles itself.</summary>
    public Span SpecialGap { get; init; } = new(4f, 6f);

    /// <summary>A block at this world z or nearer has passed the camera and goes to the far end.</summary>
    public float RecycleLine { get; init; } = -23f;

    /// <summary>A blue block leaving the view at this world z or nearer, unsmashed, is a miss.</summary>
    public float MissLine { get; init; } = -22f;

    /// <summary>A hard block unsmashed at this world z or nearer, out of view, is a miss.</summary>
    public float HardMissLine { get; init; } = -20f;

    /// <summary>A red block tapped at this local z or nearer is a player error.</summary>
    public float RedTapLine { get; init; } = -8f;

    /// <summary>The track's speed when a run is laid out and after a retry.</summary>
    public float StartSpeed { get; init; } = 10f;

    /// <summary>The speed ramp: +<see cref="SpeedStep"/> every <see cref="SpeedEvery"/> s from <see cref="SpeedFirstAfter"/> s, until a tick finds <see cref="TopSpeed"/>.</summary>
    public float SpeedStep { get; init; } = 0.2f;

    public float SpeedFirstAfter { get; init; } = 5f;

    public float SpeedEvery { get; init; } = 3f;

    public float TopSpeed { get; init; } = 15f;
}
