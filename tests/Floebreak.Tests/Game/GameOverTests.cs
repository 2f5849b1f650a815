using Floebreak.Content;
using Floebreak.Run;
using Floebreak.Services;
using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Game;

/// <summary>
/// The end of a run on the real play scene, declined on the save-me screen: the best score, its marker
/// and jingle, the music around them, and the time scale.
/// </summary>
[Collection("Sequential")]
public sealed class GameOverTests
{
    /// <summary>A run stopped by a red tap near the player: the save-me screen is up.</summary>
    private static PlayHarness OnSaveMe(int score, int? storedBest = null, Action<ISettingsStore>? prefs = null)
    {
        var p = new PlayHarness(presetPrefs: s =>
        {
            if (storedBest is int best) s.SetInt("Best", best);
            prefs?.Invoke(s);
        });
        p.PaintAll(blue: false);
        var red = p.BlocksByZ()[0];
        p.StartRun();
        PlayHarness.PlaceAt(red, -5f);
        p.Utility.score = score;
        p.TapBlock(red);
        Assert.Equal(GameScreens.SAVE_ME, p.Utility.currentScreen);
        return p;
    }

    [Theory]
    [InlineData(5, 5, false)]
    [InlineData(6, 5, true)]
    [InlineData(1, null, true)]
    [InlineData(0, null, false)]
    public void Only_a_score_above_the_stored_best_is_a_new_best_with_its_marker_and_jingle(int score, int? storedBest, bool newBest)
    {
        var p = OnSaveMe(score, storedBest);
        // Past the save-me screen's own lowering of the music.
        p.Host.StepSeconds(2.5f);
        Assert.Equal(0.4f, p.Music.Volume);

        p.Click(nameof(Utility.GameOut));

        var u = p.Utility;
        int best = Math.Max(score, storedBest ?? 0);
        Assert.Equal(GameScreens.GAME_OVER, u.currentScreen);
        Assert.Equal(best, p.Prefs.GetInt("Best"));
        Assert.Equal(best.ToString(System.Globalization.CultureInfo.InvariantCulture), u.bestText!.Text);
        Assert.Equal(newBest, u.newRecord!.ActiveInHierarchy);
        Assert.Equal(newBest ? 1 : 0, p.CountPlayed(Sounds.NewBest.Name));
        Assert.Equal(newBest, u.bestText.Color == u.bestColor);
        var board = p.GamesService.TopScores(GameServiceIds.leaderboard_high_score, 10);
        // A stored best was already on the board since sign-in; a new one raised it.
        if (best > 0) Assert.Equal(best, Assert.Single(board).Score);
        else Assert.Empty(board);

        // The music waits under the jingle, then comes back.
        Assert.Equal(newBest ? 0.2f : 0.4f, p.Music.Volume);
        p.Host.StepSeconds(3.4f);
        Assert.Equal(newBest ? 0.2f : 0.4f, p.Music.Volume);
        p.Host.StepSeconds(0.3f);
        Assert.Equal(0.4f, p.Music.Volume);
    }

    [Fact]
    public void With_sound_effects_off_a_new_best_is_stored_in_silence_and_the_music_is_left_alone()
    {
        var p = OnSaveMe(score: 4, prefs: s => s.SetInt("Sound", 1));
        Assert.Equal(0.4f, p.Music.Volume);
        Assert.Equal(0, p.CountPlayed(Sounds.GameOver.Name));

        p.Click(nameof(Utility.GameOut));

        Assert.Equal(4, p.Prefs.GetInt("Best"));
        Assert.True(p.Utility.newRecord!.ActiveInHierarchy);
        Assert.Equal(0, p.CountPlayed(Sounds.NewBest.Name));
        Assert.Equal(0.4f, p.Music.Volume);
    }

    [Theory]
    [InlineData(12, 12)]
    [InlineData(null, 3)]
    public void The_game_over_screen_reloads_the_coin_balance_keeping_the_one_in_memory_when_none_is_stored(int? stored, int balance)
    {
        var p = OnSaveMe(score: 0, prefs: s =>
        {
            if (stored is int coins) s.SetInt("AnimalRescued", coins);
        });
        HighScoreCoins.AnimalRescued = 3;

        p.Click(nameof(Utility.GameOut));
        p.Host.Step();

        Assert.Equal(balance, HighScoreCoins.AnimalRescued);
    }

    [Fact]
    public void The_save_me_screen_lowers_the_music_for_1_96_s()
    {
        var p = OnSaveMe(score: 0);
        Assert.Equal(0.1f, p.Music.Volume);
        p.Host.StepSeconds(1.9f);
        Assert.Equal(0.1f, p.Music.Volume);
        p.Host.StepSeconds(0.1f);
        Assert.Equal(0.4f, p.Music.Volume);
    }

    [Fact]
    public void Declining_while_time_stands_still_ends_the_run_and_sets_time_going()
    {
        var p = OnSaveMe(score: 3);
        p.Host.StepSeconds(1f);
        // As while a video is asked for: the bar stands still.
        p.Engine.Time.TimeScale = 0f;
        float fill = p.Utility.timeCounter!.FillAmount;
        p.Host.StepSeconds(2f);
        Assert.Equal(fill, p.Utility.timeCounter.FillAmount);

        p.Click(nameof(Utility.GameOut));

        Assert.Equal(1f, p.Engine.Time.TimeScale);
        Assert.Equal(GameScreens.GAME_OVER, p.Utility.currentScreen);
        Assert.False(p.Utility.IsInvoking(nameof(Utility.FillImage)));
        p.Host.StepSeconds(2f);
        Assert.Equal(fill, p.Utility.timeCounter.FillAmount);
        Assert.Equal(1, p.Prefs.GetInt("RateUsCounter"));
    }
}
