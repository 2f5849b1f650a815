/*
 * Checks the timed calls a behaviour schedules with `Invoke` and `InvokeRepeating`: the frame they
 * run on, their order, and what cancels them. `Caller` records each call with its name and frame,
 * and hooks let a test act from inside a callback. Delays count in scaled time from the moment of
 * scheduling, and a call runs on the first frame that reaches its due time. At the default step
 * 0.1 s is six frames, which gives most of the expected numbers.
 */
using Floebreak.Tests.Support;

namespace Floebreak.Tests.EngineTests;

[Collection("Sequential")]
public sealed class TimedCallTests
{
    /// <summary>
    /// Gives a booted host still on frame 0 with one `Caller`, so calls scheduled right away have
    /// due frames equal to their delay in frames.
    /// </summary>
    private static (TestHost Host, Caller Caller) Boot(float dt = TestHost.DefaultDeltaTime)
    {
        var host = new TestHost(deltaTime: dt);
        Caller caller = null!;
        host.Boot(e => caller = e.CreateObject("Caller").AddComponent<Caller>());
        return (host, caller);
    }

    /// <summary>
    /// Frames are the delay divided by the step, rounded up: 0.1 / 0.03 = 3.3 gives 4, 0.25 / 0.1 =
    /// 2.5 gives 3. A delay of zero still waits for the next frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f / 60, 1)]
    [InlineData(0.05f, 1f / 60, 3)]
    [InlineData(0.1f, 1f / 60, 6)]
    [InlineData(0.5f, 1f / 60, 30)]
    [InlineData(1f, 1f / 60, 60)]
    [InlineData(0.1f, 0.03f, 4)]
    [InlineData(0.25f, 0.1f, 3)]
    public void A_call_runs_on_the_first_frame_its_delay_has_passed_and_not_before(float delay, float dt, int frames)
    {
        var (host, caller) = Boot(dt);
        // Scheduling on frame 7 shows that the delay counts from the call and not from the start
        // of the engine.
        host.Step(7);
        caller.Invoke(caller.Ping, delay);

        host.Step(frames - 1);
        Assert.Empty(caller.Calls);
        Assert.True(caller.IsInvoking(nameof(Caller.Ping)));
        host.Step();
        Assert.Equal([7 + frames], caller.FramesOf(nameof(Caller.Ping)));
        // A single call must not come back, and its name must no longer count as pending.
        host.Step(100);
        Assert.Single(caller.Calls);
        Assert.False(caller.IsInvoking(nameof(Caller.Ping)));
    }

    [Fact]
    public void Cancelling_a_name_cancels_every_pending_call_of_it_on_that_behaviour_only()
    {
        var (host, caller) = Boot();
        var other = host.Engine.CreateObject("Other").AddComponent<Caller>();
        caller.Invoke(caller.Ping, 0.1f);
        caller.Invoke(caller.Ping, 0.2f);
        // A repeating call shares the name with the two single ones and must be cancelled along
        // with them.
        caller.InvokeRepeating(caller.Ping, 0.3f, 0.1f);
        caller.Invoke(caller.Pong, 0.2f);
        other.Invoke(other.Ping, 0.2f);

        caller.CancelInvoke(nameof(Caller.Ping));

        Assert.False(caller.IsInvoking(nameof(Caller.Ping)));
        Assert.True(caller.IsInvoking(nameof(Caller.Pong)));
        Assert.True(other.IsInvoking(nameof(Caller.Ping)));
        host.StepSeconds(1);
        Assert.Equal([nameof(Caller.Pong)], caller.Names);
        Assert.Equal([nameof(Caller.Ping)], other.Names);
    }

    [Fact]
    public void Cancelling_everything_leaves_other_behaviours_alone()
    {
        var (host, caller) = Boot();
        var other = host.Engine.CreateObject("Other").AddComponent<Caller>();
        caller.Invoke(caller.Ping, 0.1f);
        caller.InvokeRepeating(caller.Tick, 0.1f, 0.1f);
        other.Invoke(other.Pong, 0.1f);

        caller.CancelInvoke();

        host.StepSeconds(1);
        Assert.Empty(caller.Calls);
        Assert.Equal([nameof(Caller.Pong)], other.Names);
    }

    [Fact]
    public void A_repeating_call_waits_while_time_is_frozen_and_keeps_its_cadence_afterwards()
    {
        var (host, caller) = Boot();
        caller.InvokeRepeating(caller.Tick, 0.5f, 0.25f);
        host.Step(50);
        Assert.Equal([30, 45], caller.FramesOf(nameof(Caller.Tick)));

        // Frames go on counting while scaled time stands still. The third call was due on frame
        // 60, ten frames away; after 120 frozen frames that becomes 170 + 10 = 180.
        host.Time.TimeScale = 0;
        host.Step(120);
        Assert.Equal([30, 45], caller.FramesOf(nameof(Caller.Tick)));
        Assert.True(caller.IsInvoking(nameof(Caller.Tick)));

        host.Time.TimeScale = 1;
        host.Step(25);
        // 10 more frames of scaled time reach 0.75 s; then every 15 frames.
        Assert.Equal([30, 45, 180, 195], caller.FramesOf(nameof(Caller.Tick)));
    }

