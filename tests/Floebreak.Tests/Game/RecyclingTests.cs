/*
 * Checks how the endless track reuses its blocks: which kind a draw gives, where the placement
 * lands, how special blocks are capped, and how the timed draws behave over many frames and
 * through a pause. Some tests call the placement methods directly on a block; others move a block
 * behind the recycle line and step the host until the timers act. The shared state is
 * Utility.lastPosition, the far end of the track: each placement is measured from it and then
 * takes its place, so a test must read its Z before the placement. Tests that rely on a certain
 * mix of draws fix the seed.
 */
using Floebreak.Content.Animations;
using Floebreak.Interactions;
using Floebreak.Run;
using Floebreak.Tests.Game.Support;
using Floebreak.Track;

namespace Floebreak.Tests.Game;

/// <summary>
/// The endless track on the real play scene: a single block that passes the recycle line draws what the
/// far end gets next and moves itself, or a new special block, there. Unless a tap needs it, the run is
/// left standing, so only the placements move blocks.
/// </summary>
[Collection("Sequential")]
public sealed class RecyclingTests
{
    /// <summary>
    /// The boundary values 100, 300, 400, 600 and 800 all belong to Double, so the other kinds fill
    /// only the open ranges between them. A draw of 400 is a lone Double between the Animal range
    /// ending at 399 and the Hard range starting at 401.
    /// </summary>
    [Theory]
    [InlineData(1, Placement.Single)]
    [InlineData(99, Placement.Single)]
    [InlineData(100, Placement.Double)]
    [InlineData(300, Placement.Double)]
    [InlineData(301, Placement.Animal)]
    [InlineData(399, Placement.Animal)]
    [InlineData(400, Placement.Double)]
    [InlineData(401, Placement.Hard)]
    [InlineData(599, Placement.Hard)]
    [InlineData(600, Placement.Double)]
    [InlineData(601, Placement.Single)]
    [InlineData(799, Placement.Single)]
    [InlineData(800, Placement.Double)]
    [InlineData(999, Placement.Double)]
    public void The_draw_table_sends_each_boundary_to_its_kind(int draw, Placement kind) =>
        Assert.Equal(kind, SingleCubesRepositioning.PlacementFor(draw));

    [Fact]
    public void Over_the_whole_draw_the_kinds_have_their_odds()
    {
        // Draws run from 1 to 999. Single gets 1-99 and 601-799, 99 + 199 = 298; Double gets
        // 100-300, 400, 600 and 800-999, 201 + 1 + 1 + 200 = 403; with 99 Animal and 199 Hard the
        // sum is 999.
        var counts = Enumerable.Range(1, 999).GroupBy(SingleCubesRepositioning.PlacementFor).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(298, counts[Placement.Single]);
        Assert.Equal(403, counts[Placement.Double]);
        Assert.Equal(99, counts[Placement.Animal]);
        Assert.Equal(199, counts[Placement.Hard]);
    }

    [Theory]
    [InlineData(Placement.Animal)]
    [InlineData(Placement.Hard)]
    public void Special_blocks_are_capped_at_five_and_a_draw_past_the_cap_changes_nothing(Placement kind)
    {
        var p = new PlayHarness();
        string tag = kind == Placement.Animal ? Tags.AnimalBlock : Tags.HardBlock;
        var passing = p.BlocksByZ()[0];
        // Parked at a known Z, so that the check in the loop can show that adding a special block
        // does not move the passing one.
        PlayHarness.PlaceAt(passing, -24f);
        var recycling = passing.GetComponent<SingleCubesRepositioning>()!;
        void Draw()
        {
            if (kind == Placement.Animal) recycling.Animals();
            else recycling.HardBlock();
        }
        int Count() => kind == Placement.Animal ? p.Utility.animalBlockCount : p.Utility.hardBlockCount;

        for (int made = 1; made <= 5; made++)
        {
            var far = p.Utility.lastPosition!;
            float farZ = far.Position.Z;
            Draw();
            var added = p.Utility.lastPosition!;
            Assert.NotSame(far, added);
            Assert.Equal(tag, added.GameObject.Tag);
            Assert.Same(p.Host.Find("Parent Tiles").Transform, added.Parent);
            // The gap to the former far block is 3 to 5 units; the small margin absorbs float
            // rounding in the subtraction.
            Assert.InRange(added.Position.Z - farZ, 3f - 1e-3f, 5f + 1e-3f);
            Assert.InRange(added.Position.X, -1.5f, 1.9f);
            Assert.Equal(SpawnBlocks.TrackHeight, added.Position.Y);
            Assert.Equal(made, Count());
            // A special placement adds a new block at the far end and leaves the passing one
            // behind, so that one still needs a later draw of its own.
            Assert.Equal(-24f, passing.Transform.Position.Z);
        }

        var last = p.Utility.lastPosition;
        // The sixth draw exceeds the cap: the count, the far block and the number of tagged blocks
        // must all stay as they were.
        Draw();
        Assert.Equal(5, Count());
        Assert.Same(last, p.Utility.lastPosition);
        Assert.Equal(5, p.Blocks(tag).Count);
    }

