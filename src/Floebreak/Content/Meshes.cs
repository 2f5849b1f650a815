using System.Numerics;

namespace Floebreak.Content;

/// <summary>
/// The game's 3D models, each built once on first use. Blocks are split into child parts that burst
/// apart when smashed; animals stand with their feet at y = 0 and face the camera (−z).
/// </summary>
public static class Meshes
{
    public const int IceShardCount = 7;
    public const int HardBlockPartCount = 8;
    public const int IcebergCount = SceneryMeshes.IcebergCount;
    /// <summary>Size of the whole ice block that the seven shards make up, centred at the block root.</summary>
    public static readonly Vector3 IceBlockSize = BlockMeshes.IceHalfSize * 2f;
    public static readonly Vector3 HardBlockSize = new(2f);
    public const float AnimalHeight = 1.6f;
    public const float FloeThickness = PropMeshes.FloeThickness;
    public const float TrackSlabWidth = SceneryMeshes.TrackWidth;
    public const float TrackSlabLength = SceneryMeshes.TrackLength;

    private static readonly Lazy<BlockPiece[]> IceShardsPieces = new(BlockMeshes.IcePieces);
    private static readonly Lazy<MeshData> IceBlockMesh = new(() => BlockMeshes.Whole("IceBlock", IceShardsPieces.Value));
    private static readonly Lazy<BlockPiece[]> HardPartsPieces = new(BlockMeshes.HardPieces);
    private static readonly Lazy<MeshData> HardBlockMesh = new(() => BlockMeshes.Whole("HardBlock", HardPartsPieces.Value));
    private static readonly Lazy<MeshData> BearMesh = new(() => Animal(AnimalMeshes.Bear));
    private static readonly Lazy<MeshData> PenguinMesh = new(() => Animal(AnimalMeshes.Penguin));
    private static readonly Lazy<MeshData> SealMesh = new(() => Animal(AnimalMeshes.Seal));
    private static readonly Lazy<MeshData> WalrusMesh = new(() => Animal(AnimalMeshes.Walrus));
    private static readonly Lazy<MeshData> IceFloeMesh = new(() => PropMeshes.IceFloe().WithCoarse(PropMeshes.IceFloe(PropMeshes.FarFloeSides), PropMeshes.FarFloeBeyond));
    private static readonly Lazy<MeshData> CoinMesh = new(() => PropMeshes.Coin().WithCoarse(PropMeshes.Coin(PropMeshes.FarCoinSegments), PropMeshes.FarCoinBeyond));
    private static readonly Lazy<MeshData> TrackSlabMesh = new(SceneryMeshes.TrackSlab);
    private static readonly Lazy<MeshData> WaterMesh = new(SceneryMeshes.Water);
    private static readonly Lazy<MeshData> WaterSheenMesh = new(SceneryMeshes.WaterSheen);
    private static readonly Lazy<MeshData> BankLeftMesh = new(() => SceneryMeshes.Bank(-1));
    private static readonly Lazy<MeshData> BankRightMesh = new(() => SceneryMeshes.Bank(1));
    private static readonly Lazy<TextureData> SnowGrainData = new(SceneryMeshes.SnowGrainTexture);
    private static readonly Lazy<MeshData[]> IcebergsMeshes = new(() => [.. Enumerable.Range(0, IcebergCount).Select(SceneryMeshes.Iceberg)]);

    /// <summary>
    /// Ice block part 0 to 6, centred on its own origin: 0 the core, then the slabs on the top, front (−z),
    /// right, back, left and bottom faces. Near white, so the block's material gives the colour.
    /// </summary>
    public static MeshData IceShard(int index) => IcePiece(index).Mesh;

    /// <summary>Where ice block part <paramref name="index"/> sits relative to the block root.</summary>
    public static Vector3 IceShardOffset(int index) => IcePiece(index).Offset;

    /// <summary>The way part <paramref name="index"/> flies when the block bursts: unit length for the slabs, short for the core.</summary>
    public static Vector3 IceShardDirection(int index) => IcePiece(index).Direction;

    /// <summary>The seven shards merged at their offsets: the whole block in one mesh.</summary>
    public static MeshData IceBlock => IceBlockMesh.Value;

    /// <summary>The armoured block in one mesh, about 2 × 2 × 2, centred at its root.</summary>
    public static MeshData HardBlock => HardBlockMesh.Value;

    /// <summary>Armoured block part 0 to 7, one corner cube each, centred on its own origin.</summary>
    public static MeshData HardBlockPart(int index) => HardPiece(index).Mesh;

    public static Vector3 HardBlockPartOffset(int index) => HardPiece(index).Offset;

    /// <summary>The way part <paramref name="index"/> flies when the block bursts (unit length).</summary>
    public static Vector3 HardBlockPartDirection(int index) => HardPiece(index).Direction;

    public static MeshData Bear => BearMesh.Value;
    public static MeshData Penguin => PenguinMesh.Value;
    public static MeshData Seal => SealMesh.Value;
    public static MeshData Walrus => WalrusMesh.Value;

    /// <summary>The platform under an animal, its top at y = 0, about 2.2 across.</summary>
    public static MeshData IceFloe => IceFloeMesh.Value;

    /// <summary>A gold coin of radius 0.5 centred on its origin, its face toward −z.</summary>
    public static MeshData Coin => CoinMesh.Value;

    /// <summary>A snowy track tile <see cref="TrackSlabWidth"/> wide and <see cref="TrackSlabLength"/> long, top at y = 0, centred in x and z.</summary>
    public static MeshData TrackSlab => TrackSlabMesh.Value;

    /// <summary>The sea plane at y = 0, facing up.</summary>
    public static MeshData Water => WaterMesh.Value;

    /// <summary>A plain sheet the size of the sea, for the ripples that run over it.</summary>
    public static MeshData WaterSheen => WaterSheenMesh.Value;

    /// <summary>A bank tile reaching from x = 0 to the left (<paramref name="side"/> −1) or the right (1), <see cref="TrackSlabLength"/> long and open at its ends.</summary>
    public static MeshData Bank(int side) => side < 0 ? BankLeftMesh.Value : BankRightMesh.Value;

    /// <summary>The grain of the snow on the track and bank tiles, for their material: one tile's worth, repeating along z.</summary>
    public static TextureData SnowGrain => SnowGrainData.Value;


    /// <summary>Background iceberg <paramref name="variant"/> (0 to <see cref="IcebergCount"/> − 1), standing on y = 0.</summary>
    public static MeshData Iceberg(int variant)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(variant);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(variant, IcebergCount);
        return IcebergsMeshes.Value[variant];
    }

    /// <summary>An animal in full, with its plainer versions for far off chained behind it.</summary>
    private static MeshData Animal(Func<float, MeshData> build) =>
        build(1f).WithCoarse(build(AnimalMeshes.FarDetail).WithCoarse(build(AnimalMeshes.FarthestDetail), AnimalMeshes.FarthestBeyond), AnimalMeshes.FarBeyond);

    private static BlockPiece IcePiece(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, IceShardCount);
        return IceShardsPieces.Value[index];
    }

    private static BlockPiece HardPiece(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, HardBlockPartCount);
        return HardPartsPieces.Value[index];
    }
}
