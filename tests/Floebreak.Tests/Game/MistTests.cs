/*
 * Follows the mist through three views: the debug lines its script writes, the animator flag that
 * calls it in, and the alpha of its sprite. Started boots a seeded run and collects each change
 * with its time, and the tests then let time pass, call the change directly or set the flag
 * themselves. The timing tests depend on the run's state, since changes come only while the track
 * moves on the play screen.
 */
using Floebreak.Content.Animations;
using Floebreak.Run;
using Floebreak.Tests.Game.Support;
using Floebreak.Track;

namespace Floebreak.Tests.Game;

/// <summary>
/// The mist over the play scene: its timed change comes 20 to 29 whole seconds after the run starts and then
/// every 10 s, never while the track stands or another screen is up, and a mist switched off is clear.
/// </summary>
[Collection("Sequential")]
public sealed class MistTests
{
    /// <summary>
    /// Must match the start of the lines a change writes: with another prefix the list would stay
    /// empty, and the test that expects no change would pass without proving anything.
    /// </summary>
    private const string MistLine = "Mist: ";

    /// <summary>
    /// Starts a run and returns the list that fills as it plays. The log level is lowered and the
    /// handler attached before StartRun, so the list covers the run from its first step.
    /// </summary>
    private static (PlayHarness Play, List<(float At, string Line)> Changes) Started(int seed)
    {
        var p = new PlayHarness(seed: seed);
        var changes = new List<(float, string)>();
        p.Host.Log.MinimumLevel = LogLevel.Debug;
        p.Host.Log.LineWritten += line =>
        {
            if (line.StartsWith(MistLine, StringComparison.Ordinal)) changes.Add((p.Engine.Time.TimeSinceLevelLoad, line));
        };
        p.StartRun();
        return (p, changes);
    }

