/*
 * Counts presses on one block by level time: the first arms a window, Update disarms it once it
 * lapses, and a second press inside it scores, sets the smash flag and disables the collider. The
 * collider's enabled state doubles as the "not yet smashed" mark, which OnBecameInvisible checks
 * before it pauses the run or, in a tutorial, recycles the block. OnEnable switches the collider
 * back on.
 */
using Floebreak.Content.Animations;
using Floebreak.Run;
using Floebreak.Services;
using Floebreak.Track;
using Floebreak.Tutorials;

namespace Floebreak.Interactions;

/// <summary>A hard block: two presses within 0.3 s smash it; passing the camera unsmashed stops the run.</summary>
public sealed class DoubleTapScript : Behaviour, IUpdatable, IPressHandler, IVisibilityHandler, IReusable
{
    public const float Window = 0.3f;

    public bool firstTapDone;
    public float firstTap;
    public Animator? animator;
    public BoxCollider? bx;
    public TrackRules rules = TrackRules.Standard;

    protected override void OnEnable()
    {
        bx = GetComponent<BoxCollider>();
        if (bx != null) bx.Enabled = true;
    }

    protected override void Start() => animator = GetComponent<Animator>();

    public void Update()
    {
        if (firstTapDone && Time.TimeSinceLevelLoad - firstTap > Window) firstTapDone = false;
    }

    public void OnPress()
    {
        float now = Time.TimeSinceLevelLoad;
        if (!firstTapDone)
        {
            firstTapDone = true;
            firstTap = now;
            return;
        }
        // With a first press at 10.0 s, one at 10.2 s smashes; one at 10.4 s that arrives before
        // Update disarms the window is ignored and does not start a new pair.
        if (now - firstTap >= Window) return;

        var u = Utility.instance;
        if (u != null)
        {
            u.AddScore(u.runRules.HardPoints);
            u.PlaySound(GameSounds.HARD_BLOCK);
        }
        if (animator != null)
        {
            animator.SetBool(BlockGraph.HardSmash, true);
            animator.SetBool(BlockGraph.RotateLeftRight, false);
            animator.SetBool(BlockGraph.RotateFrontBack, false);
            animator.SetBool(BlockGraph.RotateRndomly, false);
            animator.SetBool(BlockGraph.RotateAround, false);
        }
        if (Prefs.SoundOn()) GetComponent<AudioSource>()?.Play();
        // From here on, leaving the camera's view no longer counts as a miss.
        if (bx != null) bx.Enabled = false;
        firstTapDone = false;
        GameServiceIds.ReportStep(Engine, GameServiceIds.HardSmash);
    }

    public void OnBecameVisible()
    {
    }

    public void OnBecameInvisible()
    {
        var root = GetComponent<Renderer>();
        // A missing renderer counts as out of sight, a missing collider as nothing left to miss.
        if (Transform.Position.Z <= rules.HardMissLine && (root == null || !root.IsVisible) && bx is { Enabled: true })
            InvokePauseHardBlock();
    }

    public void ResetForReuse()
    {
        firstTapDone = false;
        firstTap = 0f;
        animator = null;
        bx = null;
        rules = TrackRules.Standard;
    }

    public void InvokePauseHardBlock()
    {
        if (!GameObject.CompareTag(Tags.HardBlock)) return;
        var u = Utility.instance;
        if (!Tutorial.IsTutorial)
        {
            u?.PauseTheGame();
            return;
        }
        Engine.Recycle(GameObject);
        u?.PauseTutorial();
    }
}
