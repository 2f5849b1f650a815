/*
 * Plays ten minutes of game time with an AttentivePlayer that answers the blocks and keeps its own
 * counts, then holds the game's score, coins and stored settings against those counts. A single
 * missed block would leave the play screen and end the play early, so the screen is checked first.
 */
using Floebreak.Content;
using Floebreak.Run;
using Floebreak.Tests.Game.Support;
using Floebreak.Track;

namespace Floebreak.Tests.Game;

[Collection("Sequential")]
public sealed class PlayThroughTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    public void A_player_who_answers_every_block_plays_every_kind_for_ten_minutes_without_a_save_me(int seed)
    {
        using var folder = new TempFolder();
        var p = new PlayHarness(seed, prefs: Platform.Storage.SettingsStore.Open(folder.Path, new Platform.Diagnostics.Log()));
        // At 30 steps a second the ten minutes take about 18,000 steps.
        p.Host.DeltaTime = 1f / 30;
        p.StartRun();
        // Read before play begins, so that only the coins earned by rescues are compared.
        int coins = HighScoreCoins.AnimalRescued;
        var player = new AttentivePlayer(p);

        player.Play(600f, () => p.Utility.currentScreen != GameScreens.PLAY);

        Assert.True(p.Utility.currentScreen == GameScreens.PLAY,
            $"the run stopped at {p.Engine.Time.TimeSinceLevelLoad:0.0} s; last answered: {string.Join("; ", player.Recent)}; near blocks: " +
            string.Join("; ", p.Track().Children().Where(b => b.Transform.Position.Z < 0).Select(AttentivePlayer.Describe)));
        Assert.True(Utility.isGameStart);
        Assert.True(player.Singles > 0 && player.Pairs > 0 && player.HardBlocks > 0 && player.Rescues > 0,
            $"singles {player.Singles}, pairs {player.Pairs}, hard {player.HardBlocks}, rescues {player.Rescues}");
        Assert.Equal(0, p.CountPlayed(Sounds.AnimalMiss.Name));
        Assert.Equal(coins + player.Rescues, HighScoreCoins.AnimalRescued);
        Assert.Equal(player.Rescues, p.Utility.animalSecured);
        Assert.Equal(HighScoreCoins.AnimalRescued, p.Prefs.GetInt("AnimalRescued"));
        // A single scores 1, a pair 3 and a hard block 2, while a rescue adds no score: 100
        // singles, 20 pairs and 10 hard blocks make 180.
        Assert.Equal(player.Singles + 3 * player.Pairs + 2 * player.HardBlocks, p.Utility.score);
        // The upper bound shows that blocks do not pile up over a long run.
        Assert.InRange(p.Blocks(Tags.HardBlock).Count, 1, 5);
        Assert.InRange(p.Blocks(Tags.AnimalBlock).Count, 1, 5);
    }
}
