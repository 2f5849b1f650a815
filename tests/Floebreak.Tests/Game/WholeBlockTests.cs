/*
 * Checks when a block's renderer may stand in its one whole mesh for its separate parts. Both
 * tests step a game headlessly through PlayHarness and, after stepping, ask the block's Pieces set
 * whether it is whole in a given frame. The first follows one block through rocking, burst and
 * return; the second watches a running track. The frame numbers are the tests' own counters,
 * raised before each new round of questions.
 */
using Floebreak.Content.Animations;
using Floebreak.Tests.Game.Support;
using Floebreak.Track;

namespace Floebreak.Tests.Game;

/// <summary>
/// A block on the track may be drawn as its one whole mesh while its parts hold together, rocking or not,
/// and never while they are flying apart.
/// </summary>
[Collection("Sequential")]
public sealed class WholeBlockTests
{
    [Fact]
    public void A_smashed_block_is_in_pieces_through_its_burst_and_whole_again_once_back_on_the_track()
    {
        var p = new PlayHarness();
        var block = p.RunWithOneBlock(-4f, blue: true);
        block.GetComponent<Animator>()!.SetBool(BlockGraph.RotateFrontBack, true);
        var set = block.GetComponent<Renderer>()!.Pieces!;
        int frame = 0;
        // Ten steps let the rocking animation move the parts before the first question, which
        // still passes frame 1 because the counter follows questions, not host steps.
        p.Host.Step(10);
        Assert.True(set.IsWholeIn(++frame), "a rocking block holds together");

        p.TapBlock(block);
        for (int i = 0; i < p.Host.FramesFor(BlockGraph.BurstTime); i++)
        {
            p.Host.Step();
            Assert.False(set.IsWholeIn(++frame), $"whole {i} frames into the burst");
        }

        var parts = new BlockParts(block);
        // The burst loop covers BurstTime alone; the block returns later, so the wait is on it
        // being tappable again, for at most 20 seconds.
        p.Host.StepUntil(() => parts.Tappable, 20f, "the block back on the track");
        p.Host.Step();
        Assert.True(set.IsWholeIn(++frame), "whole again on the track");
    }

    [Fact]
    public void Every_block_of_a_running_track_holds_together_until_it_is_hit()
    {
        var p = new PlayHarness(seed: 4);
        p.StartRun();
        var hard = p.AddHardBlock(20f);
        hard.GetComponent<Animator>()!.SetBool(BlockGraph.RotateRndomly, true);
        int frame = 0;
        for (int i = 0; i < 60; i++)
        {
            p.Host.Step();
            frame++;
            foreach (var block in p.Blocks(Tags.IceBlock).Append(hard))
            {
                // Blocks that cannot be tapped at this moment are passed over, since only tappable
                // ones are expected to be whole.
                if (!new BlockParts(block).Tappable) continue;
                Assert.True(block.GetComponent<Renderer>()!.Pieces!.IsWholeIn(frame), $"{block.Name} at z {block.Transform.Position.Z} in pieces");
            }
        }
    }
}
