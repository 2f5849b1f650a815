using Floebreak.Content.Animations;

namespace Floebreak.Interactions;

public sealed class SwipeWalrus : AnimalSwipe
{
    protected override string RightSwipeFlag => AnimalGraph.MoveWalrusLeft;
    protected override string LeftSwipeFlag => AnimalGraph.MoveWalrusRight;
}
