using System.Numerics;
using Floebreak.Track;

namespace Floebreak.Desktop.Autoplay;

/// <summary>An animal: press on it, drag it well over 60 px sideways (towards the nearer edge) over a few frames, release.</summary>
public sealed class AnimalSwipeHandler : IBlockHandler
{
    public const float Distance = 140f;
    public const int Steps = 5;
    public const double StepSeconds = 1.0 / 60.0;

    public double Cooldown => AutoPlayer.LandingSeconds;

    public bool Handles(in TrackObjectView block) => block.Kind == BlockKind.Animal;

    public bool Plan(in TrackObjectView block, PlayView view, GesturePlan plan, List<TrackObjectView> covered)
    {
        var start = PlayView.ScreenPoint(block);
        float dir = block.Sx < view.ScreenWidth * 0.5f ? -1f : 1f;
        plan.Down(view.Now, 0, start);
        for (int i = 1; i <= Steps; i++)
            plan.Move(view.Now + i * StepSeconds, 0, start + new Vector2(dir * Distance * i / Steps, 0));
        plan.Up(view.Now + (Steps + 1) * StepSeconds, 0);
        covered.Add(block);
        return true;
    }
}
