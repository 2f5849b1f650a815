using Floebreak.Interactions;
using Floebreak.Track;

namespace Floebreak;

/// <summary>
/// The components the track snapshot reads on each block, looked up once and kept until the engine's objects
/// change shape (<see cref="Engine.ShapeVersion"/>): the built-in player snapshots the track every frame, and
/// the same look-ups each time were most of its cost. What the components say is still read live.
/// </summary>
internal sealed class BlockLookups
{
    internal struct Entry
    {
        public GameObject? Block;
        /// <summary>Part 0's renderer, whose material is the block's colour.</summary>
        public Renderer? ColourPart;
        /// <summary>Where a press lands: the block's own collider, else its animal's.</summary>
        public BoxCollider? TapTarget;
        public TouchHandler? Touch;
        public Renderer? Renderer;
        public Animator? Animator;
        public Animator? AnimalAnimator;
    }

    private Entry[] _entries = new Entry[64];
    private int _version;

    /// <summary>The engine's own, kept with its services so every game in the process has its own.</summary>
    public static BlockLookups Of(Engine engine)
    {
        if (engine.Services.Get<BlockLookups>() is { } lookups) return lookups;
        lookups = new BlockLookups();
        engine.Services.Register(lookups);
        return lookups;
    }

    /// <summary>The look-ups of the block at <paramref name="index"/> of the engine's tagged objects.</summary>
    public ref readonly Entry For(Engine engine, int index, GameObject block)
    {
        if (_version != engine.ShapeVersion)
        {
            Array.Clear(_entries);
            _version = engine.ShapeVersion;
        }
        if (index >= _entries.Length) Array.Resize(ref _entries, Math.Max(index + 1, _entries.Length * 2));
        ref var e = ref _entries[index];
        if (!ReferenceEquals(e.Block, block)) e = Look(block);
        return ref e;
    }

    private static Entry Look(GameObject block)
    {
        var parts = new BlockParts(block);
        return new Entry
        {
            Block = block,
            ColourPart = Child(block, BlockParts.ColourPart)?.GetComponent<Renderer>(),
            TapTarget = parts.TapTarget,
            Touch = block.GetComponent<TouchHandler>(),
            Renderer = block.GetComponent<Renderer>(),
            Animator = block.GetComponent<Animator>(),
            AnimalAnimator = parts.AnimalAnimator,
        };
    }

    private static GameObject? Child(GameObject block, int index)
    {
        var t = block.Transform;
        return index < t.ChildCount ? t.GetChild(index).GameObject : null;
    }
}
