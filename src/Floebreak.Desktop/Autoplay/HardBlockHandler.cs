namespace Floebreak.Desktop.Autoplay;

/// <summary>A hard block: a double tap, the two presses a tenth of a second apart.</summary>
public sealed class HardBlockHandler : IBlockHandler
{
    public const string Tag = "HardBlock";
    public const double SecondTapDelay = 0.1;

    public double Cooldown => AutoPlayer.LandingSeconds;

    public bool Handles(in TrackObjectView block) => block.Tag == Tag && block.Colour != BlockColour.Red;

    public bool Plan(in TrackObjectView block, PlayView view, GesturePlan plan, List<TrackObjectView> covered)
    {
        var p = PlayView.ScreenPoint(block);
        plan.Tap(view.Now, 0, p);
        plan.Tap(view.Now + SecondTapDelay, 0, p);
        covered.Add(block);
        return true;
    }
}
