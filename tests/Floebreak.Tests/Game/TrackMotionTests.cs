/*
 * Checks two movements on the track frame by frame: the sideways sway of MoveTilesLeftRight and
 * the removal of marked blocks behind the recycle line. Neither test starts the run, which shows
 * that both work while the track stands still. Tutorial.IsTutorial is static and shared with other
 * tests.
 */
using Floebreak.Run;
using Floebreak.Tests.Game.Support;
using Floebreak.Track;
using Floebreak.Tutorials;

namespace Floebreak.Tests.Game;

[Collection("Sequential")]
public sealed class TrackMotionTests
{
    [Fact]
    public void A_swaying_block_turns_at_minus_1_5_and_1_2_within_the_frame_that_reaches_them()
    {
        var p = new PlayHarness();
        var block = p.BlocksByZ()[3];
        PlayHarness.PlaceAt(block, 10f, 0f);
        block.AddComponent<MoveTilesLeftRight>();
        // The distance covered in one frame, read from the component itself. It is the widest gap
        // a turn may leave before a bound.
        float step = block.GetComponent<MoveTilesLeftRight>()!.speed * p.Host.DeltaTime;

        // A turn put off to a later frame would leave the block past a bound at the end of that frame.
        float min = float.MaxValue, max = float.MinValue;
        for (int frame = 0; frame < p.Host.FramesFor(6f); frame++)
        {
            p.Host.Step();
            float x = block.Transform.Position.X;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
        }
        // The lowest x must come within one step of the bound without passing it. With a step of
        // 0.05 it may lie at most 0.0501 above LeftBound. Being unequal to the bound shows that
        // the block is not simply clamped there.
        Assert.InRange(min, MoveTilesLeftRight.LeftBound, MoveTilesLeftRight.LeftBound + step + 1e-4f);
        Assert.NotEqual(MoveTilesLeftRight.LeftBound, min);
        Assert.InRange(max, MoveTilesLeftRight.RightBound - step - 1e-4f, MoveTilesLeftRight.RightBound);
        Assert.NotEqual(MoveTilesLeftRight.RightBound, max);
        // The sway does not wait for the run; the track does.
        Assert.False(Utility.isGameStart);
        Assert.Equal(10f, block.Transform.Position.Z);
    }

    [Theory]
    [InlineData(-23f, true, false, true)]
    [InlineData(-40f, true, false, true)]
    [InlineData(-22.9f, true, false, false)]
    [InlineData(-40f, false, false, false)]
    [InlineData(-40f, true, true, false)] // the tutorial keeps its blocks
    public void A_marked_block_at_or_behind_the_recycle_line_is_removed_even_with_the_run_stopped(float z, bool marked, bool tutorial, bool removed)
    {
        var p = new PlayHarness();
        // Set after the harness is built and put back to false at the end, so that the tutorial
        // row does not carry over into the next test.
        Tutorial.IsTutorial = tutorial;
        var block = NewBlock.instance!.Create();
        block.Transform.SetParent(p.Host.Find("Parent Tiles").Transform);
        block.GetComponent<MoveForward>()!.isToDestroyeOnInvinsible = marked;
        PlayHarness.PlaceAt(block, z, 0.2f);

        p.Host.Step(3);

        Assert.False(Utility.isGameStart);
        Assert.Equal(removed, block.IsDestroyed);
        // An exact match: a block that is kept has not moved at all in the three frames.
        if (!removed) Assert.Equal(z, block.Transform.Position.Z);
        Tutorial.IsTutorial = false;
    }
}