    private static SpriteRenderer MistSprite(PlayHarness p) => p.Utility.mistEffect!.GetComponent<SpriteRenderer>()!;

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(11)]
    public void The_first_change_comes_20_to_29_whole_seconds_into_the_run_and_then_every_10_seconds(int seed)
    {
        var (p, changes) = Started(seed);
        float startedAt = p.Engine.Time.TimeSinceLevelLoad;
        // The player keeps the run alive, as a miss would leave the play screen and stop the
        // changes. 52 s is enough for three even with the latest start: 29, 39 and 49 s.
        new AttentivePlayer(p).Play(52f, () => p.Utility.currentScreen != GameScreens.PLAY);
        Assert.Equal(GameScreens.PLAY, p.Utility.currentScreen);

        Assert.True(changes.Count >= 3, $"{changes.Count} changes in 52 s");
        float first = changes[0].At - startedAt;
        Assert.InRange(first, 19.99f, 29.02f);
        // The delay is drawn in whole seconds: a first change at 23.01 s passes, one at 23.4 s
        // fails.
        Assert.Equal(MathF.Round(first), first, 0.02f);
        for (int i = 1; i < changes.Count; i++) Assert.Equal(10f, changes[i].At - changes[i - 1].At, 0.02f);
    }

    [Theory]
    [InlineData("the track stands")]
    [InlineData("game over")]
    public void Nothing_changes_while_the_track_stands_or_the_play_screen_is_down(string when)
    {
        var (p, changes) = Started(seed: 3);
        if (when == "the track stands")
        {
            // Held where nothing moves and the speed ramp does not count: the speed stays 0.
            Utility.isGameStart = false;
            MoveForward.speed = 0;
        }
        else
        {
            // This opens the save-me screen, which is left unanswered until it gives way to game
            // over.
            p.Utility.PauseTheGame();
            p.Host.StepUntil(() => p.Utility.currentScreen == GameScreens.GAME_OVER, 12f, "game over");
        }
        // Longer than the latest first change at 29 s plus one 10 s interval, so a running mist
        // would have changed at least twice.
        p.Host.StepSeconds(45f);

        Assert.Empty(changes);
        // The timer is still pending, so the silence comes from the calls doing nothing, not from
        // a cancelled timer.
        Assert.True(p.Utility.mistEffect!.GetComponent<MistEffectScript>()!.IsInvoking(nameof(MistEffectScript.ChangingMistEffect)));
    }

    [Fact]
    public void A_change_calls_the_mist_in_on_one_draw_in_three_and_sends_it_away_on_the_others()
    {
        var (p, changes) = Started(seed: 5);
        var mist = p.Utility.mistEffect!;
        var script = mist.GetComponent<MistEffectScript>()!;
        var animator = mist.GetComponent<Animator>()!;

        const int calls = 300;
        int cameIn = 0;
        for (int i = 0; i < calls; i++)
        {
            // Called directly, with no time passing between calls; each call writes one line, so
            // the last entry belongs to this draw.
            script.ChangingMistEffect();
            bool shown = animator.GetBool(MistGraph.Flag);
            Assert.Equal(shown ? "Mist: coming in" : "Mist: clearing", changes[^1].Line);
            if (shown) cameIn++;
        }

        // A seeded draw: about 100 of 300 come in; the other way round would bring about 200.
        Assert.Equal(calls, changes.Count);
        // The spread of such a draw is about 8 (the root of 300 × 1/3 × 2/3), so 30 either way
        // leaves ample room for another seed and still shuts out 200.
        Assert.InRange(cameIn, 70, 130);
    }

    [Fact]
    public void A_mist_that_came_in_is_seen_and_switching_it_off_leaves_it_clear_until_it_is_called_again()
    {
        var (p, _) = Started(seed: 3);
        var mist = p.Utility.mistEffect!;
        var sprite = MistSprite(p);
        Assert.Equal(0f, sprite.Tint.A);
        // Setting the flag by hand skips the draw, and the 3 s that follow end well before the
        // first timed change could interfere.
        mist.GetComponent<Animator>()!.SetBool(MistGraph.Flag, true);
        p.Host.StepSeconds(3f);
        Assert.True(sprite.Tint.A >= 0.5f, $"the mist came in only to alpha {sprite.Tint.A}");

        mist.SetActive(false);
        // No step is run in between: switching the object off must clear the sprite and cancel the
        // timer at once.
        Assert.Equal(new Color(1f, 1f, 1f, 0f), sprite.Tint);
        Assert.False(mist.GetComponent<MistEffectScript>()!.IsInvoking(nameof(MistEffectScript.ChangingMistEffect)));

        mist.SetActive(true);
        p.Host.StepSeconds(3f);
        // The same 3 s that brought the mist in above now leave it clear, so the flag set earlier
        // no longer has any effect.
        Assert.Equal(0f, sprite.Tint.A);
    }

    [Fact]
    public void After_a_paid_continue_the_mist_fades_at_a_third_of_its_pace()
    {
        var (p, _) = Started(seed: 3);
        var animator = p.Utility.mistEffect!.GetComponent<Animator>()!;
        // Coins to pay for the continue; they must be there before ResumeGame is clicked.
        HighScoreCoins.AnimalRescued = 50;
        p.Utility.PauseTheGame();
        p.Host.StepUntil(() => p.Utility.currentScreen == GameScreens.SAVE_ME, 2f, "the save-me screen");
        p.Click(nameof(RewindFunctionality.ResumeGame));
        p.Host.StepUntil(() => p.Utility.currentScreen == GameScreens.PLAY, 2f, "the continue");
        Assert.Equal(0.3f, animator.Speed);

        animator.SetBool(MistGraph.Flag, true);
        p.Host.StepSeconds(1f);
        float slow = MistSprite(p).Tint.A;
        animator.Speed = 1f;
        animator.SetBool(MistGraph.Flag, false);
        // Five seconds at full speed clear the mist again, so the second fade starts from nothing
        // as the first one did.
        p.Host.StepSeconds(5f);
        animator.SetBool(MistGraph.Flag, true);
        p.Host.StepSeconds(1f);
        // One second at speed 0.3 should give 0.3 of the alpha that one second at full speed
        // gives: if the full fade reached 0.5, the slow one should read about 0.15.
        Assert.Equal(MistSprite(p).Tint.A * 0.3f, slow, 0.02f);
    }
}
