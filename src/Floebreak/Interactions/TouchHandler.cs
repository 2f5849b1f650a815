using Floebreak.Content.Animations;
using Floebreak.Run;
using Floebreak.Services;
using Floebreak.Track;
using Floebreak.Tutorials;

namespace Floebreak.Interactions;

/// <summary>
/// A single ice block's reaction to taps: a blue block smashes, a red one tapped near the player stops
/// the run, and a blue one that slips past unsmashed stops it too.
/// </summary>
public sealed class TouchHandler : Behaviour, IVisibilityHandler, IReusable
{
    public BoxCollider? bxCollider;
    public TrackRules rules = TrackRules.Standard;
    public Animator? animator;
    public bool isDoubleTapNeeded;

    private readonly Action _delayDestroyTutorial;

    public TouchHandler() => _delayDestroyTutorial = NamedAhead(DelayDestroyTutorial);

    protected override void OnEnable()
    {
        bxCollider = GetComponent<BoxCollider>();
        if (bxCollider != null) bxCollider.Enabled = true;
    }

    protected override void Start() => animator = GetComponent<Animator>();

    /// <summary>True smashes the block; false reports a tap on a red block.</summary>
    public void ObjectTapped(bool status)
    {
        var u = Utility.instance;
        if (!status)
        {
            if (Transform.LocalPosition.Z >= rules.RedTapLine) InvokePauseIceBlock();
            return;
        }
        if (!isDoubleTapNeeded) GameServiceIds.ReportStep(Engine, GameServiceIds.SingleSmash);
        var anim = animator ?? GetComponent<Animator>();
        if (anim != null)
        {
            anim.SetBool(BlockGraph.IceSmash, true);
            anim.SetBool(BlockGraph.RotateLeftRight, false);
            anim.SetBool(BlockGraph.RotateFrontBack, false);
            anim.SetBool(BlockGraph.RotateRndomly, false);
            anim.SetBool(BlockGraph.RotateAround, false);
        }
        var sway = GetComponent<MoveTilesLeftRight>();
        if (sway != null) Engine.Destroy(sway);
        if (bxCollider != null) bxCollider.Enabled = false;
        if (isDoubleTapNeeded)
        {
            // The pair's points come with its bonus.
            GameServiceIds.ReportStep(Engine, GameServiceIds.PairSmash);
            u?.ShowScore();
        }
        else
        {
            u?.AddScore(u.runRules.SinglePoints);
        }
        if (Prefs.SoundOn()) GetComponent<AudioSource>()?.Play();
    }

    /// <summary>Stops the run for a player error or a miss, if the run is on play.</summary>
    public void InvokePauseIceBlock()
    {
        var u = Utility.instance;
        if (u == null || u.currentScreen != GameScreens.PLAY) return;
        if (Tutorial.IsTutorial) u.PauseTutorial();
        else u.PauseTheGame();
    }

    public void DelayDestroyTutorial() => Engine.Recycle(GameObject);

    public void ResetForReuse()
    {
        bxCollider = null;
        rules = TrackRules.Standard;
        animator = null;
        isDoubleTapNeeded = false;
    }

    public void OnBecameVisible()
    {
    }

    public void OnBecameInvisible()
    {
        if (Tutorial.IsTutorial) Invoke(_delayDestroyTutorial, 0.5f);
        if (Transform.Position.Z > rules.MissLine) return;
        var root = GetComponent<Renderer>();
        if (root != null && root.IsVisible) return;
        var u = Utility.instance;
        if (u != null && new BlockParts(GameObject).IsBlue(u.blueMaterial) && bxCollider is { Enabled: true })
            InvokePauseIceBlock();
    }
}
