using Floebreak.Interactions;

namespace Floebreak.Track;

/// <summary>The block factory: copies the templates. It neither places nor parents a copy; callers do both.</summary>
public sealed class NewBlock : Behaviour
{
    public static NewBlock? instance;

    public Template? blockTemplate;
    public Template? hardBlockTemplate;
    public Template[] animalBlockTemplates = [];
    /// <summary>The track's numbers, handed to every block this makes.</summary>
    public TrackRules rules = TrackRules.Standard;

    protected override void Awake() => instance = this;

    /// <summary>
    /// Builds ahead, while the scene loads, every hard and animal block the recycling may add (the cap of each
    /// kind, and of every animal, as the draws may pick the same one each time) and <paramref name="singles"/>
    /// single blocks (the initial track's, and pairs' second halves), so that play takes them ready-made.
    /// </summary>
    public void StockAhead(int singles)
    {
        Engine.Stock(hardBlockTemplate ?? throw new InvalidOperationException("NewBlock has no hard block template"), BlockKind.Hard.Cap);
        foreach (var animal in animalBlockTemplates) Engine.Stock(animal, BlockKind.Animal.Cap);
        Engine.Stock(blockTemplate ?? throw new InvalidOperationException("NewBlock has no block template"), singles);
    }

    /// <summary>A new block of the kind, neither placed nor parented.</summary>
    public GameObject Make(BlockKind kind)
    {
        if (ReferenceEquals(kind, BlockKind.Hard)) return CreateHardBlock();
        if (ReferenceEquals(kind, BlockKind.Animal)) return CreateAnimalsBlock();
        return Create();
    }

    /// <summary>A new single ice block with its tap handler.</summary>
    public GameObject Create()
    {
        var block = Engine.Instantiate(blockTemplate ?? throw new InvalidOperationException("NewBlock has no block template"));
        Prepare(block);
        return block;
    }

    public GameObject CreateHardBlock()
    {
        var block = Engine.Instantiate(hardBlockTemplate ?? throw new InvalidOperationException("NewBlock has no hard block template"));
        Prepare(block);
        return block;
    }

    /// <summary>A new animal block, each of the four animals equally likely.</summary>
    public GameObject CreateAnimalsBlock()
    {
        if (animalBlockTemplates.Length == 0) throw new InvalidOperationException("NewBlock has no animal templates");
        var block = Engine.Instantiate(animalBlockTemplates[Random.Range(0, animalBlockTemplates.Length - 1)]);
        Prepare(block);
        return block;
    }

    private void Prepare(GameObject block)
    {
        var mf = block.GetComponent<MoveForward>();
        if (mf != null)
        {
            mf.isToDestroyeOnInvinsible = false;
            mf.rules = rules;
        }
        var tap = block.GetComponent<TouchHandler>();
        if (tap != null) tap.rules = rules;
        var hard = block.GetComponent<DoubleTapScript>();
        if (hard != null) hard.rules = rules;
        var special = block.GetComponent<SpecialCubesRepositioning>();
        if (special != null) special.rules = rules;
    }
}
