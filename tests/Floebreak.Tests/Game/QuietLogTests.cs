using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Game;

/// <summary>A run at the normal log level writes one line per real event, none per smash or touch.</summary>
[Collection("Sequential")]
public sealed class QuietLogTests
{
    [Fact]
    public void Smashing_blocks_writes_no_per_smash_lines_unless_debug_lines_are_asked_for()
    {
        var p = new PlayHarness();
        var lines = new List<string>();
        p.Host.Log.LineWritten += lines.Add;
        p.Host.StepUntil(() => p.GamesService.IsSignedIn, 1f, "sign-in");
        p.PaintAll(blue: false);
        var blocks = p.BlocksByZ();
        p.Paint(blocks[0], blue: true);
        p.Paint(blocks[1], blue: true);
        p.StartRun();
        lines.Clear();

        PlayHarness.PlaceAt(blocks[0], -4f, 0.2f);
        p.TapBlock(blocks[0]);
        int firstSmash = lines.Count; // the first smash also unlocks an achievement: a real event
        p.Host.Log.MinimumLevel = LogLevel.Debug;
        PlayHarness.PlaceAt(blocks[1], -4f, 0.2f);
        p.TapBlock(blocks[1]);

        Assert.Equal(2, p.Utility.score);
        Assert.All(lines.Take(firstSmash), line => Assert.Contains("unlocked", line, StringComparison.Ordinal));
        Assert.Contains("Raycasting: Touched", lines.Skip(firstSmash));
        Assert.Contains("user authenticated", lines.Skip(firstSmash));
        Assert.Contains(lines.Skip(firstSmash), line => line.StartsWith("AchievementLeader: ", StringComparison.Ordinal));
    }
}
