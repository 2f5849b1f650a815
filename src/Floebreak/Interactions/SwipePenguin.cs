/*
 * Plugs the penguin's flags into the shared swipe: rightward sets MovePenguinLeft, leftward
 * MovePenguinRight.
 */
using Floebreak.Content.Animations;

namespace Floebreak.Interactions;

public sealed class SwipePenguin : AnimalSwipe
{
    protected override AnimatorFlag RightSwipeFlag => AnimalGraph.MovePenguinLeft;
    protected override AnimatorFlag LeftSwipeFlag => AnimalGraph.MovePenguinRight;
}