    [Fact]
    public void A_double_block_stands_level_with_its_halves_in_their_lanes_and_is_tap_both_only_when_both_are_blue()
    {
        var p = new PlayHarness(seed: 4);
        var left = p.BlocksByZ()[0];
        var recycling = left.GetComponent<SingleCubesRepositioning>()!;
        bool sawPair = false, sawMixed = false;
        // The same left block is placed again and again, so each round starts from the far end it
        // set itself, and the colours vary with the draws.
        for (int i = 0; i < 40; i++)
        {
            float farZ = p.Utility.lastPosition!.Position.Z;
            recycling.DoubleBlocks();
            var right = recycling.secondBlock!;
            float z = left.Transform.Position.Z;

            Assert.Equal(z, right.Transform.Position.Z);
            Assert.InRange(z - farZ, 3f - 1e-3f, 5f + 1e-3f);
            Assert.InRange(left.Transform.Position.X, -1.5f, -0.5f);
            Assert.InRange(right.Transform.Position.X, 0.9f, 1.9f);
            // The left half becomes the far end. As both halves share one Z, the next gap is right
            // for either.
            Assert.Same(left.Transform, p.Utility.lastPosition);
            // The right half is thrown away once passed, not recycled, which is why it carries
            // this flag and has no repositioning component; only the left half comes round again.
            Assert.True(right.GetComponent<MoveForward>()!.isToDestroyeOnInvinsible);
            Assert.False(left.GetComponent<MoveForward>()!.isToDestroyeOnInvinsible);
            Assert.Same(left.Transform.Parent, right.Transform.Parent);
            Assert.Single(right.Components.OfType<TouchHandler>());
            Assert.Null(right.GetComponent<SingleCubesRepositioning>());

            bool bothBlue = p.IsBlue(left) && p.IsBlue(right);
            // Both handlers must agree. With one blue and one red half, a flag left on would
            // demand a two-block tap that the red half should not take part in.
            Assert.Equal(bothBlue, p.Handler(left).isDoubleTapNeeded);
            Assert.Equal(bothBlue, p.Handler(right).isDoubleTapNeeded);
            sawPair |= bothBlue;
            sawMixed |= !bothBlue && (p.IsRed(left) || p.IsRed(right)) && (p.IsBlue(left) || p.IsBlue(right));
        }
        // Without this, a seed that gave only one sort of double would let the flag checks pass
        // while leaving the other sort untested.
        Assert.True(sawPair && sawMixed, "the draws gave no pair or no half-red double");
    }

    [Fact]
    public void The_blue_half_of_a_double_with_a_red_half_is_tapped_on_its_own()
    {
        var p = new PlayHarness(seed: 4);
        p.PaintAll(blue: false);
        var left = p.BlocksByZ()[0];
        var recycling = left.GetComponent<SingleCubesRepositioning>()!;
        recycling.DoubleBlocks();
        var right = recycling.secondBlock!;
        p.Paint(left, blue: true);
        p.Paint(right, blue: false);
        // The halves were repainted after DoubleBlocks had set the pair flag, so it is set again
        // from the new colours: blue and red give false.
        recycling.func(p.IsBlue(left) && p.IsBlue(right));
        p.StartRun();
        // Both halves are moved to the same Z so that they stay level, as a double does on the
        // track.
        PlayHarness.PlaceAt(left, -4f);
        PlayHarness.PlaceAt(right, -4f);

        p.TapBlock(left);

        Assert.Equal(1, p.Utility.score);
        Assert.True(left.GetComponent<Animator>()!.GetBool(BlockGraph.IceSmash));
        Assert.Equal(GameScreens.PLAY, p.Utility.currentScreen);
    }

