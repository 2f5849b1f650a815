/*
 * Follows one finger from touch-down through the ray cast to the block's collider and animator,
 * the score, the log and the current screen. RunWithBlock hands over a moving run with one chosen
 * block; tests that need a pair or a second blue block repaint and move others by hand. Recording
 * of the log starts after that setup, so that it holds what the tap caused. Utility.isGameStart
 * and other state is static, so these tests share the Sequential collection with the other play
 * tests.
 */
using System.Numerics;
using Floebreak.Content;
using Floebreak.Content.Animations;
using Floebreak.Run;
using Floebreak.Services;
using Floebreak.Tests.Game.Support;
using Floebreak.Track;

namespace Floebreak.Tests.Game;

/// <summary>
/// One finger on the real play scene: a blue block smashes on the touch-down frame, a red one tapped near
/// the player stops the run, and a blue one that slips past unsmashed stops it too. Every block but the
/// ones under test is red, so nothing else can stop the run.
/// </summary>
[Collection("Sequential")]
public sealed class TapToSmashTests
{
    private static readonly AnimatorFlag[] RotateFlags = [BlockGraph.RotateLeftRight, BlockGraph.RotateFrontBack, BlockGraph.RotateRndomly, BlockGraph.RotateAround];

    /// <summary>A run in motion with every block red and the nearest one moved to (x, z) in the colour asked.</summary>
    private static (PlayHarness Play, GameObject Block) RunWithBlock(float z, bool blue, float x = 0.2f)
    {
        var p = new PlayHarness();
        return (p, p.RunWithOneBlock(z, blue, x));
    }

