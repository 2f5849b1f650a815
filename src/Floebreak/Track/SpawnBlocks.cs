using System.Numerics;
using Floebreak.Run;

namespace Floebreak.Track;

/// <summary>Lays out the first ten single blocks when it first starts; the track recycles them from then on.</summary>
public sealed class SpawnBlocks : Behaviour
{
    public const float TrackHeight = -5.5f;
    /// <summary>The track parent every block hangs under; it carries this behaviour and the tutorial.</summary>
    public const string TrackParentName = "Parent Tiles";
    /// <summary>The single blocks of the initial track, which keep it going ever after.</summary>
    public const int InitialBlocks = 10;

    public static SpawnBlocks? instance;

    public Transform? backgroundParent;
    public float currentZ;
    public float minOffset;
    public float maxOffset;
    public GameObject? block;
    public Transform? blockTransform;
    public Material? redMaterial;
    public Material? blueMaterial;
    public int i;
    public int j;
    /// <summary>The track's numbers; the recyclers this lays out take the same.</summary>
    public TrackRules rules = TrackRules.Standard;

    protected override void Start() => InitialPositioning();

    public void InitialPositioning()
    {
        instance = this;
        Time.TimeScale = 1f;
        currentZ = -2f;
        backgroundParent = Transform;
        i = 0;
        minOffset = rules.Gap.Min;
        maxOffset = rules.Gap.Max;
        while (i < InitialBlocks)
        {
            CreateBlock(rules.FirstLane.Min, rules.FirstLane.Max);
            if (i == InitialBlocks - 1 && Utility.instance != null) Utility.instance.lastPosition = blockTransform;
            currentZ += Random.Range(minOffset, maxOffset);
            i++;
        }
    }

    public void CreateBlock(float minX, float maxX)
    {
        var factory = NewBlock.instance ?? throw new InvalidOperationException("no block factory in the scene");
        block = factory.Create();
        blockTransform = block.Transform;
        blockTransform.Position = new Vector3(Random.Range(minX, maxX), TrackHeight, currentZ);
        blockTransform.SetParent(backgroundParent, worldPositionStays: true);
        var recycler = block.AddComponent<SingleCubesRepositioning>();
        recycler.rules = rules;
        BlockLooks.ChooseRotation(block.GetComponent<Animator>(), Random);
        recycler.redMaterial = redMaterial;
        recycler.blueMaterial = blueMaterial;
        BlockLooks.ChooseColour(block, redMaterial, blueMaterial, Random);
    }
}
