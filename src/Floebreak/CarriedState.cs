using Floebreak.Run;
using Floebreak.Track;
using Floebreak.Tutorials;

namespace Floebreak;

/// <summary>
/// The game's process-wide values that outlive a scene (the coin balance in hand, the track's speeds, the
/// tutorial's flags, the day of a track of the day), as whole numbers, so a recorded run starts from the values its scene was built with.
/// </summary>
internal static class CarriedState
{
    public static int[] Capture() =>
    [
        HighScoreCoins.AnimalRescued,
        Utility.isGameStart ? 1 : 0,
        BitConverter.SingleToInt32Bits(MoveForward.speed),
        BitConverter.SingleToInt32Bits(MoveBackground.speed),
        Tutorial.IsTutorial ? 1 : 0,
        Tutorial.IsFailed ? 1 : 0,
        SwipeTutorials.counter,
        DailyTrack.Day,
    ];

    /// <summary>Puts back what <see cref="Capture"/> took; a shorter list (an older recording) leaves the rest as a boot sets them.</summary>
    public static void Restore(IReadOnlyList<int> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (values.Count > 0) HighScoreCoins.AnimalRescued = values[0];
        if (values.Count > 1) Utility.isGameStart = values[1] != 0;
        if (values.Count > 2) MoveForward.speed = BitConverter.Int32BitsToSingle(values[2]);
        if (values.Count > 3) MoveBackground.speed = BitConverter.Int32BitsToSingle(values[3]);
        if (values.Count > 4) Tutorial.IsTutorial = values[4] != 0;
        if (values.Count > 5) Tutorial.IsFailed = values[5] != 0;
        if (values.Count > 6) SwipeTutorials.counter = values[6];
        if (values.Count > 7) DailyTrack.Day = values[7];
    }
}
