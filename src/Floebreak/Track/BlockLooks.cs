using System.Numerics;
using Floebreak.Platform;

namespace Floebreak.Track;

/// <summary>The two random choices every placed single block gets, and the colour test everyone shares.</summary>
public static class BlockLooks
{
    public const int PartCount = 7;
    public static readonly Vector3 BlueColliderSize = new(1.8f, 2f, 2f);
    public static readonly Vector3 RedColliderSize = new(1f, 1f, 1f);

    /// <summary>Front-to-back with odds 1/2, left-to-right 1/4, none 1/4. Flags are only ever set here, never cleared.</summary>
    public static void ChooseRotation(Animator? animator, SeededRandom random)
    {
        if (random.Range(0, 1) == 0) animator?.SetBool("RotateFrontBack", true);
        else if (random.Range(0, 1) == 1) animator?.SetBool("RotateLeftRight", true);
    }

    /// <summary>Blue or red with even odds; colours the seven parts and sizes the collider by the result.</summary>
    public static void ChooseColour(GameObject block, Material? red, Material? blue, SeededRandom random)
    {
        var chosen = random.Range(0, 1) != 0 ? blue : red;
        var t = block.Transform;
        for (int j = 0; j < PartCount && j < t.ChildCount; j++)
        {
            var r = t.GetChild(j).GameObject.GetComponent<Renderer>();
            if (r != null) r.SharedMaterial = chosen;
        }
        var col = block.GetComponent<BoxCollider>();
        if (col == null) return;
        if (ColourOf(block) == red && red != null)
        {
            col.Size = RedColliderSize;
        }
        else
        {
            col.Enabled = true;
            col.Size = BlueColliderSize;
        }
    }

    /// <summary>Switches the renderers of the block's direct children back on (a smash or a hiding pass turned them off).</summary>
    public static void ShowParts(GameObject block)
    {
        var t = block.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var r = t.GetChild(i).GameObject.GetComponent<Renderer>();
            if (r != null) r.Enabled = true;
        }
    }

    /// <summary>The first shared material of child part 0: the block's colour, by identity.</summary>
    public static Material? ColourOf(GameObject block)
    {
        var t = block.Transform;
        if (t.ChildCount == 0) return null;
        return t.GetChild(0).GameObject.GetComponent<Renderer>()?.SharedMaterial;
    }

    public static bool IsBlue(GameObject block, Material? blue) => blue != null && ReferenceEquals(ColourOf(block), blue);
    public static bool IsRed(GameObject block, Material? red) => red != null && ReferenceEquals(ColourOf(block), red);
}
