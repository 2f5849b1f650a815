namespace Floebreak.Interactions;

public sealed class SwipeSeal : AnimalSwipe
{
    protected override string RightSwipeFlag => "moveSealLeft";
    protected override string LeftSwipeFlag => "moveSealRight";
}
