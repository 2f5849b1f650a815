using Floebreak.Content.Animations;
using Floebreak.Platform;

namespace Floebreak.Interactions;

public sealed class SwipeSeal : AnimalSwipe
{
    protected override AnimatorFlag RightSwipeFlag => AnimalGraph.MoveSealLeft;
    protected override AnimatorFlag LeftSwipeFlag => AnimalGraph.MoveSealRight;
}
