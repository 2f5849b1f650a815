using System.Numerics;
using Floebreak.Content;
using Floebreak.Content.Animations;
using Floebreak.Interactions;
using Floebreak.Track;

namespace Floebreak.Scenes;

/// <summary>
/// The block templates: a single ice block of seven parts, a hard block, and an animal block for each of
/// the four animals. Tags, child indices and components are what the rest of the game finds them by. Every
/// one is reusable: the scene stocks its copies ahead (<see cref="NewBlock.StockAhead"/>).
/// </summary>
internal static class BlockTemplates
{
    /// <summary>Bounds of a block's root renderer: what the camera's view checks see of it.</summary>
    public static readonly Bounds BlockBounds = new(Vector3.Zero, new Vector3(1f, 1f, 1f));

    /// <summary>Animals are drawn larger than life so they read at a glance on the track.</summary>
    private const float AnimalScale = 1.45f;

    /// <summary>Not "HardBlock": that is the name the tutorial gives its first hard block to find it by.</summary>
    private const string HardBlockName = "HardIceBlock";

    /// <summary>A single ice block with its tap handler; the track recycles the copies it drops.</summary>
    public static Template Single(SceneMaterials m) => new("IceBlock", e =>
    {
        var root = e.CreateObject("IceBlock");
        root.Tag = Tags.IceBlock;
        AddTrackRoot(root);
        var col = root.AddComponent<BoxCollider>();
        col.Size = BlockLooks.BlueColliderSize;
        AddBob(root);
        root.AddComponent<AudioSource>().Clip = Sounds.IceSmash;
        var dirs = AddParts(e, root, Meshes.IceShardCount, Meshes.IceShard, Meshes.IceShardOffset, Meshes.IceShardDirection, m.Blue, Meshes.IceBlock);
        root.AddComponent<Animator>().Graph = new BlockGraph(BlockGraph.IceSmash, dirs);
        root.AddComponent<TouchHandler>();
        return root;
    })
    { Reusable = true };

    public static Template Hard(SceneMaterials m) => new(HardBlockName, e =>
    {
        var root = e.CreateObject(HardBlockName);
        root.Tag = Tags.HardBlock;
        AddTrackRoot(root);
        root.AddComponent<BoxCollider>().Size = Meshes.HardBlockSize;
        AddBob(root);
        root.AddComponent<SpecialCubesRepositioning>().kind = BlockKind.Hard;
        root.AddComponent<DoubleTapScript>();
        root.AddComponent<AudioSource>().Clip = Sounds.IceSmash;
        var dirs = AddParts(e, root, Meshes.HardBlockPartCount, Meshes.HardBlockPart, Meshes.HardBlockPartOffset, Meshes.HardBlockPartDirection, m.Hard, Meshes.HardBlock);
        root.AddComponent<Animator>().Graph = new BlockGraph(BlockGraph.HardSmash, dirs);
        return root;
    })
    { Reusable = true };

    /// <summary>Bear, penguin, seal and walrus, in that order.</summary>
    public static Template[] Animals(SceneMaterials m) =>
    [
        Animal<SwipeBear>(m, "Bear", Meshes.Bear, AnimalGraph.MoveLeft, AnimalGraph.MoveRight),
        Animal<SwipePenguin>(m, "Penguin", Meshes.Penguin, AnimalGraph.MovePenguinLeft, AnimalGraph.MovePenguinRight),
        Animal<SwipeSeal>(m, "Seal", Meshes.Seal, AnimalGraph.MoveSealLeft, AnimalGraph.MoveSealRight),
        Animal<SwipeWalrus>(m, "Walrus", Meshes.Walrus, AnimalGraph.MoveWalrusLeft, AnimalGraph.MoveWalrusRight),
    ];

