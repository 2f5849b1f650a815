/*
 * Follows a lost run from the miss to the game-over screen and checks which blocks are hidden on
 * the way. The first test plays on a file-backed store: it scores once, stops tapping, waits for
 * the save-me screen, times its countdown and reopens the store to see what was written. The
 * second places blocks around the hiding line, ends the run by tapping a block that is not blue,
 * and looks at each block's collider and renderers.
 */
using Floebreak.Content;
using Floebreak.Run;
using Floebreak.Tests.Game.Support;
using Floebreak.Track;

namespace Floebreak.Tests.Game;

/// <summary>
/// A miss on the real play scene: the save-me screen, its hiding pass and its bar, and the game over that
/// follows with the score kept in the data folder's settings store.
/// </summary>
[Collection("Sequential")]
public sealed class SaveMeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own folder and no saved
    /// best or counter carries over to the next.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// With nothing stored the counter ends at 1; a stored 9 becomes 10.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(9, 10)]
    public void A_player_who_smashes_one_block_and_stops_sees_the_save_me_screen_then_game_over_10_2_s_later(int? ranBefore, int ran)
    {
        var store = SettingsStore.Open(_folder.Path, new Log());
        if (ranBefore is int n)
        {
            store.SetInt("RateUsCounter", n);
            store.Save();
        }
        var p = new PlayHarness(seed: 5, prefs: store);
        p.StartRun();
        var first = p.BlocksByZ()[0];
        p.Paint(first, blue: true);
        p.TapBlock(first);
        Assert.Equal(1, p.Utility.score);

        // No more taps: the smashed block passes, then the next blue one is missed.
        bool smashedPassed = false;
        // The smashed block counts as passed once it is at z -22 or nearer, or has already been
        // sent back beyond z 20. Testing both catches it even if it is recycled within the same
        // frame. The wait gives up after 20 s.
        p.Host.StepUntil(() =>
        {
            smashedPassed |= first.Transform.Position.Z <= -22f || first.Transform.Position.Z > 20f;
            return p.Utility.currentScreen != GameScreens.PLAY;
        }, 20f, "the save-me screen");
        Assert.Equal(GameScreens.SAVE_ME, p.Utility.currentScreen);
        Assert.True(smashedPassed, "the save-me screen opened before the smashed block passed");
        // The missed block must have only just crossed -22: being still short of -23 shows that
        // the run ended promptly at the line.
        Assert.Contains(p.BlocksByZ(), b => p.IsBlue(b) && b.Transform.Position.Z is <= -22f and > -23f);
        Assert.False(Utility.isGameStart);
        Assert.True(p.Utility.saveMeScreen!.ActiveInHierarchy);
        Assert.False(p.Utility.pauseButton!.ActiveInHierarchy);
        Assert.True(p.Utility.boxCollider!.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(1, p.CountPlayed(Sounds.GameOver.Name));

        // The countdown starts on the next frame.
        p.Host.Step();
        double countdownStart = p.Engine.Time.Time;
        int frames = p.Host.StepUntil(() => p.Utility.currentScreen == GameScreens.GAME_OVER, 12f, "game over");
        double took = p.Engine.Time.Time - countdownStart;
        // Time advances in whole frames, so the end can fall one frame either side of 10.2 s; the
        // extra 1e-4 absorbs rounding.
        Assert.InRange(took, 10.2 - p.Host.DeltaTime - 1e-4, 10.2 + p.Host.DeltaTime + 1e-4);
        Assert.True(frames > 0);

        var u = p.Utility;
        Assert.True(u.gameOverScreen!.ActiveInHierarchy);
        Assert.False(u.saveMeScreen.ActiveInHierarchy);
        // The bar is full again and its repeating call cancelled, so a later save-me screen starts
        // from a clean countdown.
        Assert.Equal(1f, u.timeCounter!.FillAmount);
        Assert.False(u.IsInvoking(nameof(Utility.FillImage)));
        p.Host.Step();
        Assert.Equal("1 ", u.scoreText!.Text);
        Assert.Equal("1", u.bestText!.Text);
        Assert.Equal(1, store.GetInt("Best"));
        Assert.Equal(ran, u.rateUsCounter);

        // The counter and the new best are both on disk by the time the game-over screen shows them.
        var reopened = SettingsStore.Open(_folder.Path, new Log());
        Assert.Equal(1, reopened.GetInt("Best"));
        Assert.Equal(ran, reopened.GetInt("RateUsCounter"));
    }

    [Fact]
    public void The_hiding_pass_takes_only_ice_and_hard_blocks_at_z_minus_14_or_nearer()
    {
        var p = new PlayHarness();
        p.PaintAll(blue: false);
        var blocks = p.BlocksByZ();
        var (red, atLine, beyondLine) = (blocks[0], blocks[1], blocks[2]);
        var hard = NewBlock.instance!.CreateHardBlock();
        var animal = NewBlock.instance.CreateAnimalsBlock();
        var track = p.Host.Find("Parent Tiles").Transform;
        hard.Transform.SetParent(track);
        animal.Transform.SetParent(track);
        p.Host.Step();
        p.StartRun();
        // Each placement tests one edge: -14 is hidden, -13.9 is not, and the animal at -20 is
        // well inside the range but spared for its kind. The red block at -5 is the one tapped to
        // end the run.
        PlayHarness.PlaceAt(red, -5f);
        PlayHarness.PlaceAt(atLine, -14f);
        PlayHarness.PlaceAt(beyondLine, -13.9f);
        PlayHarness.PlaceAt(hard, -20f, 0.2f);
        PlayHarness.PlaceAt(animal, -20f, 1.5f);

        p.TapBlock(red);

        Assert.Equal(GameScreens.SAVE_ME, p.Utility.currentScreen);
        AssertHidden(atLine, true);
        AssertHidden(hard, true);
        AssertHidden(beyondLine, false);
        AssertHidden(red, false);
        AssertHidden(animal, false);
        // Hiding must leave the block where it stands and only switch off its parts and collider.
        Assert.Equal(-14f, atLine.Transform.Position.Z);
    }

    /// <summary>
    /// Checks the collider, if there is one, and the renderer of each direct child, since those are
    /// what hiding switches.
    /// </summary>
    private static void AssertHidden(GameObject block, bool hidden)
    {
        var col = block.GetComponent<BoxCollider>();
        if (col != null) Assert.Equal(!hidden, col.Enabled);
        for (int i = 0; i < block.Transform.ChildCount; i++)
        {
            var r = block.Transform.GetChild(i).GameObject.GetComponent<Renderer>();
            if (r != null) Assert.True(r.Enabled == !hidden, $"{block.Name} part {i}");
        }
        // The root stays drawn for the view checks; the look lives in the parts.
        Assert.True(block.GetComponent<Renderer>()!.Enabled);
    }
}