    // Its sound with each setting: SmashSoundTests.
    [Fact]
    public void A_touch_down_on_a_blue_block_smashes_it_at_once()
    {
        var (p, block) = RunWithBlock(-4f, blue: true);
        var anim = block.GetComponent<Animator>()!;
        // All four rotations and the sway are switched on first. Without that, the later checks
        // that the smash cleared them would pass on a block that never had them.
        foreach (var flag in RotateFlags) anim.SetBool(flag, true);
        block.AddComponent<MoveTilesLeftRight>();
        var log = p.RecordLog();

        p.TapBlock(block);

        var u = p.Utility;
        Assert.Equal(1, u.score);
        Assert.Equal("1", u.scoreTextMesh!.Text);
        Assert.Equal("1", u.scoreText!.Text);
        Assert.False(block.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(anim.GetBool(BlockGraph.IceSmash));
        foreach (var flag in RotateFlags) Assert.False(anim.GetBool(flag), flag.Name);
        Assert.Null(block.GetComponent<MoveTilesLeftRight>());
        Assert.Equal(1, p.CountPlayed(Sounds.IceSmash.Name));
        foreach (var id in GameServiceIds.SingleSmash) Assert.Equal(1, p.StepsOf(id));
        // A single smash must leave the pair ids untouched, so the two groups of reports cannot be
        // mixed up.
        foreach (var id in GameServiceIds.PairSmash) Assert.Equal(0, p.StepsOf(id));
        // The filtered log has to equal this list, entry for entry and in order, so an extra,
        // missing or repeated report fails.
        Assert.Equal(
            [.. GameServiceIds.SingleSmash.Select(id => $"AchievementLeader: {id} 1 1")],
            log.Where(l => l.StartsWith("AchievementLeader: ", StringComparison.Ordinal)));
        Assert.Contains("Raycasting: Touched", log);
        Assert.Equal(GameScreens.PLAY, u.currentScreen);
    }

    [Theory]
    [InlineData(false)] // the block comes under a finger that is held still
    [InlineData(true)]  // the finger slides onto the block
    public void A_finger_that_is_already_down_does_nothing_to_a_block(bool slide)
    {
        var (p, block) = RunWithBlock(8f, blue: true);
        // The other blocks go 30 units farther off so that none of them comes under the finger in
        // place of the tested one.
        foreach (var other in p.BlocksByZ())
            if (other != block) PlayHarness.PlaceAt(other, other.Transform.Position.Z + 30f);
        // Open water four units ahead of the block: the block reaches it 0.4 s later.
        var water = p.Host.ScreenPointOf(new Vector3(0.2f, SpawnBlocks.TrackHeight, 4f));
        var cam = p.Engine.MainCamera!;
        p.Host.Down(0, water);
        p.Host.Step();
        // If the finger landed on the block this would be an ordinary touch-down, which does
        // smash, and the test would be about the wrong case.
        Assert.False(Hit(p, cam, water, block), "the finger went down on the block");

        bool wasOver = false;
        for (int frame = 0; frame < 40; frame++)
        {
            var at = slide ? p.ScreenOf(block) : water;
            if (slide) p.Host.Move(0, at);
            // Sampled in every frame before the step and kept once true. The final check on it
            // stops the test from passing just because finger and block never met.
            wasOver |= Hit(p, cam, at, block);
            p.Host.Step();
        }
        p.Host.Up(0);
        // One more frame after the lift, since letting go over the block must not smash it either.
        p.Host.Step();

        Assert.True(wasOver, "the block never came under the finger");
        Assert.Equal(0, p.Utility.score);
        Assert.True(block.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(block.GetComponent<Animator>()!.GetBool(BlockGraph.IceSmash));
        Assert.Equal(GameScreens.PLAY, p.Utility.currentScreen);
    }

    /// <summary>
    /// The ray reaches 500 units and the object it reports must be this very block, so a ray that
    /// stops at something else counts as a miss.
    /// </summary>
    private static bool Hit(PlayHarness p, Camera cam, Vector2 screen, GameObject block) =>
        p.Engine.Physics.Raycast(cam.ScreenPointToRay(screen), out var hit, 500f) && hit.GameObject == block;

    [Theory]
    [InlineData(-6f, true)]
    [InlineData(-9f, false)]
    public void A_red_block_tapped_near_the_player_stops_the_run_and_one_farther_back_does_not(float localZ, bool stops)
    {
        var (p, block) = RunWithBlock(0f, blue: false);
        var pos = block.Transform.LocalPosition;
        // The z is written in the parent's coordinates, as localZ says, while x and y stay as they
        // were. The two rows lie on either side of the limit: -6 stops the run, -9 does not.
        block.Transform.LocalPosition = new Vector3(pos.X, pos.Y, localZ);
        var log = p.RecordLog();

        p.TapBlock(block);

        // Logged in both rows, which shows that the tap did reach the red block and that the
        // distance alone made the difference.
        Assert.Contains("Raycasting: Not Touched", log);
        Assert.Equal(stops ? GameScreens.SAVE_ME : GameScreens.PLAY, p.Utility.currentScreen);
        Assert.Equal(!stops, Utility.isGameStart);
        Assert.Equal(0, p.Utility.score);
        Assert.True(p.IsRed(block));
        Assert.True(block.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(block.GetComponent<Animator>()!.GetBool(BlockGraph.IceSmash));
    }

    [Fact]
    public void One_finger_on_half_of_a_tap_both_pair_does_nothing_and_logs_nothing()
    {
        var (p, left) = RunWithBlock(-4f, blue: true, x: -1f);
        // The pair is built by hand: the nearest other block is painted blue and set beside the
        // left one at x = 1.4, then both handlers are flagged.
        var right = p.BlocksByZ().First(b => b != left);
        p.Paint(right, blue: true);
        PlayHarness.PlaceAt(right, -4f, 1.4f);
        p.Handler(left).isDoubleTapNeeded = true;
        p.Handler(right).isDoubleTapNeeded = true;
        var log = p.RecordLog();

        p.TapBlock(left);

        // Neither the "Touched" nor the "Not Touched" line may appear: a lone finger on a half
        // counts as neither a hit nor an error.
        Assert.Empty(log);
        Assert.Equal(0, p.Utility.score);
        Assert.Equal(GameScreens.PLAY, p.Utility.currentScreen);
        Assert.True(left.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(left.GetComponent<Animator>()!.GetBool(BlockGraph.IceSmash));
    }

    [Fact]
    public void The_second_half_of_a_passing_pair_finds_the_run_no_longer_on_play()
    {
        var (p, left) = RunWithBlock(-12f, blue: true, x: -1f);
        var right = p.BlocksByZ().First(b => b != left);
        p.Paint(right, blue: true);
        PlayHarness.PlaceAt(right, -12f, 1.4f);
        p.Handler(left).isDoubleTapNeeded = true;
        p.Handler(right).isDoubleTapNeeded = true;

        p.Host.StepUntil(() => p.Utility.currentScreen == GameScreens.SAVE_ME, 3f, "the save-me screen");
        // The wait ends with the first miss. These 30 frames leave time for the other half's miss
        // to be handled too.
        p.Host.Step(30);

        // Both halves must really be past the miss line; otherwise the single game-over sound
        // would say nothing about the second one.
        Assert.True(left.Transform.Position.Z <= TrackRules.Standard.MissLine);
        Assert.True(right.Transform.Position.Z <= TrackRules.Standard.MissLine);
        Assert.Equal(1, p.CountPlayed(Sounds.GameOver.Name));
        Assert.Equal(GameScreens.SAVE_ME, p.Utility.currentScreen);
    }

    [Theory]
    [InlineData(GameScreens.PAUSE)]
    [InlineData(GameScreens.SAVE_ME)]
    [InlineData(GameScreens.GAME_OVER)]
    public void A_blue_block_slipping_out_of_view_while_the_run_is_off_play_is_ignored(GameScreens screen)
    {
        // Red at -5 is near enough for a tap to stop the run, which is how the save-me and
        // game-over rows leave play.
        var (p, red) = RunWithBlock(-5f, blue: false);
        var blue = p.BlocksByZ().First(b => b != red);
        p.Paint(blue, blue: true);
        PlayHarness.PlaceAt(blue, -12f);
        if (screen == GameScreens.PAUSE) p.Click(nameof(Utility.PauseGame));
        else p.TapBlock(red);
        // Game over is reached in two moves: the red tap brings up save-me, and GameOut leads on
        // from there.
        if (screen == GameScreens.GAME_OVER) p.Click(nameof(Utility.GameOut));
        Assert.Equal(screen, p.Utility.currentScreen);
        // Counted after the screen is up, because leaving play may already have sounded. What
        // matters is that the number does not grow afterwards.
        int sounds = p.CountPlayed(Sounds.GameOver.Name);
        Assert.True(blue.GetComponent<BoxCollider>()!.Enabled);

        // Carried past the line while the screen is up, still armed: a miss, but not on play.
        PlayHarness.PlaceAt(blue, -22.8f);
        p.Host.Step(2);

        // Confirms that the block did go out of view, so the unchanged screen is not due to a miss
        // that never took place.
        Assert.False(blue.GetComponent<Renderer>()!.IsVisible);
        Assert.Equal(screen, p.Utility.currentScreen);
        Assert.Equal(sounds, p.CountPlayed(Sounds.GameOver.Name));
    }
}
