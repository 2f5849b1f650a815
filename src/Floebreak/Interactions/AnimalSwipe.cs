using System.Numerics;
using Floebreak.Content.Animations;
using Floebreak.Run;
using Floebreak.Track;

namespace Floebreak.Interactions;

/// <summary>
/// Rescue by a sideways swipe that starts on the animal: more than 30 pixels along x, to either side.
/// The four animals share this; each names its own pair of slide-off flags.
/// </summary>
public abstract class AnimalSwipe : Behaviour, IPressHandler, IReleaseHandler, IReusable
{
    public const float Threshold = 30f;

    public Animator? animator;
    public Animator? animator1;
    public Vector3 lastPos;

    /// <summary>The flag set on a swipe to the right (its name ends in "Left").</summary>
    protected abstract AnimatorFlag RightSwipeFlag { get; }
    /// <summary>The flag set on a swipe to the left (its name ends in "Right").</summary>
    protected abstract AnimatorFlag LeftSwipeFlag { get; }

    public void OnPress()
    {
        if (!Input.PointerPressed) return;
        var p = Input.PointerPosition;
        lastPos = new Vector3(p.X, p.Y, 0);
    }

    public void OnRelease()
    {
        var u = Utility.instance;
        if (!Input.PointerReleased || u == null || u.currentScreen != GameScreens.PLAY) return;
        var p = Input.PointerPosition;
        float dx = p.X - lastPos.X;
        if (dx > Threshold)
        {
            u.AnimalRescued();
            u.PlaySound(GameSounds.COIN_COLLECT);
            lastPos = new Vector3(p.X, p.Y, 0);
            animator1?.SetBool(CoinGraph.GetCoins, true);
            animator?.SetBool(RightSwipeFlag, true);
            MarkRescued();
        }
        else if (dx < -Threshold)
        {
            u.AnimalRescued();
            u.PlaySound(GameSounds.COIN_COLLECT);
            animator?.SetBool(LeftSwipeFlag, true);
            animator1?.SetBool(CoinGraph.GetCoins, true);
            MarkRescued();
        }
    }

    /// <summary>Its animators are the builder's.</summary>
    public void ResetForReuse() => lastPos = default;

    private void MarkRescued()
    {
        var block = Transform.Parent?.GameObject.GetComponent<SpecialCubesRepositioning>();
        if (block != null) block.IsSwiped = true;
    }
}
