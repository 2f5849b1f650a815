using System.Numerics;
using Floebreak.Content.Animations;
using Floebreak.Platform;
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
            foreach (var rock in new[] { "", "RotateFrontBack", "RotateLeftRight" })
                data.Add(animal, rock);
        return data;
    }

    [Theory]
    [MemberData(nameof(AnimalsAndRocks))]
    public void An_animal_floe_keeps_its_built_scale_while_the_block_rocks(int animal, string rock)
    {
        var p = new PlayHarness();
        p.StartRun();
        var block = p.AddAnimalBlock(animal, 20f);
        var floe = block.Transform.GetChild(0);
        var built = floe.LocalScale;
        Assert.True(built.X > 1.2f, "the floe is built wider than its mesh");
        if (rock.Length > 0) block.GetComponent<Animator>()!.SetBool(rock, true);

        p.Host.Step(12);

        Assert.Equal(built, floe.LocalScale);
        Assert.True(Vector3.Distance(new Vector3(0, floe.LocalPosition.Y, 0), floe.LocalPosition) < 0.3f, "the floe stays under the animal");
    }

    [Theory]
    [InlineData(false, BlockGraph.IceSmash, true)]
    [InlineData(false, BlockGraph.HardSmash, false)]
    [InlineData(false, "Playice", false)]
    [InlineData(true, BlockGraph.HardSmash, true)]
    [InlineData(true, BlockGraph.IceSmash, false)]
    [InlineData(true, "RotateRandomly", false)]
    public void A_block_takes_only_the_flags_of_its_own_graph(bool hard, string flag, bool known)
    {
        var p = new PlayHarness();
        p.StartRun();
        var block = hard ? p.AddHardBlock(20f) : p.BlocksByZ()[0];
        var anim = block.GetComponent<Animator>()!;

        if (known) anim.SetBool(flag, true);
        else Assert.Throws<InvalidOperationException>(() => anim.SetBool(flag, true));
    }

    [Fact]
    public void A_smashed_block_put_back_on_the_track_is_whole_again()
    {
        var p = new PlayHarness();
        p.StartRun();
        var block = p.BlocksByZ()[0];
        var parts = Enumerable.Range(0, 7).Select(i => block.Transform.GetChild(i)).ToArray();
        var built = parts.Select(t => t.LocalScale).ToArray();
        var anim = block.GetComponent<Animator>()!;

        anim.SetBool("PlayIce", true);
        p.Host.Step(20);
        Assert.All(parts, t => Assert.True(t.LocalScale.X < 0.95f, "the burst shrinks the parts"));
        Assert.All(parts, t => Assert.True(t.GameObject.GetComponent<Renderer>()!.Alpha < 1f, "the burst fades the parts"));

        anim.SetBool("PlayIce", false);
        p.Host.Step(2);

        for (int i = 0; i < parts.Length; i++)
        {
            Assert.Equal(built[i], parts[i].LocalScale);
            Assert.Equal(1f, parts[i].GameObject.GetComponent<Renderer>()!.Alpha);
        }
    }

    // A block that does not rock writes no part that is already in place, so whatever moved a part (a burst,
    // a rock, anything else) must be noticed and undone on the next frame.
    [Theory]
    [InlineData("PlayIce")]
    [InlineData("RotateFrontBack")]
    [InlineData("RotateAround")]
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
        p.Host.Step();
        var built = parts.Select(t => (t.LocalPosition, t.LocalRotation)).ToArray();

        if (flag.Length > 0) anim.SetBool(flag, true);
        else parts[3].LocalPosition += new Vector3(0, 2f, 0);
        p.Host.Step(15);
        if (flag.Length > 0)
        {
            Assert.NotEqual(built[1], (parts[1].LocalPosition, parts[1].LocalRotation));
            anim.SetBool(flag, false);
        }
        p.Host.Step();

        for (int i = 0; i < parts.Length; i++)
        {
            Assert.Equal(built[i], (parts[i].LocalPosition, parts[i].LocalRotation));
            Assert.True(Vector3.Distance(block.Transform.TransformPoint(built[i].LocalPosition), parts[i].Position) < 1e-4f, $"part {i} is where its block is");
        }
    }
}
