/*
 * Holds the BlockKind table against blocks made in the real scene. One test makes a block of each
 * kind and compares its components with what the row promises; the other places blocks around the
 * player, ends the run, presses Reset and checks which were hidden, parked or left alone.
 * BlockParts finds a block's collider, animal and coin in both.
 */
using System.Numerics;
using Floebreak.Interactions;
using Floebreak.Run;
using Floebreak.Tests.Game.Support;
using Floebreak.Track;

namespace Floebreak.Tests.Game;

/// <summary>The table of block kinds against the real scene: each row fits the blocks its template makes, and the run applies each row's rules.</summary>
[Collection("Sequential")]
public sealed class BlockKindTests
{
    /// <summary>
    /// Built from the table itself, so a new row is tested without a change here; the test turns
    /// the tag back into its kind with OfTag.
    /// </summary>
    public static TheoryData<string> Kinds => [.. BlockKind.All.Select(k => k.Tag)];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_row_fits_the_blocks_its_template_makes(string tag)
    {
        var kind = BlockKind.OfTag(tag)!;
        var p = new PlayHarness();
        var block = NewBlock.instance!.Make(kind);
        var parts = new BlockParts(block);

        Assert.Equal(tag, block.Tag);
        Assert.Same(kind, BlockKind.OfTag(block.Tag));
        var special = block.GetComponent<SpecialCubesRepositioning>();
        if (special != null) Assert.Same(kind, special.kind);
        // Recycled must be true exactly when the block has the repositioning component.
        Assert.Equal(kind.Recycled, special != null);
        Assert.Equal(kind.CarriesAnimal, parts.Animal?.GetComponent<AnimalSwipe>() != null && parts.CoinAnimator != null);
        // The smash flag is one the block's own animation knows.
        if (kind.SmashFlag != null) block.GetComponent<Animator>()!.SetBool(kind.SmashFlag, true);
        Assert.True(parts.Tappable, "a new block takes presses");
    }

    [Fact]
    public void A_retry_clears_each_kind_that_reached_the_player_by_its_own_rule()
    {
        var p = new PlayHarness();
        var singles = p.BlocksByZ();
        // Hidden blocks stay in place with renderers and collider off; Parked ones move to
        // Utility's position. The rows straddle each kind's limit: a single block is hidden at z 0
        // but not at 0.5, while hard and animal blocks are left alone at 0 and cleared at -1.
        var cases = new (GameObject Block, bool Hidden, bool Parked)[]
        {
            (At(singles[0], 0f, -1f), true, false),
            (At(singles[1], 0.5f, 1f), false, false),
            (p.AddHardBlock(0f, x: 1.5f), false, false),
            (p.AddHardBlock(-1f, x: -1.2f), true, false),
            (p.AddAnimalBlock(SpecialBlockSetup.Bear, -1f, x: 0.5f), false, true),
            (p.AddAnimalBlock(SpecialBlockSetup.Seal, 0f, x: -0.5f), false, false),
        };
        // ToArray takes the values now; a lazy query would read them after the retry and compare
        // the blocks with themselves.
        var before = cases.Select(c => c.Block.Transform.Position).ToArray();
        var shown = cases.Select(c => Renderers(c.Block).Select(r => r.Enabled).ToArray()).ToArray();

        p.Utility.PauseTheGame();
        p.Host.Step();
        p.Utility.GameOut();
        p.Host.Step();
        p.Click(nameof(Restart.Reset));

        var park = p.Utility.Transform.Position;
        for (int i = 0; i < cases.Length; i++)
        {
            var (block, hidden, parked) = cases[i];
            string what = $"{block.Tag} at z {before[i].Z}";
            if (new BlockParts(block).Collider is { } col) Assert.True(hidden != col.Enabled, what + ": collider");
            // A hidden block expects all false; any other expects its earlier state, since a
            // renderer may have been off already.
            Assert.Equal(hidden ? new bool[shown[i].Length] : shown[i], Renderers(block).Select(r => r.Enabled).ToArray());
            var at = block.Transform.Position;
            if (parked) Assert.Equal(new Vector3(park.X, 0, park.Z), at);
            else Assert.Equal((before[i].X, before[i].Z), (at.X, at.Z)); // the bob moves y
            if (parked) Assert.True(new BlockParts(block).Tappable, what + ": the animal keeps its own collider");
        }
    }

    /// <summary>
    /// Looks at direct children in index order, so the lists taken before and after the retry line
    /// up.
    /// </summary>
    private static IEnumerable<Renderer> Renderers(GameObject block)
    {
        for (int c = 0; c < block.Transform.ChildCount; c++)
            if (block.Transform.GetChild(c).GameObject.GetComponent<Renderer>() is { } r) yield return r;
    }

    /// <summary>
    /// Returns the block so that it can be placed inside the table, and checks z because the
    /// expected outcomes depend on the exact value.
    /// </summary>
    private static GameObject At(GameObject block, float z, float x)
    {
        PlayHarness.PlaceAt(block, z, x);
        Assert.Equal(z, block.Transform.Position.Z);
        return block;
    }
}
