/*
 * Plugs the walrus's flags into the shared swipe: rightward sets MoveWalrusLeft, leftward
 * MoveWalrusRight.
 */
using Floebreak.Content.Animations;

namespace Floebreak.Interactions;

public sealed class SwipeWalrus : AnimalSwipe
{
    protected override AnimatorFlag RightSwipeFlag => AnimalGraph.MoveWalrusLeft;
    protected override AnimatorFlag LeftSwipeFlag => AnimalGraph.MoveWalrusRight;
}
