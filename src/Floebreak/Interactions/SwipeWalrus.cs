namespace Floebreak.Interactions;

public sealed class SwipeWalrus : AnimalSwipe
{
    protected override string RightSwipeFlag => "moveWalrusLeft";
    protected override string LeftSwipeFlag => "moveWalrusRight";
}
