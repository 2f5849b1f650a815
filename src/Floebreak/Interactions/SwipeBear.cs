using Floebreak.Content.Animations;

namespace Floebreak.Interactions;

public sealed class SwipeBear : AnimalSwipe
{
    protected override string RightSwipeFlag => AnimalGraph.MoveLeft;
    protected override string LeftSwipeFlag => AnimalGraph.MoveRight;
}
