using Floebreak.Content.Animations;

namespace Floebreak.Interactions;

public sealed class SwipePenguin : AnimalSwipe
{
    protected override string RightSwipeFlag => AnimalGraph.MovePenguinLeft;
    protected override string LeftSwipeFlag => AnimalGraph.MovePenguinRight;
}
