namespace Floebreak.Interactions;

public sealed class SwipeBear : AnimalSwipe
{
    protected override string RightSwipeFlag => "moveLeft";
    protected override string LeftSwipeFlag => "moveRight";
}
