using Floebreak.Track;

namespace Floebreak.Run;

// The run's score and the counts of the blocks the recycling made: one place changes each.
public sealed partial class Utility
{
    /// <summary>Adds a smash's points to the score and shows the new score on the labels.</summary>
    public void AddScore(int points)
    {
        score += points;
        SetText(scoreText, Decimal(score));
        ShowScore();
    }

    /// <summary>The score as it stands on the run's label.</summary>
    public void ShowScore() => SetText(scoreTextMesh, Decimal(score));

    /// <summary>How many blocks of a recycled kind the recycling has made in this scene.</summary>
    public ref int MadeCount(BlockKind kind)
    {
        if (ReferenceEquals(kind, BlockKind.Hard)) return ref hardBlockCount;
        if (ReferenceEquals(kind, BlockKind.Animal)) return ref animalBlockCount;
        throw new ArgumentException($"the recycling does not add {kind} blocks", nameof(kind));
    }
}
