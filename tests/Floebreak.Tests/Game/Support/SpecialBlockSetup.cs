using System.Numerics;
using Floebreak.Track;

namespace Floebreak.Tests.Game.Support;

/// <summary>
/// Puts hard blocks, animal blocks and tap-both pairs on the real track the way the recycling does
/// (the factory's copy, parented to the track, placed at the track height), and plays the presses,
/// swipes and two-finger taps that reach them.
/// </summary>
internal static class SpecialBlockSetup
{
    /// <summary>The animal templates in the factory's order.</summary>
    public const int Bear = 0, Penguin = 1, Seal = 2, Walrus = 3;

    /// <summary>A screen point that shows only sky: a ray through it hits nothing.</summary>
    public static readonly Vector2 Sky = new(384, 30);

    public static Transform Track(this PlayHarness p) => p.Host.Find("Parent Tiles").Transform;

    public static IEnumerable<GameObject> Children(this Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++) yield return t.GetChild(i).GameObject;
    }

    /// <summary>Starts the run with every ice block red but the nearest, moved to (x, z) in the colour asked, so no other block can stop the run.</summary>
    public static GameObject RunWithOneBlock(this PlayHarness p, float z, bool blue, float x = 0.2f)
    {
        p.PaintAll(blue: false);
        var block = p.BlocksByZ()[0];
        p.Paint(block, blue);
        p.StartRun();
        PlayHarness.PlaceAt(block, z, x);
        return block;
    }

    /// <summary>A new hard block from the factory, on the track at (x, track height, z); the far block stays the far block.</summary>
    public static GameObject AddHardBlock(this PlayHarness p, float z, float x = 0.2f) =>
        p.OnTrack(Factory().CreateHardBlock(), z, x);

    /// <summary>A new animal block of the factory's template <paramref name="animal"/> (0 bear, 1 penguin, 2 seal, 3 walrus).</summary>
    public static GameObject AddAnimalBlock(this PlayHarness p, int animal, float z, float x = 0.2f) =>
        p.OnTrack(p.Engine.Instantiate(Factory().animalBlockTemplates[animal]), z, x);

    /// <summary>
    /// A tap-both pair at world z: the recycling's double-block placement on the nearest recycling block,
    /// both halves then painted blue and marked as a pair (the one draw in four that makes a pair). The
    /// far block is left as it was, so later recycling does not land next to the pair.
    /// </summary>
    public static (GameObject Left, GameObject Right) AddPair(this PlayHarness p, float z)
    {
        var u = p.Utility;
        var far = u.lastPosition;
        var blocks = p.Blocks(Tags.IceBlock);
        blocks.RemoveAll(b => b.GetComponent<SingleCubesRepositioning>() == null);
        blocks.Sort((a, b) => a.Transform.Position.Z.CompareTo(b.Transform.Position.Z));
        var left = blocks[0];
        var recycling = left.GetComponent<SingleCubesRepositioning>()!;
        recycling.DoubleBlocks();
        var right = recycling.secondBlock!;
        p.Paint(left, blue: true);
        p.Paint(right, blue: true);
        recycling.func(true);
        PlayHarness.PlaceAt(left, z, -1.0f);
        PlayHarness.PlaceAt(right, z, 1.4f);
        u.lastPosition = far;
        return (left, right);
    }

    /// <summary>A single blue or red block from the factory at (x, track height, z), not part of a pair.</summary>
    public static GameObject AddSingle(this PlayHarness p, float z, float x, bool blue)
    {
        var block = Factory().Create();
        block.GetComponent<MoveForward>()!.isToDestroyeOnInvinsible = true;
        p.OnTrack(block, z, x);
        p.Paint(block, blue);
        return block;
    }

    /// <summary>Where the camera shows the middle of a block's collider (an animal's is on the animal).</summary>
    public static Vector2 ScreenOfCollider(this PlayHarness p, GameObject block)
    {
        var col = new BlockParts(block).TapTarget!;
        return p.Host.ScreenPointOf(col.Transform.TransformPoint(col.Center));
    }

    /// <summary>Finger 0 presses the block in the next step and lifts in the one after (two steps).</summary>
    public static void Press(this PlayHarness p, GameObject block)
    {
        p.Host.Down(0, p.ScreenOfCollider(block));
        p.Host.Step();
        p.Host.Up(0);
        p.Host.Step();
    }

    /// <summary>Fingers 0 and 1 touch down together, on <paramref name="first"/> and <paramref name="second"/>, for one step; they stay down.</summary>
    public static void PressBoth(this PlayHarness p, GameObject first, GameObject second)
    {
        p.Host.Down(0, p.ScreenOf(first));
        p.Host.Down(1, p.ScreenOf(second));
        p.Host.Step();
    }

    /// <summary>
    /// Finger 0 presses the block in the next step, and in each step a later frame offset names
    /// (counted from the first press); every press lifts in the step after it, so offsets are two apart or more.
    /// </summary>
    public static void PressAtFrames(this PlayHarness p, GameObject block, params int[] offsets)
    {
        int last = offsets[^1];
        for (int f = 0; f <= last + 1; f++)
        {
            if (Array.IndexOf(offsets, f) >= 0) p.Host.Down(0, p.ScreenOfCollider(block));
            p.Host.Step();
            if (p.Host.Input.IsFingerDown(0)) p.Host.Up(0);
        }
    }

    /// <summary>Finger 0 down on the animal, moved by (dx, dy) pixels, then lifted: three steps.</summary>
    public static void Swipe(this PlayHarness p, GameObject animalBlock, float dx, float dy = 0)
    {
        var start = p.ScreenOfCollider(animalBlock);
        p.Host.Down(0, start);
        p.Host.Step();
        p.Host.Move(0, start + new Vector2(dx, dy));
        p.Host.Step();
        p.Host.Up(0);
        p.Host.Step();
    }

    /// <summary>The animal's own animation controller and the coin display's.</summary>
    public static Animator AnimalAnimator(GameObject animalBlock) => new BlockParts(animalBlock).AnimalAnimator!;

    public static Animator CoinAnimator(GameObject animalBlock) => new BlockParts(animalBlock).CoinAnimator!;

    /// <summary>Every achievement report the game makes from now on, as (id, progress) in order.</summary>
    public static List<(string Id, string Progress)> RecordReports(this PlayHarness p)
    {
        var reports = new List<(string, string)>();
        p.Host.Log.MinimumLevel = LogLevel.Debug; // the reports are per-smash debug lines
        p.Host.Log.LineWritten += line =>
        {
            const string prefix = "AchievementLeader: ";
            if (!line.StartsWith(prefix, StringComparison.Ordinal)) return;
            var parts = line[prefix.Length..].Split(' ');
            reports.Add((parts[0], parts[1]));
        };
        return reports;
    }

    /// <summary>The block under the track parent at (x, track height, z).</summary>
    public static GameObject OnTrack(this PlayHarness p, GameObject block, float z, float x)
    {
        block.Transform.SetParent(p.Track(), worldPositionStays: true);
        block.Transform.Position = new Vector3(x, SpawnBlocks.TrackHeight, z);
        return block;
    }

    private static NewBlock Factory() => NewBlock.instance ?? throw new InvalidOperationException("no block factory in the scene");
}
