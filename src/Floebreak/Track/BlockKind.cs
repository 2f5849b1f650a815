using Floebreak.Content.Animations;

namespace Floebreak.Track;

/// <summary>
/// The kinds of block on the track, one row of plain data each: the tag they are found by (also what the
/// state dump and the built-in player call them), the cap on how many the recycling adds, and the rules the
/// run applies to every kind. The factory (<see cref="NewBlock.Make"/>) and the game manager's counts
/// (<see cref="Run.Utility.MadeCount"/>) look a kind up; a new kind is one more row here and one case in each.
/// </summary>
public sealed class BlockKind
{
    public static readonly BlockKind Ice = new()
    {
        Tag = Tags.IceBlock,
        SmashFlag = BlockGraph.IceSmash,
        HiddenOnSaveMe = true,
        OnRetry = RetryClearing.HideFromZero,
    };

    public static readonly BlockKind Hard = new()
    {
        Tag = Tags.HardBlock,
        Recycled = true,
        Cap = 5,
        SmashFlag = BlockGraph.HardSmash,
        HiddenOnSaveMe = true,
        OnRetry = RetryClearing.HideNearerThanZero,
    };

    public static readonly BlockKind Animal = new()
    {
        Tag = Tags.AnimalBlock,
        Recycled = true,
        Cap = 5,
        CarriesAnimal = true,
        OnRetry = RetryClearing.ParkNearerThanZero,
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

    /// <summary>The recycling adds these now and then, counting them against <see cref="Cap"/>.</summary>
    public bool Recycled { get; private init; }

    /// <summary>How many of these the recycling makes in a scene at most.</summary>
    public int Cap { get; private init; }

    /// <summary>The animation flag its smash sets on the root; null for a kind that is not smashed.</summary>
    public AnimatorFlag? SmashFlag { get; private init; }

    /// <summary>Carries an animal and a coin display: rescued by a swipe, and a pass unrescued plays the miss sound.</summary>
    public bool CarriesAnimal { get; private init; }

    /// <summary>The save-me screen hides these when they are close to the camera.</summary>
    public bool HiddenOnSaveMe { get; private init; }

    public RetryClearing OnRetry { get; private init; }

    /// <summary>The kind whose blocks carry the tag; null for anything that is not a block.</summary>
    public static BlockKind? OfTag(string? tag)
    {
        // Most objects keep the shared default tag: known at a glance, with no text compared.
        if (tag is null || ReferenceEquals(tag, GameObject.Untagged)) return null;
        // The track's objects are tagged with the kinds' own strings, so a reference match finds them; text is
        // compared only for a tag made some other way.
        foreach (var kind in Kinds)
            if (ReferenceEquals(kind.Tag, tag)) return kind;
        foreach (var kind in Kinds)
            if (string.Equals(kind.Tag, tag, StringComparison.Ordinal)) return kind;
        return null;
    }

    public override string ToString() => Tag;
}
