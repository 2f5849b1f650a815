using System.Reflection;
using Floebreak.Content.Animations;
using Floebreak.Interactions;
using Floebreak.Tests.Game.Support;
using Floebreak.Track;

namespace Floebreak.Tests.Game;

/// <summary>
/// Blocks come ready-made: the scene stocks every kind as it loads, and a block recycled (a single block the
/// track drops past the camera) comes back as its template's next copy. Either is then in every field what a
/// newly built block is; one changed since it was built is not taken back.
/// </summary>
[Collection("Sequential")]
public class BlockReuseTests
{
    public static TheoryData<string> Kinds => ["IceBlock", "HardIceBlock", "BearBlock", "PenguinBlock", "SealBlock", "WalrusBlock"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ARecycledBlockIsInEveryFieldAFreshOne(string kind)
    {
        var play = new PlayHarness(seed: 7);
        var template = TemplateOf(kind);
        var make = Maker(play, template);
        var used = make();
        play.Host.Step(20);
        if (kind == "IceBlock") WearOut(play, used);
        else WearOutSpecial(play, used);
        play.Engine.Recycle(used);
        play.Host.Step();

        var reused = make();
        var fresh = Fresh(play, template, make);
        Assert.Same(used, reused);
        AssertLike(fresh, reused);
        // Their start steps and a few frames of bobbing and rocking later, still alike.
        play.Host.Step(30);
        AssertLike(fresh, reused);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AStockedBlockIsInEveryFieldAFreshOne(string kind)
    {
        var play = new PlayHarness(seed: 7);
        var template = TemplateOf(kind);
        Assert.True(play.Engine.ParkedCount(template) > 0, $"no {kind} in stock");
        var make = Maker(play, template);
        var stocked = make();
        var fresh = Fresh(play, template, make);
        AssertLike(fresh, stocked);
        play.Host.Step(30);
        AssertLike(fresh, stocked);
    }

    [Fact]
    public void SpecialBlocksTheRecyclingAddsAllocateNothing()
    {
        var play = new PlayHarness(seed: 7);
        var factory = NewBlock.instance!;
        play.Host.Step(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < BlockKind.Hard.Cap; i++)
        {
            factory.Make(BlockKind.Hard);
            play.Host.Step();
            factory.Make(BlockKind.Animal);
            play.Host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    public static TheoryData<string> Changes => ["destroyed, not recycled", "a component added", "a part destroyed"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangedBlockIsNotTakenBack(string change)
    {
        var play = new PlayHarness(seed: 7);
        var factory = NewBlock.instance!;
        var block = factory.Create();
        play.Host.Step();
        switch (change)
        {
            case "destroyed, not recycled":
                play.Engine.Destroy(block);
                break;
            case "a component added":
                block.AddComponent<MoveTilesLeftRight>();
                play.Engine.Recycle(block);
                break;
            default:
                play.Engine.Destroy(block.Transform.GetChild(3).GameObject);
                play.Host.Step();
                play.Engine.Recycle(block);
                break;
        }
        play.Host.Step();
        Assert.NotSame(block, factory.Create());
    }

    [Fact]
    public void APairsDroppedHalfComesBackWithoutAllocating()
    {
        var play = new PlayHarness(seed: 7);
        var factory = NewBlock.instance!;
        for (int i = 0; i < 3; i++)
        {
            play.Engine.Recycle(factory.Create());
            play.Host.Step();
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            var block = factory.Create();
            play.Host.Step();
            play.Engine.Recycle(block);
            play.Host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static Template TemplateOf(string kind)
    {
        var factory = NewBlock.instance!;
        Template[] all = [factory.blockTemplate!, factory.hardBlockTemplate!, .. factory.animalBlockTemplates];
        return all.Single(t => t.Name == kind);
    }

    /// <summary>The factory's way to a block of the template; an animal of one's choosing only by the template itself.</summary>
    private static Func<GameObject> Maker(PlayHarness play, Template template)
    {
        var factory = NewBlock.instance!;
        if (template == factory.blockTemplate) return factory.Create;
        if (template == factory.hardBlockTemplate) return factory.CreateHardBlock;
        return () => play.Engine.Instantiate(template);
    }

    /// <summary>A copy newly built: the stock is used up first, its copies destroyed rather than recycled.</summary>
    private static GameObject Fresh(PlayHarness play, Template template, Func<GameObject> make)
    {
        while (play.Engine.ParkedCount(template) > 0) play.Engine.Destroy(make());
        var fresh = make();
        Assert.Equal(0, fresh.Reuses);
        return fresh;
    }

    /// <summary>What a run does to a hard or animal block: moved, smashed or rescued, put back at the far end, half-way through its animations.</summary>
    private static void WearOutSpecial(PlayHarness play, GameObject block)
    {
        block.Transform.SetParent(SpawnBlocks.instance!.Transform, worldPositionStays: true);
        PlayHarness.PlaceAt(block, 12f, 1.5f);
        var special = block.GetComponent<SpecialCubesRepositioning>()!;
        if (block.GetComponent<DoubleTapScript>() is { } hard)
        {
            hard.OnPress();
            hard.OnPress();
        }
        else
        {
            // Slid off its floe as a swipe does, by the animal's own first flag.
            var slide = block.Transform.GetChild(1).GameObject.GetComponent<Animator>()!;
            slide.SetBool(slide.Graph!.Flags[0], true);
            block.Transform.GetChild(2).GameObject.GetComponent<Animator>()!.SetBool(CoinGraph.GetCoins, true);
            special.IsSwiped = true;
        }
        block.GetComponent<Animator>()!.SetBool(BlockGraph.RotateAround, true);
        play.Host.StepSeconds(BlockGraph.BurstTime * 0.5f);
        special.Repositioning();
        play.Host.Step(5);
        block.Transform.GetChild(0).GameObject.GetComponent<Renderer>()!.Enabled = false;
    }

    /// <summary>Everything a run does to a block: moved, re-parented, painted, marked, smashed half-way through its burst.</summary>
    private static void WearOut(PlayHarness play, GameObject block)
    {
        block.Transform.SetParent(SpawnBlocks.instance!.Transform, worldPositionStays: true);
        PlayHarness.PlaceAt(block, 12f, 1.5f);
        play.Paint(block, blue: false);
        block.GetComponent<MoveForward>()!.isToDestroyeOnInvinsible = true;
        play.Handler(block).isDoubleTapNeeded = true;
        var anim = block.GetComponent<Animator>()!;
        anim.SetBool(BlockGraph.RotateLeftRight, true);
        play.Host.Step(20);
        play.Handler(block).ObjectTapped(true);
        play.Host.StepSeconds(BlockGraph.BurstTime * 0.5f);
        block.Transform.GetChild(0).GameObject.GetComponent<Renderer>()!.Enabled = false;
    }

    /// <summary>
    /// Field by field, through every object the block owns: a reference into one block's tree must be to the
    /// same place in the other's, anything shared (materials, meshes, the engine) must be the same object.
    /// </summary>
    private static void AssertLike(GameObject fresh, GameObject reused)
    {
        var pairs = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        Pair(fresh, reused, pairs);
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var (a, b) in pairs) Compare(a, b, a.GetType().Name, pairs, seen);
    }

    private static void Pair(GameObject a, GameObject b, Dictionary<object, object> pairs)
    {
        pairs[a] = b;
        pairs[a.Transform] = b.Transform;
        var ca = a.Components;
        var cb = b.Components;
        Assert.Equal(ca.Count, cb.Count);
        for (int i = 0; i < ca.Count; i++) pairs[ca[i]] = cb[i];
        Assert.Equal(a.Transform.ChildCount, b.Transform.ChildCount);
        for (int i = 0; i < a.Transform.ChildCount; i++) Pair(a.Transform.GetChild(i).GameObject, b.Transform.GetChild(i).GameObject, pairs);
    }

    /// <summary>Where they are bound to differ: the order they were made in, and how often each came back.</summary>
    private static readonly HashSet<string> Unlike = ["<CreationIndex>k__BackingField", "<Reuses>k__BackingField", "_version"];

    private static void Compare(object? a, object? b, string path, Dictionary<object, object> pairs, HashSet<object> seen)
    {
        if (a == null || b == null)
        {
            Assert.True(a == null && b == null, $"{path}: {a ?? "null"} against {b ?? "null"}");
            return;
        }
        var type = a.GetType();
        Assert.True(type == b.GetType(), $"{path}: {type.Name} against {b.GetType().Name}");
        if (type.IsPrimitive || type.IsEnum || a is string or decimal)
        {
            Assert.True(a.Equals(b), $"{path}: {a} against {b}");
            return;
        }
        if (!type.IsValueType)
        {
            if (pairs.TryGetValue(a, out var counterpart))
            {
                Assert.True(ReferenceEquals(counterpart, b), $"{path}: not the same place in the other block");
                if (!seen.Add(a)) return;
            }
            else if (ReferenceEquals(a, b) || a is MemberInfo)
            {
                return;
            }
            else if (!seen.Add(a))
            {
                return;
            }
        }
        if (a is Delegate da)
        {
            var db = (Delegate)b;
            Assert.True(da.Method == db.Method, $"{path}: calls {da.Method.Name} against {db.Method.Name}");
            Compare(da.Target, db.Target, path + ".Target", pairs, seen);
            return;
        }
        if (a is Array arr)
        {
            var brr = (Array)b;
            Assert.True(arr.Length == brr.Length, $"{path}: {arr.Length} items against {brr.Length}");
            for (int i = 0; i < arr.Length; i++) Compare(arr.GetValue(i), brr.GetValue(i), $"{path}[{i}]", pairs, seen);
            return;
        }
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (Unlike.Contains(f.Name)) continue;
                Compare(f.GetValue(a), f.GetValue(b), path + "." + f.Name, pairs, seen);
            }
        }
    }
}
