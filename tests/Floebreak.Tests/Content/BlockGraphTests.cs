/*
 * These tests drive a block's Animator and watch the child transforms and renderers it poses. Most
 * start a run in PlayHarness, take a block, record how its parts stand, set a flag, step the host
 * some frames and compare the parts with the record. The record has to be taken before the flag is
 * set, or it would hold an animated pose. Theory rows name their flags by the keys of the Flags
 * table, which gives both the flag object and its expected text.
 */
using System.Numerics;
using Floebreak.Content.Animations;
using Floebreak.Run;
using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Content;

/// <summary>The block animation poses the parts it animates and leaves the rest of each part as it was built.</summary>
[Collection("Sequential")]
public sealed class BlockGraphTests
{
    public static TheoryData<int, string> AnimalsAndRocks()
    {
        var data = new TheoryData<int, string>();
        foreach (int animal in new[] { SpecialBlockSetup.Bear, SpecialBlockSetup.Penguin, SpecialBlockSetup.Seal, SpecialBlockSetup.Walrus })
            foreach (var rock in new[] { "", "rock front-back", "rock left-right" })
                data.Add(animal, rock);
        return data;
    }

    /// <summary>
    /// Child 0 of an animal block is the floe. Its scale is recorded before any rock flag is set
    /// and must be exactly the same after twelve frames.
    /// </summary>
    [Theory]
    [MemberData(nameof(AnimalsAndRocks))]
    public void An_animal_floe_keeps_its_built_scale_while_the_block_rocks(int animal, string rock)
    {
        var p = new PlayHarness();
        p.StartRun();
        var block = p.AddAnimalBlock(animal, 20f);
        var floe = block.Transform.GetChild(0);
        var built = floe.LocalScale;
        // Guards the test itself: with a built scale of 1, an animation that reset the scale to 1
        // would go unnoticed.
        Assert.True(built.X > 1.2f, "the floe is built wider than its mesh");
        if (rock.Length > 0) block.GetComponent<Animator>()!.SetBool(Flags[rock].Flag, true);

        p.Host.Step(12);

        Assert.Equal(built, floe.LocalScale);
        // Both points share the same Y, so only the sideways and lengthways drift is measured. A
        // drift of 0.2 on each of the two axes gives about 0.28 and passes.
        Assert.True(Vector3.Distance(new Vector3(0, floe.LocalPosition.Y, 0), floe.LocalPosition) < 0.3f, "the floe stays under the animal");
    }

    /// <summary>
    /// The flags the rows name, with the text the scene's animations know each by: each block's own, and
    /// others with the same text from other graphs.
    /// </summary>
    private static readonly Dictionary<string, (AnimatorFlag Flag, string Text)> Flags = new()
    {
        ["ice smash"] = (BlockGraph.IceSmash, "PlayIce"),
        ["hard smash"] = (BlockGraph.HardSmash, "Play"),
        ["rock"] = (BlockGraph.RotateRndomly, "RotateRndomly"),
        ["rock front-back"] = (BlockGraph.RotateFrontBack, "RotateFrontBack"),
        ["rock left-right"] = (BlockGraph.RotateLeftRight, "RotateLeftRight"),
        ["spin"] = (BlockGraph.RotateAround, "RotateAround"),
        ["a new PlayIce"] = (new AnimatorFlag("PlayIce"), "PlayIce"),
        ["coin icon Play"] = (Utility.CoinIconTrigger, "Play"),
        ["panel icon Play"] = (FoldOutGraph.Open, "Play"),
        ["play button Play"] = (PressGraph.Pressed, "Play"),
    };

    /// <summary>
    /// The rows are the table's own keys, so a flag added to Flags has its text checked without a
    /// further row.
    /// </summary>
    public static TheoryData<string> FlagNames() => [.. Flags.Keys];

    /// <summary>
    /// Text alone does not make a flag known: the new PlayIce flag has the same text as IceSmash,
    /// yet an ice block must refuse it with an InvalidOperationException. The rows with a Play text
    /// ask the same of a hard block.
    /// </summary>
    [Theory]
    [InlineData(false, "ice smash", true)]
    [InlineData(false, "rock", true)]
    [InlineData(false, "hard smash", false)]
    [InlineData(false, "a new PlayIce", false)]
    [InlineData(true, "hard smash", true)]
    [InlineData(true, "ice smash", false)]
    [InlineData(true, "coin icon Play", false)]
    [InlineData(true, "panel icon Play", false)]
    [InlineData(true, "play button Play", false)]
    public void A_block_takes_only_the_flags_of_its_own_graph_whatever_their_text(bool hard, string flag, bool known)
    {
        var p = new PlayHarness();
        p.StartRun();
        // The first block by Z must be an ice block for the rows to hold, since they expect it to
        // take IceSmash and refuse HardSmash.
        var block = hard ? p.AddHardBlock(20f) : p.BlocksByZ()[0];
        var anim = block.GetComponent<Animator>()!;

        if (known) anim.SetBool(Flags[flag].Flag, true);
        else Assert.Throws<InvalidOperationException>(() => anim.SetBool(Flags[flag].Flag, true));
    }

    /// <summary>
    /// The animator is made in a bare Engine instead of through PlayHarness, and here both foreign
    /// flags must be accepted without an exception, or the test would end before its asserts.
    /// </summary>
    [Fact]
    public void A_coin_icon_trigger_in_play_leaves_a_hard_block_whole()
    {
        var engine = new Platform.Core.Engine();
        var hard = engine.CreateObject("Hard").AddComponent<Animator>();
        hard.Graph = new BlockGraph(BlockGraph.HardSmash, []);

        hard.SetTrigger(Utility.CoinIconTrigger);
        hard.SetBool(FoldOutGraph.Open, true);

        // Confirms that the two flags share their text. Without that, the next assert would pass
        // even if the animator looked flags up by text.
        Assert.Equal(BlockGraph.HardSmash.Name, Utility.CoinIconTrigger.Name);
        Assert.False(hard.GetBool(BlockGraph.HardSmash));
    }

