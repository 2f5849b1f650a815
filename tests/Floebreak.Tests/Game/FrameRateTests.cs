using System.Globalization;
using Floebreak.Frontend;
using Floebreak.Run;
using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Game;

/// <summary>
/// The frame-rate label of the play scene: it asks for 60 frames a second, reads the average of time scale
/// over frame time every half second (0 while the clock is stopped), and shows only when switched on.
/// </summary>
[Collection("Sequential")]
public sealed class FrameRateTests
{
    private static (PlayHarness Play, HUDFPS Fps) Boot()
    {
        var p = new PlayHarness(seed: 2);
        var fps = p.Host.Get<HUDFPS>("Canvas");
        return (p, fps);
    }

    private static float Reading(HUDFPS fps) => float.Parse(fps.fpsText!.Text, CultureInfo.InvariantCulture);

    [Fact]
    public void Over_a_run_the_label_reads_the_rate_then_0_while_paused_then_the_rate_again()
    {
        var (p, fps) = Boot();
        Assert.Equal(HUDFPS.TargetRate, p.Engine.Time.TargetFrameRate);
        p.Engine.ShowFrameRate = true;
        p.StartRun();

        p.Host.StepSeconds(1.1f);
        Assert.Equal(60f, Reading(fps), 0.01f);
        p.Click(nameof(Utility.PauseGame));
        p.Host.StepSeconds(1.1f);
        Assert.Equal("0", fps.fpsText!.Text);
        p.Click(nameof(Utility.HidePausedScreen));
        p.Host.StepSeconds(1.1f);
        Assert.Equal(60f, Reading(fps), 0.01f);

        // An interval stopped for half its frames reads half the rate; a slower frame rate reads as such.
        p.Host.StepUntil(() => fps.frames == 0, 1f, "a fresh interval");
        p.Host.Step(15);
        p.Engine.Time.TimeScale = 0f;
        p.Host.Step(15);
        Assert.Equal(30f, Reading(fps), 0.01f);
        p.Engine.Time.TimeScale = 1f;
        p.Host.DeltaTime = 1f / 30f;
        p.Host.StepSeconds(1.1f);
        Assert.Equal(30f, Reading(fps), 0.01f);

        // The screen shows the reading rounded, with its unit, while the label keeps the bare number.
        p.Host.DeltaTime = 1f / 47.3f;
        p.Host.StepSeconds(1.1f);
        Assert.Equal(47.3f, Reading(fps), 0.01f);
        Assert.Equal("47 FPS", fps.fpsText!.Shown);
        Assert.Same(fps.fpsText.Shown, fps.fpsText.Shown);
    }

    [Fact]
    public void The_label_is_hidden_and_left_unwritten_until_the_player_switches_it_on()
    {
        var (p, fps) = Boot();
        var label = fps.fpsText!.GameObject;
        p.Host.StepSeconds(1.1f);
        Assert.False(label.ActiveSelf);
        Assert.Equal("", fps.fpsText.Text);

        p.Engine.ShowFrameRate = true;
        p.Host.StepSeconds(0.6f);
        Assert.True(label.ActiveInHierarchy);
        Assert.Equal(60f, Reading(fps), 0.01f);
        p.Engine.ShowFrameRate = false;
        p.Host.Step();
        Assert.False(label.ActiveSelf);
    }
}
