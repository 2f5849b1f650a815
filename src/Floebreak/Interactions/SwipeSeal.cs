/*
 * Plugs the seal's flags into the shared swipe: rightward sets MoveSealLeft, leftward
 * MoveSealRight.
 */
using Floebreak.Content.Animations;

namespace Floebreak.Interactions;

public sealed class SwipeSeal : AnimalSwipe
{
    protected override AnimatorFlag RightSwipeFlag => AnimalGraph.MoveSealLeft;
    protected override AnimatorFlag LeftSwipeFlag => AnimalGraph.MoveSealRight;
}
