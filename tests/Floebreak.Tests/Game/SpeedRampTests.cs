using Floebreak.Run;
using Floebreak.Tests.Game.Support;
using Floebreak.Track;

namespace Floebreak.Tests.Game;

/// <summary>
/// The track's speed ramp on the real play scene: a tick 5 s after the manager starts and every 3 s after,
/// counting only while a run is in motion. The track is set aside so that no block passes the camera and
/// stops the run: the ramp is the manager's alone.
/// </summary>
[Collection("Sequential")]
public sealed class SpeedRampTests
{
    private const float FirstTick = 5f;
    private const float Period = 3f;

    private sealed class Ramp
    {
        private readonly float _start;
        private int _next;

        public Ramp()
        {
            Play = new PlayHarness();
            // The manager started in the first frame; its ticks are counted from then.
            _start = Play.Engine.Time.Time;
            Play.Host.Find("Parent Tiles").SetActive(false);
        }

        public PlayHarness Play { get; }

        public bool Alive => Play.Utility.IsInvoking(nameof(Utility.SpeedMaintain));

        /// <summary>Steps until the next tick has run, and a little past it.</summary>
        public void PastNextTick()
        {
            float due = _start + FirstTick + Period * _next++;
            Play.Host.StepUntil(() => Play.Engine.Time.Time > due + 0.02f, FirstTick + 1f, "the next tick");
        }
    }

    [Fact]
    public void Ticks_with_no_run_in_motion_change_nothing_and_the_ramp_ends_on_the_first_running_tick_at_15()
    {
        var r = new Ramp();
        r.PastNextTick();
        Assert.Equal(10f, MoveForward.speed);
        Assert.True(r.Alive);

        r.Play.StartRun();
        float expected = 10f;
        int raises = 0;
        int tick = 0;
        while (raises < 26)
        {
            // Every third tick finds the run stopped, as on the save-me screen.
            bool stopped = tick++ % 3 == 2;
            Utility.isGameStart = !stopped;
            r.PastNextTick();
            if (!stopped)
            {
                expected += 0.2f;
                raises++;
            }
            Assert.Equal(expected, MoveForward.speed);
            Assert.True(r.Alive, $"the ramp ended after {raises} raises");
            if (raises == 25) Assert.True(MoveForward.speed < 15f, "25 raises in single precision stay below 15");
        }
        Assert.InRange(MoveForward.speed, 15.19f, 15.21f);

        Utility.isGameStart = false;
        r.PastNextTick();
        Assert.True(r.Alive, "a tick with the run stopped keeps the ramp, even at the top");

        Utility.isGameStart = true;
        r.PastNextTick();
        Assert.False(r.Alive);
        Assert.Equal(expected, MoveForward.speed);

        r.Play.Host.StepSeconds(10f);
        Assert.Equal(expected, MoveForward.speed);
    }

    [Fact]
    public void The_pause_screen_holds_the_next_tick_back_until_play_resumes()
    {
        var r = new Ramp();
        r.Play.StartRun();
        r.Play.Host.StepUntil(() => r.Play.Engine.Time.Time > FirstTick - 0.3f, FirstTick, "almost the first tick");

        r.Play.Click(nameof(Utility.PauseGame));
        Assert.Equal(0f, r.Play.Engine.Time.TimeScale);
        r.Play.Host.StepSeconds(4f);
        Assert.Equal(10f, MoveForward.speed);

        r.Play.Click(nameof(Utility.HidePausedScreen));
        r.Play.Host.StepSeconds(0.1f);
        Assert.Equal(10f, MoveForward.speed);
        r.Play.Host.StepSeconds(0.3f);
        Assert.Equal(10f + 0.2f, MoveForward.speed);
    }
}
