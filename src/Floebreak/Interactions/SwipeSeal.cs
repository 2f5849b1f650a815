using Floebreak.Content.Animations;

namespace Floebreak.Interactions;

public sealed class SwipeSeal : AnimalSwipe
{
    protected override string RightSwipeFlag => AnimalGraph.MoveSealLeft;
    protected override string LeftSwipeFlag => AnimalGraph.MoveSealRight;
}
