namespace Floebreak.Run;

/// <summary>
/// The numbers a run's economy is made of, read only: the points of each smash, the continue's price, the
/// coin rewards, the save-me bar's pace and how often a game over asks for a rating.
/// </summary>
public sealed record RunRules
{
    public static RunRules Standard { get; } = new();

    public int SinglePoints { get; init; } = 1;

    public int HardPoints { get; init; } = 2;

    /// <summary>A blue pair hit at once: its bonus, in place of the halves' own points.</summary>
    public int PairPoints { get; init; } = 3;

    /// <summary>The first continue of a run; each paid continue doubles it.</summary>
    public int FirstPrice { get; init; } = 10;

    public int VideoReward { get; init; } = 100;

    public int ShareReward { get; init; } = 20;

    public int RescueReward { get; init; } = 1;

    /// <summary>The save-me bar fills by <see cref="SaveMeStep"/> every <see cref="SaveMeTick"/> s: 10 s in all.</summary>
    public float SaveMeStep { get; init; } = 0.01f;

    public float SaveMeTick { get; init; } = 0.1f;

    /// <summary>Every this many games over, the rate-us prompt asks.</summary>
    public int RateUsEvery { get; init; } = 10;
}
