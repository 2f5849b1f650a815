using Floebreak.Run;
using Floebreak.Track;
using Floebreak.Tutorials;

namespace Floebreak.Interactions;

/// <summary>
/// Turns taps into rays from the camera and hands the ice block hit to its tap handler: one finger
/// smashes or errs, two fingers find the halves of a tap-both pair.
/// </summary>
public sealed class RayCasting : WiredBehaviour<RayCasting.Parts>, IUpdatable
{
    public const float RayLength = 500f;
    public const float BonusTime = 0.9f;
    /// <summary>The bonus marker's flag, set for <see cref="BonusTime"/> after a pair is smashed.</summary>
    public static readonly AnimatorFlag BonusFlag = new("Bonus");

    public static RayCasting? instance;

    public RaycastHit hit1;
    public RaycastHit hit2;
    public RaycastHit hit3;
    public GameObject? doubleTappedObject1;
    public GameObject? doubleTappedObject2;
    public Material blueMaterial => Wired.BlueMaterial;
    public Material redMaterial => Wired.RedMaterial;
    public Animator animator => Wired.Animator;

    /// <summary>The colour materials a tap tells apart and the bonus marker's animator.</summary>
    public sealed record Parts(Material BlueMaterial, Material RedMaterial, Animator Animator);

    private Camera? _camera;
    /// <summary>How often each remembered half had come back as a recycled block when it was remembered.</summary>
    private int _reuses1;
    private int _reuses2;
    private readonly Action _bonusFalse;

    public RayCasting() => _bonusFalse = NamedAhead(BonusFalse);

    /// <summary>Taps are dispatched only while this is true.</summary>
    public bool Flag { get; set; }

    protected override void Start()
    {
        instance = this;
        Input.MultiTouchEnabled = true;
        if (!Tutorial.IsTutorial) Flag = true;
        _camera = GetComponent<Camera>();
    }

    public void Update()
    {
        var u = Utility.instance;
        if (u == null || u.currentScreen != GameScreens.PLAY || !Flag || Input.TouchCount == 0) return;
        if (Input.TouchCount == 2) TwoFingerStep();
        else if (Input.TouchCount == 1) OneFingerStep();
    }

    private void OneFingerStep()
    {
        var touch = Input.GetTouch(0);
        if (touch.Phase != TouchPhase.Began) return;
        if (!Cast(touch, out hit1) || !hit1.GameObject.CompareTag(Tags.IceBlock)) return;
        var block = hit1.GameObject;
        var handler = block.GetComponent<TouchHandler>();
        if (handler == null) return;
        if (new BlockParts(block).IsBlue(blueMaterial))
        {
            if (handler.isDoubleTapNeeded) return;
            hit1.Collider.Enabled = true;
            handler.ObjectTapped(true);
            Log.Debug("Raycasting: Touched");
        }
        else if (new BlockParts(block).IsRed(redMaterial))
        {
            handler.ObjectTapped(false);
            Log.Debug("Raycasting: Not Touched");
        }
    }

    private void TwoFingerStep()
    {
        var first = Input.GetTouch(0);
        var second = Input.GetTouch(1);
        if (!ChangedThisFrame(first) && !ChangedThisFrame(second)) return;
        if (!Cast(first, out hit2)) return;
        Look(hit2.GameObject, ref doubleTappedObject1, ref _reuses1);
        if (!Cast(second, out hit3)) return;
        Look(hit3.GameObject, ref doubleTappedObject2, ref _reuses2);
        if (StillThere(doubleTappedObject1, _reuses1) && StillThere(doubleTappedObject2, _reuses2)) DoubleTappedMethod();
    }

    /// <summary>Remembers a tap-both half, or treats a red block under the finger as a red tap.</summary>
    private void Look(GameObject block, ref GameObject? slot, ref int reuses)
    {
        if (!block.CompareTag(Tags.IceBlock)) return;
        var handler = block.GetComponent<TouchHandler>();
        if (handler == null) return;
        if (handler.isDoubleTapNeeded && new BlockParts(block).IsBlue(blueMaterial)) (slot, reuses) = (block, block.Reuses);
        else if (new BlockParts(block).IsRed(redMaterial)) handler.ObjectTapped(false);
    }

    /// <summary>The bonus for a tap-both pair: 3 points, the double-smash sound, the marker, both halves smashed.</summary>
    public void DoubleTappedMethod()
    {
        var u = Utility.instance;
        if (u != null)
        {
            u.AddScore(u.runRules.PairPoints);
            u.PlaySound(GameSounds.DOUBLE_SMASH);
            u.bonus.SetActive(true);
        }
        animator.SetBool(BonusFlag, true);
        Invoke(_bonusFalse, BonusTime);
        doubleTappedObject1?.GetComponent<TouchHandler>()?.ObjectTapped(true);
        doubleTappedObject2?.GetComponent<TouchHandler>()?.ObjectTapped(true);
        doubleTappedObject1 = null;
        doubleTappedObject2 = null;
    }

    public void BonusFalse()
    {
        Utility.instance?.bonus.SetActive(false);
        animator.SetBool(BonusFlag, false);
    }

    /// <summary>The remembered half is still the block it was: neither gone nor back as another, recycled one.</summary>
    private static bool StillThere(GameObject? half, int reuses) => half is { IsAlive: true } && half.Reuses == reuses;

    private static bool ChangedThisFrame(in Touch t) => t.Phase is TouchPhase.Began or TouchPhase.Ended;

    private bool Cast(in Touch touch, out RaycastHit hit)
    {
        var cam = _camera ?? Engine.MainCamera;
        if (cam == null)
        {
            hit = default;
            return false;
        }
        return Engine.Physics.Raycast(cam.ScreenPointToRay(touch.Position), out hit, RayLength);
    }
}