    [Fact]
    public void A_repeating_call_at_half_speed_takes_twice_as_many_frames()
    {
        var (host, caller) = Boot();
        // Each frame now adds half a step, so 0.25 s takes 30 frames and not 15.
        host.Time.TimeScale = 0.5f;
        caller.InvokeRepeating(caller.Tick, 0.25f, 0.25f);
        host.Step(61);
        Assert.Equal([30, 60], caller.FramesOf(nameof(Caller.Tick)));
    }

    [Fact]
    public void A_cancel_from_inside_a_callback_holds()
    {
        var (host, caller) = Boot();
        // A repeating call cancelling itself on its second run.
        caller.TickHook = c =>
        {
            // `Tick` records its call before the hook runs, so a length of 2 means the second run,
            // on frame 12.
            if (c.FramesOf(nameof(Caller.Tick)).Length == 2) c.CancelInvoke(nameof(Caller.Tick));
        };
        caller.InvokeRepeating(caller.Tick, 0.1f, 0.1f);
        // A call cancelling another that is due in the same frame, and one scheduled for later.
        caller.PingHook = c => c.CancelInvoke(nameof(Caller.Pong));
        // Scheduled before `Pong` for the same time, so it runs first and can still cancel it. In
        // the other order `Pong` would already have run.
        caller.Invoke(caller.Ping, 0.5f);
        caller.Invoke(caller.Pong, 0.5f);
        caller.Invoke(caller.Pong, 0.8f);

        host.StepSeconds(2);

        Assert.Equal([6, 12], caller.FramesOf(nameof(Caller.Tick)));
        Assert.Equal([30], caller.FramesOf(nameof(Caller.Ping)));
        Assert.Empty(caller.FramesOf(nameof(Caller.Pong)));
        Assert.Equal(0, host.Engine.Timers.PendingCount);
    }

    [Fact]
    public void Calls_due_in_the_same_frame_run_in_the_order_they_were_scheduled()
    {
        var (host, caller) = Boot();
        caller.Invoke(caller.Pong, 0.2f);
        caller.Invoke(caller.Tick, 0.2f);
        caller.Invoke(caller.Ping, 0.2f);
        host.Step(6);
        // Scheduled on frame 6 for six frames later, this falls due on frame 12 together with the
        // three earlier calls and must come last.
        caller.Invoke(caller.Tick, 0.1f);
        host.Step(6);
        Assert.Equal([nameof(Caller.Pong), nameof(Caller.Tick), nameof(Caller.Ping), nameof(Caller.Tick)], caller.Names);
        Assert.All(caller.Calls, c => Assert.Equal(12, c.Frame));
    }

    [Fact]
    public void A_call_scheduled_by_a_callback_waits_for_a_later_frame()
    {
        var (host, caller) = Boot();
        // Re-arming with no delay must not run again in the same pass (and must not spin).
        caller.PingHook = c =>
        {
            // The limit of five ends a run that repeats within one frame, so a broken engine fails
            // on the frame list instead of hanging.
            if (c.Calls.Count(x => x.Frame == c.Engine.Time.FrameCount) < 5) c.Invoke(c.Ping, 0f);
        };
        caller.Invoke(caller.Ping, 0f);
        host.Step(3);
        Assert.Equal([1, 2, 3], caller.FramesOf(nameof(Caller.Ping)));
    }

    [Fact]
    public void Calls_survive_a_disabled_behaviour_and_end_with_a_destroyed_one()
    {
        var (host, caller) = Boot();
        var doomed = host.Engine.CreateObject("Doomed").AddComponent<Caller>();
        caller.Invoke(caller.Ping, 0.2f);
        doomed.InvokeRepeating(doomed.Tick, 0.1f, 0.1f);
        // Disabling does not cancel: the call still comes on frame 12.
        caller.Enabled = false;
        host.Step(8);
        // Destroyed after frame 8, between its first call on 6 and the next one due on 12.
        host.Engine.Destroy(doomed.GameObject);
        host.StepSeconds(1);
        Assert.Equal([12], caller.FramesOf(nameof(Caller.Ping)));
        Assert.Equal([6], doomed.FramesOf(nameof(Caller.Tick)));
        Assert.Equal(0, host.Engine.Timers.PendingCount);
    }
}
