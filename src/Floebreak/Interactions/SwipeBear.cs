/*
 * Plugs the bear's flags into the shared swipe: rightward sets MoveLeft, leftward MoveRight.
 */
using Floebreak.Content.Animations;

namespace Floebreak.Interactions;

public sealed class SwipeBear : AnimalSwipe
{
    protected override AnimatorFlag RightSwipeFlag => AnimalGraph.MoveLeft;
    protected override AnimatorFlag LeftSwipeFlag => AnimalGraph.MoveRight;
}
