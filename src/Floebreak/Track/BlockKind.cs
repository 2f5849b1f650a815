using Floebreak.Content.Animations;
using Floebreak.Platform;
using Floebreak.Run;

namespace Floebreak.Track;

/// <summary>A count the game manager keeps for one kind: how many of it the recycling has made in this scene.</summary>
public delegate ref int KindCounter(Utility manager);

/// <summary>The game manager's scratch list of one kind's blocks during the retry's clearing pass.</summary>
public delegate ref GameObject[]? KindScratch(Utility manager);

/// <summary>
/// The kinds of block on the track, one row each: the tag they are found by (also what the state dump and
/// the built-in player call them), the factory's copy of the template, the cap on how many the recycling
/// adds, and the rules the run applies to every kind. A new kind is one more row here.
/// </summary>
public sealed class BlockKind
{
    public static readonly BlockKind Ice = new()
    {
        Tag = Tags.IceBlock, Make = f => f.Create(), SmashFlag = BlockGraph.IceSmash,
        HiddenOnSaveMe = true, OnRetry = RetryClearing.HideFromZero, RetryScratch = u => ref u.disableSingleBlocks,
    };

    public static readonly BlockKind Hard = new()
    {
        Tag = Tags.HardBlock, Make = f => f.CreateHardBlock(), Made = u => ref u.hardBlockCount, Cap = 5, SmashFlag = BlockGraph.HardSmash,
        HiddenOnSaveMe = true, OnRetry = RetryClearing.HideNearerThanZero, RetryScratch = u => ref u.disableHardBlocks,
    };

    public static readonly BlockKind Animal = new()
    {
        Tag = Tags.AnimalBlock, Make = f => f.CreateAnimalsBlock(), Made = u => ref u.animalBlockCount, Cap = 5, CarriesAnimal = true,
        OnRetry = RetryClearing.ParkNearerThanZero, RetryScratch = u => ref u.disableAnimalBlocks,
    };

    /// <summary>Every kind, in the order the retry's clearing pass takes them.</summary>
    public static IReadOnlyList<BlockKind> All => Kinds;

    // Looked through by tag for every block each frame: an array walk leaves no enumerator behind.
    private static readonly BlockKind[] Kinds = [Ice, Hard, Animal];

    private BlockKind()
    {
    }

    /// <summary>The scene tag of its blocks; the dump and the built-in player use the same name.</summary>
    public string Tag { get; private init; } = "";

    /// <summary>A new block of this kind from the factory, neither placed nor parented.</summary>
    public Func<NewBlock, GameObject> Make { get; private init; } = _ => throw new InvalidOperationException("a block kind without a template");

    /// <summary>The game manager's count of these made by the recycling; null for a kind the recycling does not add.</summary>
    public KindCounter? Made { get; private init; }

    /// <summary>How many of these the recycling makes in a scene at most.</summary>
    public int Cap { get; private init; }

    /// <summary>The animation flag its smash sets on the root; null for a kind that is not smashed.</summary>
    public AnimatorFlag? SmashFlag { get; private init; }

    /// <summary>Carries an animal and a coin display: rescued by a swipe, and a pass unrescued plays the miss sound.</summary>
    public bool CarriesAnimal { get; private init; }

    /// <summary>The save-me screen hides these when they are close to the camera.</summary>
    public bool HiddenOnSaveMe { get; private init; }

    public RetryClearing OnRetry { get; private init; }

    /// <summary>Where the retry's clearing pass keeps the blocks of this kind it found; null keeps them nowhere.</summary>
    public KindScratch? RetryScratch { get; private init; }

    /// <summary>The kind whose blocks carry the tag; null for anything that is not a block.</summary>
    public static BlockKind? OfTag(string? tag)
    {
        // Most objects keep the shared default tag: known at a glance, with no text compared.
        if (tag is null || ReferenceEquals(tag, GameObject.Untagged)) return null;
        foreach (var kind in Kinds)
            if (string.Equals(kind.Tag, tag, StringComparison.Ordinal)) return kind;
        return null;
    }

    public override string ToString() => Tag;
}