    [Theory]
    [InlineData(Placement.Single)]
    [InlineData(Placement.Double)]
    public void A_smashed_block_comes_back_whole(Placement placement)
    {
        var p = new PlayHarness();
        // Everything else is red, so the block painted next is the only one that needs a tap.
        p.PaintAll(blue: false);
        var block = p.BlocksByZ()[0];
        p.Paint(block, blue: true);
        p.StartRun();
        PlayHarness.PlaceAt(block, -4f);
        p.TapBlock(block);
        Assert.True(block.GetComponent<Animator>()!.GetBool(BlockGraph.IceSmash));
        // Smashed as half of a tap-both pair by the two-finger path, and hidden by a save-me screen.
        p.Handler(block).isDoubleTapNeeded = true;
        for (int i = 0; i < block.Transform.ChildCount; i++) block.Transform.GetChild(i).GameObject.GetComponent<Renderer>()!.Enabled = false;

        var recycling = block.GetComponent<SingleCubesRepositioning>()!;
        if (placement == Placement.Single) recycling.SingleBlock();
        else recycling.DoubleBlocks();

        Assert.True(block.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(block.GetComponent<Animator>()!.GetBool(BlockGraph.IceSmash));
        for (int i = 0; i < block.Transform.ChildCount; i++)
            Assert.True(block.Transform.GetChild(i).GameObject.GetComponent<Renderer>()!.Enabled, $"part {i}");
        bool pair = placement == Placement.Double && p.IsBlue(block) && p.IsBlue(recycling.secondBlock!);
        Assert.Equal(pair, p.Handler(block).isDoubleTapNeeded);
        // The block may come back in either colour, and the collider must match the new one, not
        // the colour it was smashed in.
        Assert.Equal(p.IsBlue(block) ? BlockLooks.BlueColliderSize : BlockLooks.RedColliderSize, block.GetComponent<BoxCollider>()!.Size);

        // Whole again: a blue single takes the next tap.
        PlayHarness.PlaceAt(block, -4f, placement == Placement.Single ? 0.2f : -1f);
        // A red block is not meant to be tapped and a pair needs both halves, so only a lone blue
        // block gets the second tap. The X used above is the middle of the allowed range: 0.2 for
        // -1.5 to 1.9, -1 for -1.5 to -0.5.
        if (p.IsBlue(block) && !pair)
        {
            p.TapBlock(block);
            // One point from the first smash and one from this tap.
            Assert.Equal(2, p.Utility.score);
        }
    }

    [Fact]
    public void Over_many_passes_of_every_kind_the_far_block_is_always_the_farthest_on_the_track()
    {
        var p = new PlayHarness(seed: 11);
        var u = p.Utility;
        var kinds = new HashSet<string>();
        for (int pass = 0; pass < 80; pass++)
        {
            // The nearest block that comes round again (right halves of doubles are thrown away instead).
            var track = TrackBlocks(p);
            var passing = track.Where(b => !b.GetComponent<MoveForward>()!.isToDestroyeOnInvinsible).MinBy(b => b.Transform.Position.Z)!;
            kinds.Add(passing.Tag);
            float farZ = u.lastPosition!.Position.Z;
            PlayHarness.PlaceAt(passing, -23.5f);

            // Waits for the passing block itself, not for the first draw: while the caps leave
            // room, a draw may add a special block and leave this one behind the line, so one pass
            // can hold several placements.
            p.Host.StepUntil(() => passing.Transform.Position.Z > 0f, 3f, $"pass {pass}: {passing.Name} placed again");

            float farthest = TrackBlocks(p).Max(b => b.Transform.Position.Z);
            // If the far end named a nearer block, the next placement would be measured from the
            // wrong spot and could land among blocks already standing.
            Assert.Equal(farthest, u.lastPosition!.Position.Z);
            Assert.True(u.lastPosition.Position.Z > farZ, $"pass {pass}: the far end did not move on");
        }
        // The first argument is the required subset: blocks of all three tags must have been among
        // those passing, or the run would not have tried every kind.
        Assert.Superset(new HashSet<string> { Tags.IceBlock, Tags.HardBlock, Tags.AnimalBlock }, kinds);
        // The counts stay at the cap even though special blocks themselves pass the line and are
        // placed again.
        Assert.Equal(5, u.hardBlockCount);
        Assert.Equal(5, u.animalBlockCount);
    }

    /// <summary>
    /// Joins the three tags in tag order, not by distance, so callers pick the nearest or farthest
    /// themselves.
    /// </summary>
    private static List<GameObject> TrackBlocks(PlayHarness p)
    {
        var all = p.Blocks(Tags.IceBlock);
        all.AddRange(p.Blocks(Tags.HardBlock));
        all.AddRange(p.Blocks(Tags.AnimalBlock));
        return all;
    }

    [Fact]
    public void Frames_behind_the_line_before_the_draw_runs_still_give_one_placement_per_draw()
    {
        var p = new PlayHarness(seed: 9);
        // Many frames inside the 0.05 s before the first draw: each one schedules a draw of its own.
        p.Host.DeltaTime = 1f / 240f;
        // Placed exactly on the line, which already counts as passed. At 240 frames a second the
        // 0.05 s delay spans 12 frames, against 3 at 60.
        var passing = p.BlocksByZ()[0];
        PlayHarness.PlaceAt(passing, TrackRules.Standard.RecycleLine);

        var placements = new List<(Transform Block, float Z, float FarZ)>();
        var far = p.Utility.lastPosition!;
        int specials = 0;
        for (int frame = 0; frame < p.Host.FramesFor(1.5f); frame++)
        {
            float farZ = far.Position.Z;
            p.Host.Step();
            var now = p.Utility.lastPosition!;
            // A placement shows as a change of the far block. Two in one frame would be seen as
            // one, but their joint gap would be at least 6, outside the 3 to 5 checked below.
            if (now != far) placements.Add((now, now.Position.Z, farZ));
            far = now;
            specials = p.Utility.animalBlockCount + p.Utility.hardBlockCount;
        }

        Assert.NotEmpty(placements);
        // One placement a frame at most, each measured from the far block before it.
        foreach (var (_, z, farZ) in placements) Assert.InRange(z - farZ, 3f - 1e-3f, 5f + 1e-3f);
        // The passing block lands once, last; every draw before it added one special block.
        Assert.Single(placements, x => x.Block == passing.Transform);
        Assert.Same(passing.Transform, placements[^1].Block);
        // All placements but the last are special blocks: four placements, for example, mean three
        // specials and then the passing block.
        Assert.Equal(placements.Count - 1, specials);
        Assert.True(passing.Transform.Position.Z > 20f);
    }
    [Fact]
    public void An_hour_of_pause_with_a_block_behind_the_line_leaves_the_timed_calls_flat_and_the_draw_runs_on_resume()
    {
        var p = new PlayHarness(seed: 9);
        p.StartRun();
        p.Click(nameof(Utility.PauseGame));
        Assert.Equal(0f, p.Engine.Time.TimeScale);
        var passing = p.BlocksByZ()[0];
        PlayHarness.PlaceAt(passing, TrackRules.Standard.RecycleLine - 0.5f);
        // The step runs with time frozen: the block still notices that it is behind the line and
        // schedules its draw, but the delay cannot elapse.
        p.Host.Step();
        var repositioning = passing.GetComponent<SingleCubesRepositioning>()!;
        Assert.True(repositioning.IsInvoking(nameof(SingleCubesRepositioning.RandomLogic)));
        // The baseline is taken after the first draw is scheduled; a frame that scheduled another
        // would raise it, and 3600 s in steps of 0.1 s is 36,000 frames.
        int pending = p.Engine.Timers.PendingCount;

        // The longest frame the engine takes: an hour in as few steps as it allows.
        p.Host.DeltaTime = 0.1f;
        p.Host.StepSeconds(3600f);
        Assert.Equal(pending, p.Engine.Timers.PendingCount);
        Assert.Equal(TrackRules.Standard.RecycleLine - 0.5f, passing.Transform.Position.Z);

        p.Host.DeltaTime = 1f / 60f;
        var farBefore = p.Utility.lastPosition!.Position.Z;
        p.Click(nameof(Utility.HidePausedScreen));
        // The limit of 0.1 s leaves room for the 0.05 s delay, which starts to count only once
        // time runs again.
        p.Host.StepUntil(() => p.Utility.lastPosition!.Position.Z > farBefore, maxSeconds: 0.1f, what: "the draw after the pause");
    }
}