    private static Template Animal<TSwipe>(SceneMaterials m, string name, MeshData mesh, AnimatorFlag rightSwipeFlag, AnimatorFlag leftSwipeFlag)
        where TSwipe : AnimalSwipe, new() => new(name + "Block", e =>
    {
        var root = e.CreateObject(name + "Block");
        root.Tag = Tags.AnimalBlock;
        AddTrackRoot(root);
        root.AddComponent<SpecialCubesRepositioning>().kind = BlockKind.Animal;

        // Children in the order BlockParts names them: the floe, the animal, the coin display.
        var floe = e.CreateObject("Floe", root.Transform);
        floe.Transform.LocalPosition = new Vector3(0, -0.8f - Meshes.FloeThickness * 0.5f, 0);
        floe.Transform.LocalScale = new Vector3(AnimalScale, 1f, AnimalScale);
        var floeRenderer = floe.AddComponent<Renderer>();
        floeRenderer.Mesh = Meshes.IceFloe;
        floeRenderer.SharedMaterial = m.Painted;

        var animal = e.CreateObject(name, root.Transform);
        animal.Transform.LocalPosition = new Vector3(0, -0.8f, 0);
        animal.Transform.LocalScale = new Vector3(AnimalScale);
        var animalRenderer = animal.AddComponent<Renderer>();
        animalRenderer.Mesh = mesh;
        animalRenderer.SharedMaterial = m.Painted;
        var hit = animal.AddComponent<BoxCollider>();
        // In the animal's own (scaled) space: a generous target around the whole figure.
        hit.Center = new Vector3(0, Meshes.AnimalHeight * 0.5f, 0);
        hit.Size = new Vector3(2.2f / AnimalScale, (Meshes.AnimalHeight + 0.6f), 2f / AnimalScale);
        var animalAnim = animal.AddComponent<Animator>();
        animalAnim.Graph = new AnimalGraph(rightSwipeFlag, leftSwipeFlag);

        var coin = e.CreateObject("Coin", root.Transform);
        coin.Transform.LocalPosition = new Vector3(0, Meshes.AnimalHeight * AnimalScale - 0.4f, -0.3f);
        coin.Transform.LocalScale = new Vector3(1.6f);
        var coinRenderer = coin.AddComponent<Renderer>();
        coinRenderer.Mesh = Meshes.Coin;
        coinRenderer.SharedMaterial = m.Coin;
        var coinAnim = coin.AddComponent<Animator>();
        coinAnim.Graph = new CoinGraph();

        var swipe = animal.AddComponent<TSwipe>();
        swipe.animator = animalAnim;
        swipe.animator1 = coinAnim;

        // The root rocks only the floe; the animal and the coin have animators of their own.
        root.AddComponent<Animator>().Graph = new BlockGraph(BlockGraph.FloeSmash, [Vector3.Zero]);
        return root;
    })
        { Reusable = true };

    /// <summary>
    /// The breakable parts at child indices 0 to count − 1, drawn as the whole mesh while the block is whole;
    /// returns the way each one flies in a burst.
    /// </summary>
    private static Vector3[] AddParts(Engine e, GameObject root, int count, Func<int, MeshData> mesh, Func<int, Vector3> offset,
        Func<int, Vector3> direction, Material material, MeshData whole)
    {
        var dirs = new Vector3[count];
        var pieces = new Renderer[count];
        for (int i = 0; i < count; i++)
        {
            pieces[i] = MeshObject.Create(e, root.Transform, "Part " + i, mesh(i), material, offset(i)).GetComponent<Renderer>()!;
            dirs[i] = direction(i);
        }
        root.GetComponent<Renderer>()!.Pieces = new PieceSet(whole, pieces);
        return dirs;
    }

    private static void AddTrackRoot(GameObject root)
    {
        root.AddComponent<Renderer>().LocalBounds = BlockBounds;
        root.AddComponent<MoveForward>();
    }

    private static void AddBob(GameObject root)
    {
        var bob = root.AddComponent<HeadBobingScript>();
        bob.midpointy = SpawnBlocks.TrackHeight;
        bob.bobbingAmount = 0.1f;
        bob.bobbingSpeed = 0.1f;
    }
}
