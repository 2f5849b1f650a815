namespace Floebreak.Interactions;

public sealed class SwipePenguin : AnimalSwipe
{
    protected override string RightSwipeFlag => "movePenguinLeft";
    protected override string LeftSwipeFlag => "movePenguinRight";
}
