using Floebreak.Content.Animations;
using Floebreak.Platform;

namespace Floebreak.Interactions;

public sealed class SwipeWalrus : AnimalSwipe
{
    protected override AnimatorFlag RightSwipeFlag => AnimalGraph.MoveWalrusLeft;
    protected override AnimatorFlag LeftSwipeFlag => AnimalGraph.MoveWalrusRight;
}
