using System.Numerics;
using Floebreak.Content.Animations;

namespace Floebreak.Track;

/// <summary>The two random choices every placed single block gets: how it rotates and which colour it is.</summary>
public static class BlockLooks
{
    public static readonly Vector3 BlueColliderSize = new(1.8f, 2f, 2f);
    public static readonly Vector3 RedColliderSize = new(1f, 1f, 1f);

    /// <summary>Front-to-back with odds 1/2, left-to-right 1/4, none 1/4. Flags are only ever set here, never cleared.</summary>
    public static void ChooseRotation(Animator? animator, SeededRandom random)
    {
        if (random.Range(0, 1) == 0) animator?.SetBool(BlockGraph.RotateFrontBack, true);
        else if (random.Range(0, 1) == 1) animator?.SetBool(BlockGraph.RotateLeftRight, true);
    }

    /// <summary>Blue or red with even odds; colours the parts and sizes the collider by the result.</summary>
    public static void ChooseColour(GameObject block, Material? red, Material? blue, SeededRandom random)
    {
        var parts = new BlockParts(block);
        parts.Paint(random.Range(0, 1) != 0 ? blue : red);
        var col = parts.Collider;
        if (col == null) return;
        if (parts.IsRed(red))
        {
            col.Size = RedColliderSize;
        }
        else
        {
            parts.Tappable = true;
            col.Size = BlueColliderSize;
        }
    }
}
