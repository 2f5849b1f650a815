/*
 * Checks the order of the phases within one engine step, and how real time handed to a step
 * becomes game time. The first test loads one object with behaviours that act in different phases,
 * empties the trace after boot, steps once and compares the whole trace. The second bypasses the
 * host's own step and gives the engine a chosen real time, then reads the clock.
 */
using System.Collections;
using System.Numerics;
using Floebreak.Tests.Support;

namespace Floebreak.Tests.EngineTests;

[Collection("Sequential")]
public sealed class FrameOrderTests
{
    private sealed class RecordingGraph : AnimationGraph
    {
        public override IReadOnlyList<AnimatorFlag> Flags => [];
        public override void Advance(Animator animator, float dt) => Trace.Of(animator.Engine).Add($"{animator.GameObject.Name}.Animator");
    }

    [Fact]
    public void One_frame_runs_its_phases_in_order()
    {
        var host = new TestHost();
        Probe stage = null!;
        Caller calls = null!;
        Probe doomed = null!;
        host.Boot(e =>
        {
            e.CreateObject("Camera").AddComponent<Camera>();
            var go = e.CreateObject("Stage");
            go.Transform.Position = new Vector3(0, 0, 10);
            go.AddComponent<Renderer>();
            go.AddComponent<BoxCollider>();
            go.AddComponent<Animator>().Graph = new RecordingGraph();
            stage = go.AddComponent<Probe>();
            stage.UpdateHook = p => p.Record("Update");
            calls = go.AddComponent<Caller>();
            // The lambda reads doomed only when Ping runs, so the hook can be set before that
            // object exists. The destroy is asked for within the frame, yet OnDisable and
            // OnDestroy are expected at its very end.
            calls.PingHook = c => c.Engine.Destroy(doomed!.GameObject);
            doomed = e.CreateObject("Doomed").AddComponent<Probe>();
        });
        IEnumerator Resume()
        {
            yield return null;
            stage.Record("Sequence");
        }
        calls.Invoke(calls.Ping, 0);
        stage.StartCoroutine(Resume());
        host.Down(0, host.ScreenPointOf(new Vector3(0, 0, 10)));
        var trace = Trace.Of(host.Engine).Events;
        // Boot has already written the Awake and OnEnable entries; emptying the same list leaves
        // only what the step adds.
        trace.Clear();

        host.Step();

        Assert.Equal(
        [
            "Stage.Start", "Doomed.Start", "Stage.OnPress", "Stage.Update", "Stage.Sequence", "Stage.Animator",
            "Stage.OnBecameVisible", "Doomed.OnDisable", "Doomed.OnDestroy",
        ], trace);
        Assert.Equal([1], calls.FramesOf(nameof(Caller.Ping)));
    }

    [Theory]
    [InlineData(0.016f, 1f, 0.016f, 0.016f)]
    [InlineData(0.5f, 1f, 0.1f, 0.1f)] // a stall is clamped
    [InlineData(0.05f, 0.5f, 0.05f, 0.025f)]
    [InlineData(0.05f, 0f, 0.05f, 0f)]
    [InlineData(-1f, 1f, 0f, 0f)]
    public void Frame_time_is_clamped_then_scaled(float real, float timeScale, float unscaled, float scaled)
    {
        var host = new TestHost(deltaTime: 1);
        host.Boot(e => e.CreateObject("Empty"));
        host.Time.TimeScale = timeScale;
        // For 0.05 real at scale 0.5, three steps add up to 0.15 unscaled and 0.075 scaled.
        for (int i = 0; i < 3; i++) host.Engine.Step(real);
        Assert.Equal(unscaled, host.Time.UnscaledDeltaTime, 6);
        Assert.Equal(scaled, host.Time.DeltaTime, 6);
        Assert.Equal(3 * scaled, host.Time.Time, 5);
        Assert.Equal(3 * scaled, host.Time.TimeSinceLevelLoad, 5);
        Assert.Equal(3 * unscaled, host.Time.UnscaledTime, 5);
        Assert.Equal(3, host.Time.FrameCount);
    }
}
