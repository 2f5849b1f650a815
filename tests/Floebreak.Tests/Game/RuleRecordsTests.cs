/*
 * Checks by reference that the behaviours on the track share one rules record, and by outcome that
 * a run reads its points and prices from its own. The first test boots a play scene, adds a hard
 * and an animal block and collects the record from each block behaviour. The second swaps in
 * different run rules, then plays a scoring tap, a retry and a paid continue, reading score, price
 * and coins after each stage.
 */
using Floebreak.Interactions;
using Floebreak.Run;
using Floebreak.Tests.Game.Support;
using Floebreak.Track;
using static Floebreak.Tests.Game.Support.SpecialBlockSetup;

namespace Floebreak.Tests.Game;

/// <summary>The rule records the play scene's builder hands in: every block holds them, and the run follows them.</summary>
[Collection("Sequential")]
public sealed class RuleRecordsTests
{
    [Fact]
    public void Every_block_holds_the_track_rules_the_builder_handed_the_game_manager()
    {
        // The hard and animal blocks are added after the run has started, so blocks created later
        // are checked along with those the builder laid.
        var p = new PlayHarness(seed: 5);
        p.StartRun();
        p.AddHardBlock(z: 30f);
        p.AddAnimalBlock(Bear, z: 40f);
        p.Host.Step();
        var rules = p.Utility.trackRules;

        var held = new List<TrackRules>();
        foreach (var o in p.Engine.Objects)
        {
            if (o.IsDestroyed) continue;
            if (o.GetComponent<MoveForward>() is { } mf) held.Add(mf.rules);
            if (o.GetComponent<TouchHandler>() is { } tap) held.Add(tap.rules);
            if (o.GetComponent<DoubleTapScript>() is { } hard) held.Add(hard.rules);
            if (o.GetComponent<SpecialCubesRepositioning>() is { } special) held.Add(special.rules);
            if (o.GetComponent<SingleCubesRepositioning>() is { } recycler) held.Add(recycler.rules);
        }
        // Assert.All passes on an empty list, so this floor keeps the check below from succeeding
        // with nothing collected.
        Assert.True(held.Count > 20, $"only {held.Count} track behaviours found");
        Assert.All(held, r => Assert.Same(rules, r));
        Assert.Same(rules, p.Host.Get<SpawnBlocks>(SpawnBlocks.TrackParentName).rules);
        Assert.Same(p.Utility.runRules, RewindFunctionality.instance!.rules);
        Assert.Same(p.Utility.runRules, CoinManager.instance!.rules);
    }

    /// <summary>
    /// Second row: 12 coins less a price of 4 leave 8, and the next price is 8. The first row
    /// spends the purse to exactly zero, so having just enough coins must still buy the continue.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 10, 0)]
    [InlineData(5, 4, 12, 8)]
    public void A_run_scores_and_prices_by_the_run_rules_it_holds(int points, int price, int coins, int left)
    {
        var p = new PlayHarness(seed: 6);
        p.PaintAll(blue: false);
        var block = p.BlocksByZ()[0];
        p.Paint(block, blue: true);
        // RewindFunctionality keeps its own reference to the rules, so the new record has to be
        // set on both objects before the run starts.
        p.Utility.runRules = new RunRules { SinglePoints = points, FirstPrice = price };
        RewindFunctionality.instance!.rules = p.Utility.runRules;
        p.StartRun();
        PlayHarness.PlaceAt(block, -4f, 0.2f);

        p.TapBlock(block);
        Assert.Equal(points, p.Utility.score);
        Assert.Equal(points.ToString(System.Globalization.CultureInfo.InvariantCulture), p.Utility.scoreTextMesh!.Text);

        // A retry in place starts the prices afresh from the rules; a paid continue charges them and doubles them.
        p.Utility.PauseTheGame();
        p.Host.Step();
        p.Utility.GameOut();
        p.Host.Step();
        p.Click(nameof(Restart.Reset));
        Assert.Equal(price, RewindFunctionality.instance.coinsNeed);
        HighScoreCoins.AnimalRescued = coins;
        p.StartRun();
        p.Utility.PauseTheGame();
        p.Host.Step(2);
        p.Click(nameof(RewindFunctionality.ResumeGame));
        p.Host.Step();
        Assert.Equal(left, HighScoreCoins.AnimalRescued);
        Assert.Equal(price * 2, RewindFunctionality.instance.coinsNeed);
    }
}
