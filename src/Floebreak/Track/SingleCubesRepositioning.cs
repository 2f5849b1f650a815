using Floebreak.Content.Animations;
using Floebreak.Interactions;
using Floebreak.Run;

namespace Floebreak.Track;

/// <summary>
/// Keeps the track endless: when its block passes the camera it draws what the far end gets next and
/// moves itself (or a new special block) there.
/// </summary>
public sealed class SingleCubesRepositioning : Behaviour, IUpdatable
{
    public Utility? utilityInstance;
    public Material? redMaterial;
    public Material? blueMaterial;
    public GameObject? secondBlock;
    public GameObject? tempBlock;
    public float minOffset;
    public float maxOffset;
    public float offset;
    public int j;
    public TrackRules rules = TrackRules.Standard;

    private readonly Action _randomLogic;

    public SingleCubesRepositioning() => _randomLogic = NamedAhead(RandomLogic);

    /// <summary>The block-kind table over a draw from 1 to 999; 400 and 600 fall to the double block.</summary>
    public static Placement PlacementFor(int r) => r switch
    {
        <= 99 => Placement.Single,
        <= 300 => Placement.Double,
        <= 399 => Placement.Animal,
        400 => Placement.Double,
        <= 599 => Placement.Hard,
        600 => Placement.Double,
        <= 799 => Placement.Single,
        _ => Placement.Double,
    };

    protected override void Start()
    {
        utilityInstance = Utility.instance;
        minOffset = rules.Gap.Min;
        maxOffset = rules.Gap.Max;
    }

    public void Update()
    {
        // One draw pending at a time: the first of a pile would run and cancel the rest anyway, and a frozen
        // game would pile one up every frame.
        if (Transform.Position.Z <= rules.RecycleLine && !IsInvoking(nameof(RandomLogic)))
            Invoke(_randomLogic, 0.05f);
    }

    public void RandomLogic()
    {
        switch (PlacementFor(Random.Range(1, 999)))
        {
            case Placement.Single: SingleBlock(); break;
            case Placement.Double: DoubleBlocks(); break;
            case Placement.Animal: Animals(); break;
            case Placement.Hard: HardBlock(); break;
        }
        CancelInvoke(nameof(RandomLogic));
    }

    public void SingleBlock()
    {
        var handler = GetComponent<TouchHandler>();
        if (handler != null) handler.isDoubleTapNeeded = false;
        Rearm(GameObject);
        offset = Random.Range(minOffset, maxOffset);
        new BlockParts(GameObject).PlaceAtFarEnd(Random, rules.Lane.Min, rules.Lane.Max, offset);
        ChooseColour(GameObject);
    }

    public void DoubleBlocks()
    {
        var sway = GetComponent<MoveTilesLeftRight>();
        if (sway != null) Engine.Destroy(sway);
        Rearm(GameObject);
        offset = Random.Range(minOffset, maxOffset);
        float z = new BlockParts(GameObject).PlaceAtFarEnd(Random, rules.PairLeft.Min, rules.PairLeft.Max, offset);
        ChooseColour(GameObject);

        var factory = NewBlock.instance ?? throw new InvalidOperationException("no block factory in the scene");
        secondBlock = factory.Create();
        var mf = secondBlock.GetComponent<MoveForward>();
        if (mf != null) mf.isToDestroyeOnInvinsible = true;
        secondBlock.Transform.SetParent(Transform.Parent, worldPositionStays: true);
        Reposition(secondBlock, rules.PairRight.Min, rules.PairRight.Max, z, isNormalBlock: true);

        var mine = new BlockParts(GameObject).Colour;
        func(mine != null && ReferenceEquals(new BlockParts(secondBlock).Colour, mine) && ReferenceEquals(mine, blueMaterial));
        Rearm(secondBlock);
    }

    public void Animals() => AddSpecial(BlockKind.Animal);

    public void HardBlock() => AddSpecial(BlockKind.Hard);

    /// <summary>A new block of the kind at the far end, while the scene has made fewer than its cap.</summary>
    private void AddSpecial(BlockKind kind)
    {
        var u = Utility.instance;
        if (u == null || !kind.Recycled) return;
        ref int made = ref u.MadeCount(kind);
        if (made >= kind.Cap) return;
        tempBlock = (NewBlock.instance ?? throw new InvalidOperationException("no block factory in the scene")).Make(kind);
        made++;
        BlockLooks.ChooseRotation(tempBlock.GetComponent<Animator>(), Random);
        SetBlock();
    }

    public void SetBlock()
    {
        if (tempBlock == null) return;
        offset = Random.Range(minOffset, maxOffset);
        tempBlock.Transform.SetParent(Transform.Parent, worldPositionStays: true);
        new BlockParts(tempBlock).PlaceAtFarEnd(Random, rules.Lane.Min, rules.Lane.Max, offset);
    }

    /// <summary>Puts a block back in working order at a fresh place on the track, with a fresh colour for a single block.</summary>
    public void Reposition(GameObject block, float minX, float maxX, float newZ, bool isNormalBlock)
    {
        ArgumentNullException.ThrowIfNull(block);
        new BlockParts(block).PlaceAt(Random, minX, maxX, newZ);
        if (isNormalBlock) ChooseColour(block);
    }

    /// <summary>Marks both halves of the double block as a tap-both pair, or not.</summary>
    public void func(bool flag)
    {
        var mine = GetComponent<TouchHandler>();
        if (mine != null) mine.isDoubleTapNeeded = flag;
        var other = secondBlock?.GetComponent<TouchHandler>();
        if (other != null) other.isDoubleTapNeeded = flag;
    }

    private void ChooseColour(GameObject block) => BlockLooks.ChooseColour(block, redMaterial, blueMaterial, Random);

    private void Rearm(GameObject block)
    {
        new BlockParts(block).Tappable = true;
        var anim = block.GetComponent<Animator>();
        anim?.SetBool(BlockGraph.IceSmash, false);
        BlockLooks.ChooseRotation(anim, Random);
    }
}
