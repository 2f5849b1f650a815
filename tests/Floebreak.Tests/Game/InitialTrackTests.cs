/*
 * Checks the track a new play scene starts with, and that it stands still until the run is
 * started. Each test builds its own PlayHarness, finds blocks by tag and reads their positions.
 * The first looks at the layout before any tap, across several seeds; the second compares one
 * block's z before and after StartRun.
 */
using Floebreak.Interactions;
using Floebreak.Run;
using Floebreak.Tests.Game.Support;
using Floebreak.Track;

namespace Floebreak.Tests.Game;

[Collection("Sequential")]
public sealed class InitialTrackTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(12345)]
    public void A_fresh_run_lays_ten_single_blocks_from_z_minus_2_with_gaps_of_3_to_5(int seed)
    {
        var p = new PlayHarness(seed);
        var blocks = p.Blocks(Tags.IceBlock);
        Assert.Equal(10, blocks.Count);
        Assert.Empty(p.Blocks(Tags.HardBlock));
        Assert.Empty(p.Blocks(Tags.AnimalBlock));

        // The checks below lean on this order: the lowest z comes first, each gap is measured from
        // the neighbour before it, and index 9 is the farthest block, which lastPosition must
        // point to.
        blocks.Sort((a, b) => a.Transform.Position.Z.CompareTo(b.Transform.Position.Z));
        Assert.Equal(-2f, blocks[0].Transform.Position.Z, 4);
        for (int i = 0; i < blocks.Count; i++)
        {
            var pos = blocks[i].Transform.Position;
            // One bob step may have run: the height stays within the bob's reach of the track height.
            Assert.InRange(pos.Y, -5.5f - 0.1f, -5.5f + 0.1f);
            Assert.InRange(pos.X, -1.1f, 1.6f);
            if (i > 0) Assert.InRange(pos.Z - blocks[i - 1].Transform.Position.Z, 3f - 1e-4f, 5f + 1e-4f);
            Assert.Single(blocks[i].Components.OfType<TouchHandler>());
            Assert.Single(blocks[i].Components.OfType<SingleCubesRepositioning>());
            var size = blocks[i].GetComponent<Platform.Physics.BoxCollider>()!.Size;
            Assert.Equal(p.IsBlue(blocks[i]) ? BlockLooks.BlueColliderSize : BlockLooks.RedColliderSize, size);
        }
        Assert.Same(blocks[9].Transform, p.Utility.lastPosition);
        Assert.Equal("Parent Tiles", blocks[0].Transform.Parent!.GameObject.Name);
    }

    [Fact]
    public void The_run_waits_for_the_tap_then_rolls_toward_the_camera()
    {
        var p = new PlayHarness();
        var first = p.Blocks(Tags.IceBlock)[0];
        float z0 = first.Transform.Position.Z;
        p.Host.StepSeconds(1f);
        Assert.False(Utility.isGameStart);
        Assert.Equal(z0, first.Transform.Position.Z);
        Assert.True(p.Utility.tapToStart!.ActiveInHierarchy);

        p.StartRun();
        Assert.False(p.Utility.tapToStart.ActiveInHierarchy);
        Assert.True(p.Utility.pauseButton!.ActiveInHierarchy);
        // Read again after StartRun, so that any movement during the start itself stays out of the
        // distance measured over the 60 steps.
        float z1 = first.Transform.Position.Z;
        p.Host.Step(60);
        Assert.Equal(-10f, first.Transform.Position.Z - z1, 1);
    }
}
