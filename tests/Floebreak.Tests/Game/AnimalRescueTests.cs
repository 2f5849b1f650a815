/*
 * Tests rescuing an animal by swiping it off its ice block. A swipe is a press on the animal's
 * collider, a move and a release; it counts when it covers more than 30 pixels along x and the
 * game is still in PLAY at the release. A rescue sets one slide flag on the animal and the coin's
 * flag, plays the coin sound and raises the saved coin total and the run's animal count, but not
 * the score. AnimalRescued is static, so tests read it beforehand and expect a difference, not a
 * fixed total.
 */
using System.Numerics;
using Floebreak.Content;
using Floebreak.Content.Animations;
using Floebreak.Run;
using Floebreak.Services;
using Floebreak.Tests.Game.Support;
using Floebreak.Track;

namespace Floebreak.Tests.Game;

[Collection("Sequential")]
public sealed class AnimalRescueTests
{
    /// <summary>A run in motion with an animal close to the camera, in front of every ice block.</summary>
    private static (PlayHarness P, GameObject Block) Run(int animal = SpecialBlockSetup.Bear, ISettingsStore? prefs = null)
    {
        var p = new PlayHarness(prefs: prefs);
        p.StartRun();
        var block = p.AddAnimalBlock(animal, -8f);
        // One frame passes with the block in the scene before a test touches it.
        p.Host.Step();
        return (p, block);
    }

    /// <summary>
    /// Looks through the flags of all animals, not just this one's, so a test expecting a single
    /// name also proves that no other animal's flag was set.
    /// </summary>
    private static List<string> FlagsSet(GameObject animalBlock)
    {
        var animal = SpecialBlockSetup.AnimalAnimator(animalBlock);
        return AnimalGraph.AllFlags.Where(animal.GetBool).Select(f => f.Name).ToList();
    }

    /// <summary>
    /// Goes through the effects of a rescue one by one and expects each at rest. The total is
    /// compared with coinsBefore, as it need not start at zero.
    /// </summary>
    private static void AssertNothingHappened(PlayHarness p, GameObject block, int coinsBefore)
    {
        Assert.Equal(coinsBefore, HighScoreCoins.AnimalRescued);
        Assert.Equal(0, p.Utility.animalSecured);
        Assert.Equal(0, p.CountPlayed(Sounds.CoinCollect.Name));
        Assert.Empty(FlagsSet(block));
        Assert.False(SpecialBlockSetup.CoinAnimator(block).GetBool(CoinGraph.GetCoins));
        Assert.False(block.GetComponent<SpecialCubesRepositioning>()!.IsSwiped);
    }

    [Fact]
    public void A_bear_swiped_31_pixels_right_is_rescued_and_the_coin_kept_on_disk()
    {
        using var folder = new TempFolder();
        var (p, bear) = Run(prefs: SettingsStore.Open(folder.Path, new Log()));
        int before = HighScoreCoins.AnimalRescued;
        var reports = p.RecordReports();

        p.Swipe(bear, 31);

        Assert.Equal(before + 1, HighScoreCoins.AnimalRescued);
        Assert.Equal("x " + (before + 1), p.Utility.animalRescueTextMeshHUD!.Text);
        Assert.Equal(1, p.Utility.animalSecured);
        Assert.Equal("x 1", p.Utility.animalSecureTextMesh!.Text);
        Assert.Equal(1, p.CountPlayed(Sounds.CoinCollect.Name));
        Assert.True(SpecialBlockSetup.CoinAnimator(bear).GetBool(CoinGraph.GetCoins));
        // Flag names run opposite to the finger: a swipe to the right, with positive dx, sets
        // moveLeft.
        Assert.Equal(["moveLeft"], FlagsSet(bear));
        Assert.True(bear.GetComponent<SpecialCubesRepositioning>()!.IsSwiped);
        Assert.Equal(GameServiceIds.Rescue.Select(id => (id, "1")), reports);
        Assert.Equal(0, p.Utility.score);

        Assert.Equal(before + 1, p.Prefs.GetInt("AnimalRescued"));
        // A second store opened on the same folder has only the file to read, so this proves the
        // coin was written and not just held in memory.
        var reopened = SettingsStore.Open(folder.Path, new Log());
        Assert.Equal(before + 1, reopened.GetInt("AnimalRescued"));
    }

    [Theory]
    [InlineData(30f, 0f, null)]
    [InlineData(-30f, 0f, null)]
    [InlineData(0f, 200f, null)]
    [InlineData(0f, -200f, null)]
    [InlineData(30f, 150f, null)]      // the y part never adds to the x part
    [InlineData(31f, 0f, "moveLeft")]
    [InlineData(-31f, 0f, "moveRight")]
    [InlineData(420f, 380f, "moveLeft")]  // ends far off the animal and off the block: only the press has to land on it
    public void Only_more_than_30_pixels_along_x_is_a_rescue(float dx, float dy, string? flag)
    {
        var (p, bear) = Run();
        int before = HighScoreCoins.AnimalRescued;

        // The limit is strict: 30 pixels do nothing and 31 rescue, in either direction. The row
        // (30, 150) covers about 153 pixels in all and still fails.
        p.Swipe(bear, dx, dy);

        if (flag == null)
        {
            AssertNothingHappened(p, bear, before);
            return;
        }
        Assert.Equal([flag], FlagsSet(bear));
        Assert.Equal(before + 1, HighScoreCoins.AnimalRescued);
        Assert.Equal(1, p.Utility.animalSecured);
    }