    [Theory]
    [MemberData(nameof(FlagNames))]
    public void A_flag_carries_the_text_the_animations_know_it_by(string flag) => Assert.Equal(Flags[flag].Text, Flags[flag].Flag.Name);

    /// <summary>
    /// Scales are recorded while the block is whole. The checks after 20 frames show that the burst
    /// has really shrunk and faded all seven parts, so the final comparison cannot pass on a block
    /// that never changed.
    /// </summary>
    [Fact]
    public void A_smashed_block_put_back_on_the_track_is_whole_again()
    {
        var p = new PlayHarness();
        p.StartRun();
        var block = p.BlocksByZ()[0];
        var parts = Enumerable.Range(0, 7).Select(i => block.Transform.GetChild(i)).ToArray();
        var built = parts.Select(t => t.LocalScale).ToArray();
        var anim = block.GetComponent<Animator>()!;

        anim.SetBool(BlockGraph.IceSmash, true);
        p.Host.Step(20);
        Assert.All(parts, t => Assert.True(t.LocalScale.X < 0.95f, "the burst shrinks the parts"));
        Assert.All(parts, t => Assert.True(t.GameObject.GetComponent<Renderer>()!.Alpha < 1f, "the burst fades the parts"));

        anim.SetBool(BlockGraph.IceSmash, false);
        // Two frames are allowed for the parts to return to their exact built scale and full
        // alpha.
        p.Host.Step(2);

        for (int i = 0; i < parts.Length; i++)
        {
            Assert.Equal(built[i], parts[i].LocalScale);
            Assert.Equal(1f, parts[i].GameObject.GetComponent<Renderer>()!.Alpha);
        }
    }

    [Fact]
    public void A_burst_that_has_run_its_course_leaves_its_parts_faded_out_where_it_ended()
    {
        var p = new PlayHarness();
        p.StartRun();
        var block = p.BlocksByZ()[0];
        var parts = Enumerable.Range(0, 7).Select(i => block.Transform.GetChild(i)).ToArray();
        var anim = block.GetComponent<Animator>()!;

        anim.SetBool(BlockGraph.IceSmash, true);
        // Steps three frames past the burst's length, so the recorded pose is the final one and
        // not the last moving frame.
        p.Host.Step(p.Host.FramesFor(BlockGraph.BurstTime) + 3);
        var ended = parts.Select(t => (t.LocalPosition, t.LocalRotation, t.LocalScale)).ToArray();
        Assert.All(parts, t => Assert.Equal(0f, t.GameObject.GetComponent<Renderer>()!.Alpha));
        p.Host.Step(30);

        for (int i = 0; i < parts.Length; i++)
        {
            // The comparison is exact, so even a slight drift during the 30 further frames fails.
            Assert.Equal(ended[i], (parts[i].LocalPosition, parts[i].LocalRotation, parts[i].LocalScale));
            Assert.Equal(0f, parts[i].GameObject.GetComponent<Renderer>()!.Alpha);
        }
    }

    // A block that does not rock writes no part that is already in place, so whatever moved a part (a burst,
    // a rock, anything else) must be noticed and undone on the next frame.
    [Theory]
    [InlineData("ice smash")]
    [InlineData("rock front-back")]
    [InlineData("spin")]
    [InlineData("")]
    public void A_block_that_stops_moving_puts_every_part_back_where_it_was_built(string flag)
    {
        var p = new PlayHarness();
        p.StartRun();
        var block = p.BlocksByZ()[0];
        var parts = Enumerable.Range(0, 7).Select(i => block.Transform.GetChild(i)).ToArray();
        var anim = block.GetComponent<Animator>()!;
        // Whatever rock the run gave the block is taken away: it starts still.
        foreach (var rock in new[] { BlockGraph.RotateFrontBack, BlockGraph.RotateLeftRight, BlockGraph.RotateRndomly, BlockGraph.RotateAround })
            anim.SetBool(rock, false);
        // One frame lets the cleared rocks take effect. Without it the recorded pose could still
        // be tilted by a rock the run had given the block.
        p.Host.Step();
        var built = parts.Select(t => (t.LocalPosition, t.LocalRotation)).ToArray();

        // The row without a flag lifts part 3 by hand, so the block has to notice the moved part
        // itself, with no flag change to tell it.
        if (flag.Length > 0) anim.SetBool(Flags[flag].Flag, true);
        else parts[3].LocalPosition += new Vector3(0, 2f, 0);
        p.Host.Step(15);
        if (flag.Length > 0)
        {
            // Shows that the animation has moved part 1, so that there is something to undo. The
            // row without a flag skips this, as its part may already be back after 15 frames.
            Assert.NotEqual(built[1], (parts[1].LocalPosition, parts[1].LocalRotation));
            anim.SetBool(Flags[flag].Flag, false);
        }
        // A single frame is all the block gets to put its parts back.
        p.Host.Step();

        for (int i = 0; i < parts.Length; i++)
        {
            Assert.Equal(built[i], (parts[i].LocalPosition, parts[i].LocalRotation));
            // Compares world positions as well, since a part could have the right local position
            // while its world position still came from the earlier pose.
            Assert.True(Vector3.Distance(block.Transform.TransformPoint(built[i].LocalPosition), parts[i].Position) < 1e-4f, $"part {i} is where its block is");
        }
    }
}
