/*
 * Checks when Awake, OnEnable, Start and Update run for behaviours made at boot, made inside other
 * callbacks, or turned on late. Each test boots a host, drives it with Step, and reads the probes'
 * counters or the engine's trace. Expected frame numbers count steps from 1, so adding or removing
 * a step shifts every later number in that test.
 */
using Floebreak.Tests.Support;

namespace Floebreak.Tests.EngineTests;

[Collection("Sequential")]
public sealed class LifeCycleTests
{
    private static readonly Template Spawned = new("C", e =>
    {
        var go = e.CreateObject("C");
        go.AddComponent<Probe>();
        return go;
    });

    [Fact]
    public void Objects_made_in_creation_steps_awake_at_once_and_nobody_starts_before_everyone_awoke()
    {
        var host = new TestHost();
        host.Boot(e =>
        {
            var a = e.CreateObject("A").AddComponent<Probe>();
            // The hook is set after AddComponent and still runs, because during boot Awake waits
            // until the scene has been built.
            a.AwakeHook = p =>
            {
                p.Engine.Instantiate(Spawned);
                p.Record("made C");
            };
            var b = e.CreateObject("B").AddComponent<Probe>();
            // D is added while B is still in its own creation step, so its Awake and OnEnable fall
            // between B's Awake and B's OnEnable.
            b.AwakeHook = p => p.Engine.CreateObject("D").AddComponent<Probe>();
        });
        var trace = Trace.Of(host.Engine).Events;

        // A copy made in a creation step has its own creation step before the copy returns; the scene's
        // other behaviours wait until A's creation step is over.
        Assert.Equal(
            ["A.Awake", "C.Awake", "C.OnEnable", "A.made C", "A.OnEnable", "B.Awake", "D.Awake", "D.OnEnable", "B.OnEnable"],
            trace);

        host.Step(3);
        var probes = new List<Probe>();
        host.Engine.FindAll(probes);
        Assert.Equal(4, probes.Count);
        // C and D, made during Awake, are held to the same count as the scene's own A and B: one
        // start in frame 1 and an update in each of three frames.
        Assert.All(probes, p => Assert.Equal((1, 1, 3), (p.Starts, p.StartFrame, p.Updates)));
        int lastAwake = trace.FindLastIndex(e => e.EndsWith(".Awake", StringComparison.Ordinal));
        int firstStart = trace.FindIndex(e => e.EndsWith(".Start", StringComparison.Ordinal));
        Assert.True(firstStart > lastAwake, string.Join(", ", trace));
    }

    [Fact]
    public void Made_in_start_starts_before_that_frames_steps_made_in_update_waits_for_the_next_frame()
    {
        var host = new TestHost();
        Probe? fromStart = null, fromUpdate = null;
        host.Boot(e =>
        {
            var maker = e.CreateObject("Maker").AddComponent<Probe>();
            maker.StartHook = p => fromStart = p.Engine.CreateObject("FromStart").AddComponent<Probe>();
            maker.UpdateHook = p =>
            {
                // Frame 3 is the last step of the first batch, so the asserts after it see the new
                // object awake but not started; frame 4 brings both its start and its first
                // update.
                if (p.Engine.Time.FrameCount == 3) fromUpdate = p.Engine.CreateObject("FromUpdate").AddComponent<Probe>();
            };
        });

        host.Step(3);
        Assert.NotNull(fromStart);
        Assert.Equal((1, 1, 3), (fromStart.StartFrame, fromStart.FirstUpdateFrame, fromStart.Updates));
        Assert.NotNull(fromUpdate);
        Assert.Contains("FromUpdate.Awake", Trace.Of(host.Engine).Events);
        Assert.Equal((0, 0), (fromUpdate.Starts, fromUpdate.Updates));

        host.Step();
        Assert.Equal((1, 4, 4, 1), (fromUpdate.Starts, fromUpdate.StartFrame, fromUpdate.FirstUpdateFrame, fromUpdate.Updates));
    }

    [Theory]
    [InlineData(false)] // the behaviour is disabled at creation: it awakes, but starts only when first enabled
    [InlineData(true)] // its object is inactive at creation: it does not even awake until activated
    public void An_off_behaviour_starts_once_the_frame_after_it_is_first_turned_on(bool viaObject)
    {
        var host = new TestHost();
        Probe probe = null!;
        host.Boot(e =>
        {
            var go = e.CreateObject("Late");
            probe = go.AddComponent<Probe>();
            // Turned off while the scene is still being built, so this takes effect before any
            // creation callback.
            if (viaObject) go.SetActive(false);
            else probe.Enabled = false;
        });
        void TurnOn(bool on)
        {
            if (viaObject) probe.GameObject.SetActive(on);
            else probe.Enabled = on;
        }
        var trace = Trace.Of(host.Engine).Events;
        Assert.Equal(viaObject ? [] : ["Late.Awake"], trace);

        host.Step(5);
        Assert.Equal((0, 0), (probe.Starts, probe.Updates));

        TurnOn(true);
        Assert.Equal(["Late.Awake", "Late.OnEnable"], trace);
        host.Step();
        // Five steps passed while it was off, so the first step after turning on is frame 6.
        Assert.Equal((1, 6, 6), (probe.Starts, probe.StartFrame, probe.FirstUpdateFrame));

        TurnOn(false);
        host.Step(2);
        Assert.Equal(1, probe.Updates);
        TurnOn(true);
        host.Step(2);
        // One update came in frame 6, none in 7 and 8, and two in 9 and 10, which makes three;
        // turning on again does not repeat Start.
        Assert.Equal((1, 3), (probe.Starts, probe.Updates));
        Assert.Equal(["Late.Awake", "Late.OnEnable", "Late.Start", "Late.OnDisable", "Late.OnEnable"], trace);
    }

    [Fact]
    public void Turned_off_before_its_first_frame_it_does_not_start_until_turned_on_again()
    {
        var host = new TestHost();
        Probe probe = null!;
        host.Boot(e => probe = e.CreateObject("P").AddComponent<Probe>());
        // Boot is over, so the probe is already awake and enabled, but no step has run yet to
        // start it.
        probe.Enabled = false;
        host.Step(2);
        Assert.Equal(0, probe.Starts);
        probe.Enabled = true;
        host.Step();
        Assert.Equal((1, 3), (probe.Starts, probe.StartFrame));
    }
}