    [Theory]
    [InlineData(SpecialBlockSetup.Bear, 60f, "moveLeft")]
    [InlineData(SpecialBlockSetup.Bear, -60f, "moveRight")]
    [InlineData(SpecialBlockSetup.Penguin, 60f, "movePenguinLeft")]
    [InlineData(SpecialBlockSetup.Penguin, -60f, "movePenguinRight")]
    [InlineData(SpecialBlockSetup.Seal, 60f, "moveSealLeft")]
    [InlineData(SpecialBlockSetup.Seal, -60f, "moveSealRight")]
    [InlineData(SpecialBlockSetup.Walrus, 60f, "moveWalrusLeft")]
    [InlineData(SpecialBlockSetup.Walrus, -60f, "moveWalrusRight")]
    public void Each_animal_slides_off_by_its_own_flag(int animal, float dx, string flag)
    {
        var (p, block) = Run(animal);

        p.Swipe(block, dx);

        Assert.Equal([flag], FlagsSet(block));
        Assert.True(SpecialBlockSetup.CoinAnimator(block).GetBool(CoinGraph.GetCoins));
        Assert.Equal(1, p.CountPlayed(Sounds.CoinCollect.Name));

        // The player sees it leave the way the finger went.
        p.Host.StepSeconds(0.4f);
        // Child 1 is the animal. Measuring from the block cancels the block's own movement, and
        // the sign of dx folds both directions into one check: -1.5 after a left swipe counts as
        // 1.5.
        float off = block.Transform.GetChild(1).Position.X - block.Transform.Position.X;
        Assert.True(off * MathF.Sign(dx) > 1f, $"the animal is {off} across from its floe");
    }

    /// <summary>
    /// Public because a public theory method takes it as a parameter.
    /// </summary>
    public enum Screen
    {
        SaveMe,
        Pause,
        GameOver,
    }

    [Theory]
    [InlineData(Screen.SaveMe)]
    [InlineData(Screen.Pause)]
    [InlineData(Screen.GameOver)]
    public void A_release_after_the_run_left_play_does_nothing(Screen screen)
    {
        var (p, bear) = Run();
        int before = HighScoreCoins.AnimalRescued;
        var start = p.ScreenOfCollider(bear);
        // The press lands while the run is still in PLAY, so only the state at the release can
        // stop the rescue.
        p.Host.Down(0, start);
        p.Host.Step();

        // PauseTheGame opens the save-me screen and PauseGame the pause screen; game over is
        // reached by way of save-me.
        switch (screen)
        {
            case Screen.SaveMe:
                p.Utility.PauseTheGame();
                break;
            case Screen.Pause:
                p.Utility.PauseGame();
                break;
            case Screen.GameOver:
                p.Utility.PauseTheGame();
                p.Utility.GameOut();
                break;
        }
        // At 200 pixels the move is far past the limit, so distance cannot be why nothing happens.
        p.Host.Move(0, start + new Vector2(200, 0));
        p.Host.Step();
        p.Host.Up(0);
        p.Host.Step();

        Assert.NotEqual(GameScreens.PLAY, p.Utility.currentScreen);
        AssertNothingHappened(p, bear, before);
    }

    [Fact]
    public void Three_rescues_add_three_coins_and_three_animals_and_no_score()
    {
        var p = new PlayHarness();
        p.StartRun();
        // The different depths keep the three animals apart, so each swipe presses its own.
        var blocks = new[]
        {
            p.AddAnimalBlock(SpecialBlockSetup.Penguin, -4f),
            p.AddAnimalBlock(SpecialBlockSetup.Seal, -9f),
            p.AddAnimalBlock(SpecialBlockSetup.Walrus, -14f),
        };
        p.Host.Step();
        int before = HighScoreCoins.AnimalRescued;

        foreach (var block in blocks) p.Swipe(block, -50);

        foreach (var block in blocks) Assert.Single(FlagsSet(block));
        Assert.Equal(before + 3, HighScoreCoins.AnimalRescued);
        // The stored value must keep up with the total after several rescues in one run, not only
        // after the first.
        Assert.Equal(before + 3, p.Prefs.GetInt("AnimalRescued"));
        Assert.Equal(3, p.Utility.animalSecured);
        Assert.Equal("x 3", p.Utility.animalSecureTextMesh!.Text);
        Assert.Equal(0, p.Utility.score);
    }
}
