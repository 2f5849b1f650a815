using System.Numerics;
using Floebreak.Content.Animations;
using Floebreak.Run;

namespace Floebreak.Track;

/// <summary>
/// What a block is made of: the coloured parts of an ice block (part 0 decides its colour), an animal
/// block's animal and coin display, the collider a press lands on, and its place on the track. Costs
/// nothing to make; every question goes to the block's objects as they are now.
/// </summary>
public readonly struct BlockParts(GameObject block)
{
    /// <summary>An ice block's coloured parts are its children 0 to 6.</summary>
    public const int ColouredParts = 7;
    /// <summary>The part whose material is the block's colour.</summary>
    public const int ColourPart = 0;
    public const int AnimalChild = 1;
    public const int CoinChild = 2;

    public GameObject Root { get; } = block ?? throw new ArgumentNullException(nameof(block));

    /// <summary>The first shared material of part 0, compared by identity: the block's colour.</summary>
    public Material? Colour => Child(ColourPart)?.GetComponent<Renderer>()?.SharedMaterial;

    public bool IsBlue(Material? blue) => blue != null && ReferenceEquals(Colour, blue);

    public bool IsRed(Material? red) => red != null && ReferenceEquals(Colour, red);

    /// <summary>Gives the coloured parts the material.</summary>
    public void Paint(Material? material)
    {
        var t = Root.Transform;
        for (int i = 0; i < ColouredParts && i < t.ChildCount; i++)
        {
            var r = t.GetChild(i).GameObject.GetComponent<Renderer>();
            if (r != null) r.SharedMaterial = material;
        }
    }

    /// <summary>Gives the coloured parts the material and the collider the size that goes with it.</summary>
    public void Paint(Material? material, Vector3 colliderSize)
    {
        var col = Collider;
        if (col != null) col.Size = colliderSize;
        Paint(material);
    }

    /// <summary>The block's own collider; an animal block has none (its animal carries the one a swipe starts on).</summary>
    public BoxCollider? Collider => Root.GetComponent<BoxCollider>();

    /// <summary>Where a press on the block lands: its own collider, else its animal's.</summary>
    public BoxCollider? TapTarget => Collider ?? Animal?.GetComponent<BoxCollider>();

    /// <summary>
    /// Whether a press can land on the block. Switching acts on the block's own collider only: an animal's
    /// collider belongs to its swipe and stays on.
    /// </summary>
    public bool Tappable
    {
        get => TapTarget is { Enabled: true };
        set
        {
            var col = Collider;
            if (col != null) col.Enabled = value;
        }
    }

    /// <summary>Unseen and untappable: the renderers of the direct children and the block's collider go off.</summary>
    public void Hide()
    {
        Tappable = false;
        ShowChildren(false);
    }

    /// <summary>Whole again after a smash or a hiding pass: renderers of the direct children and the collider on.</summary>
    public void Show()
    {
        ShowChildren(true);
        Tappable = true;
    }

    public GameObject? Animal => Child(AnimalChild);

    public GameObject? Coin => Child(CoinChild);

    public Animator? AnimalAnimator => Animal?.GetComponent<Animator>();

    public Animator? CoinAnimator => Coin?.GetComponent<Animator>();

    /// <summary>The animal is sliding off after a rescue on this pass (its flags clear when the block re-enters).</summary>
    public bool AnimalSlidingOff => SlidingOff(AnimalAnimator);

    /// <summary>Whether an animal's animator shows it sliding off.</summary>
    public static bool SlidingOff(Animator? animal)
    {
        if (animal == null) return false;
        foreach (var flag in AnimalGraph.AllFlags)
            if (animal.GetBool(flag)) return true;
        return false;
    }

    /// <summary>The animal back on its floe and the coin display cleared.</summary>
    public void PutAnimalBack()
    {
        var animal = AnimalAnimator;
        if (animal != null)
            foreach (var flag in AnimalGraph.AllFlags) animal.SetBool(flag, false);
        CoinAnimator?.SetBool(CoinGraph.GetCoins, false);
    }

    /// <summary>Whole again at (a random x between the bounds, track height, z).</summary>
    public void PlaceAt(SeededRandom random, float minX, float maxX, float z)
    {
        ArgumentNullException.ThrowIfNull(random);
        Show();
        Root.Transform.Position = new Vector3(random.Range(minX, maxX), SpawnBlocks.TrackHeight, z);
    }

    /// <summary>
    /// Whole again <paramref name="gap"/> beyond the farthest block (measured from where it is now, so the
    /// gap holds at any speed), and the farthest block from now on. Returns the z it took.
    /// </summary>
    public float PlaceAtFarEnd(SeededRandom random, float minX, float maxX, float gap)
    {
        float z = FarEndZ + gap;
        PlaceAt(random, minX, maxX, z);
        if (Utility.instance != null) Utility.instance.lastPosition = Root.Transform;
        return z;
    }

    /// <summary>The game manager names a farthest block that is still on the track.</summary>
    public static bool FarEndKnown => Utility.instance?.lastPosition is { } last && !last.GameObject.IsDestroyed;

    /// <summary>The farthest block's z, or 0 while none is known.</summary>
    public static float FarEndZ => FarEndKnown ? Utility.instance!.lastPosition!.Position.Z : 0f;

    private GameObject? Child(int index)
    {
        var t = Root.Transform;
        return index < t.ChildCount ? t.GetChild(index).GameObject : null;
    }

    private void ShowChildren(bool on)
    {
        var t = Root.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var r = t.GetChild(i).GameObject.GetComponent<Renderer>();
            if (r != null) r.Enabled = on;
        }
    }
}
