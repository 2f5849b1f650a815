/*
 * Checks how an Animator passes time, flags, triggers and events between an object and its
 * AnimationGraph. HopGraph is a small graph that records the time it gets and plays one clip;
 * Listener records the events that come back. Boot puts both on an object named "Seal" in a
 * TestHost, where a flag that the graph does not declare throws. Tests that make a plain Engine
 * see the behaviour in play, where the same slip is only logged.
 */
using Floebreak.Tests.Support;

namespace Floebreak.Tests.EngineTests;

[Collection("Sequential")]
public sealed class AnimatorTests
{
    /// <summary>Keeps the time it was given and plays a "Hop" clip of 0.5 s when the trigger is set.</summary>
    private sealed class HopGraph : AnimationGraph
    {
        public static readonly AnimatorFlag Hop = new("Hop");
        public static readonly AnimatorFlag Swim = new("Swim");
        public static readonly AnimatorFlag Fly = new("Fly");

        public float Elapsed;
        /// <summary>
        /// Seconds left of the clip; below zero means that no clip is playing.
        /// </summary>
        public float HopLeft = -1;

        public override IReadOnlyList<AnimatorFlag> Flags => [Hop, Swim, Fly];

        /// <summary>
        /// The step that consumes the trigger already takes its dt off the clip. At 1/60 s a step,
        /// the 0.5 s run out on the 30th step, counting that first one. A trigger set while the
        /// clip plays starts it again from 0.5 s.
        /// </summary>
        public override void Advance(Animator animator, float dt)
        {
            Elapsed += dt;
            if (animator.ConsumeTrigger(Hop)) HopLeft = 0.5f;
            if (HopLeft < 0) return;
            HopLeft -= dt;
            if (HopLeft <= 0)
            {
                HopLeft = -1;
                animator.RaiseEvent("HopEnded");
            }
        }
    }

    private sealed class Listener : Behaviour, IAnimationEventReceiver
    {
        /// <summary>
        /// The frame is kept with the name so that a test can check when the event came, not only
        /// that it did.
        /// </summary>
        public readonly List<(string Name, int Frame)> Events = [];
        public void OnAnimationEvent(string name) => Events.Add((name, Engine.Time.FrameCount));
    }

    /// <summary>
    /// The locals start as null! and are filled by the callback, which has to run before host.Boot
    /// returns.
    /// </summary>
    private static (TestHost Host, Animator Animator, HopGraph Graph, Listener Listener) Boot()
    {
        var host = new TestHost();
        Animator animator = null!;
        Listener listener = null!;
        var graph = new HopGraph();
        host.Boot(e =>
        {
            var go = e.CreateObject("Seal");
            animator = go.AddComponent<Animator>();
            animator.Graph = graph;
            listener = go.AddComponent<Listener>();
        });
        return (host, animator, graph, listener);
    }

    /// <summary>
    /// Sixty steps make one second of unscaled time. In the second case 1 s × 0.5 time scale ×
    /// speed 2 gives 1 s again; a time scale of 0 or a disabled animator gives none.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true, 1f)]
    [InlineData(2f, 0.5f, true, 1f)]
    [InlineData(1f, 0f, true, 0f)]
    [InlineData(1f, 1f, false, 0f)]
    public void An_animator_advances_by_scaled_time_times_its_speed_while_enabled(float speed, float timeScale, bool enabled, float seconds)
    {
        var (host, animator, graph, _) = Boot();
        animator.Speed = speed;
        animator.Enabled = enabled;
        host.Time.TimeScale = timeScale;
        host.Step(60);
        Assert.Equal(seconds, graph.Elapsed, 4);
    }

    [Fact]
    public void A_trigger_is_consumed_once_and_a_clip_end_calls_the_objects_behaviours()
    {
        var (host, animator, _, listener) = Boot();
        animator.SetBool(HopGraph.Swim, true);
        animator.SetTrigger(HopGraph.Hop);
        host.Step();
        // The graph took the trigger during the step, so a second consume finds nothing, while the
        // bool set beside it stays set.
        Assert.False(animator.ConsumeTrigger(HopGraph.Hop));
        Assert.True(animator.GetBool(HopGraph.Swim));
        Assert.False(animator.GetBool(HopGraph.Fly));
        host.Step(40);
        // The hop starts in frame 1 and lasts 30 steps, so its end falls in frame 30. The other
        // steps up to 41 must not raise it again.
        Assert.Equal([("HopEnded", 30)], listener.Events);
        // The second hop also ends within its 40 steps, but a disabled behaviour is not called, so
        // the list still holds the first event alone.
        listener.Enabled = false;
        animator.SetTrigger(HopGraph.Hop);
        host.Step(40);
        Assert.Single(listener.Events);
    }

    /// <summary>Another graph whose flags have the same texts as <see cref="HopGraph"/>'s.</summary>
    private sealed class TwinGraph : AnimationGraph
    {
        /// <summary>
        /// A separate AnimatorFlag object with the same text: flags must be told apart by the
        /// object, not by the text.
        /// </summary>
        public static readonly AnimatorFlag Hop = new("Hop");
        public static readonly AnimatorFlag Swim = new("Swim");

        public override IReadOnlyList<AnimatorFlag> Flags => [Hop, Swim];

        public override void Advance(Animator animator, float dt) { }
    }

    /// <summary>
    /// Makes one call with a foreign flag, so that the theory covers both writing and reading, for
    /// bools and for triggers.
    /// </summary>
    private static void Slip(Animator animator, string kind)
    {
        switch (kind)
        {
            case "set": animator.SetBool(TwinGraph.Swim, true); break;
            case "trigger": animator.SetTrigger(TwinGraph.Hop); break;
            case "read": animator.GetBool(TwinGraph.Swim); break;
            case "consume": animator.ConsumeTrigger(TwinGraph.Hop); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    [Theory]
    [InlineData("set")]
    [InlineData("trigger")]
    [InlineData("read")]
    [InlineData("consume")]
    public void A_flag_of_another_graph_with_the_same_text_fails_a_test_at_once(string kind)
    {
        var (_, animator, graph, _) = Boot();
        var e = Assert.Throws<InvalidOperationException>(() => Slip(animator, kind));
        // The message must name the object and its graph's type, so that the slip can be found
        // from the text.
        Assert.Contains("Seal", e.Message);
        Assert.Contains(nameof(HopGraph), e.Message);
        Assert.Equal(-1, graph.HopLeft);
    }

    [Fact]
    public void A_flag_drives_only_the_graph_that_declares_it()
    {
        // A plain Engine is used because a TestHost would throw at the first foreign flag, before
        // the graphs could be compared.
        var engine = new Engine();
        var seal = engine.CreateObject("Seal").AddComponent<Animator>();
        var hop = new HopGraph();
        seal.Graph = hop;
        var twin = engine.CreateObject("Twin").AddComponent<Animator>();
        twin.Graph = new TwinGraph();

        twin.SetTrigger(TwinGraph.Hop);
        twin.SetBool(TwinGraph.Swim, true);
        seal.SetTrigger(TwinGraph.Hop);
        seal.SetBool(TwinGraph.Swim, true);
        engine.Step(1f / 60f);

        Assert.Equal(-1, hop.HopLeft);
        Assert.False(seal.GetBool(HopGraph.Swim));
        Assert.True(twin.GetBool(TwinGraph.Swim));
        Assert.False(twin.GetBool(HopGraph.Swim));
    }

    [Fact]
    public void In_play_a_flag_the_graph_lacks_is_logged_once_and_changes_nothing()
    {
        var engine = new Engine();
        var animator = engine.CreateObject("Seal").AddComponent<Animator>();
        animator.Graph = new HopGraph();
        var bare = engine.CreateObject("Rock").AddComponent<Animator>();
        // Repeats the slip so that the single-line checks below show it is logged once, not once a
        // call. The reads of the same flags that follow must add no line either.
        for (int i = 0; i < 3; i++)
        {
            animator.SetBool(TwinGraph.Swim, true);
            bare.SetBool(HopGraph.Swim, true);
        }
        Assert.False(animator.GetBool(TwinGraph.Swim));
        Assert.False(animator.GetBool(HopGraph.Swim));
        Assert.False(bare.GetBool(HopGraph.Swim));
        var lines = engine.Log.Recent();
        Assert.Single(lines, l => l.Contains("Seal", StringComparison.Ordinal) && l.Contains("\"Swim\"", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("Rock", StringComparison.Ordinal) && l.Contains("no graph", StringComparison.Ordinal));
        // A logged slip must not spoil the animator: its own graph's flag still works afterwards.
        animator.SetBool(HopGraph.Swim, true);
        Assert.True(animator.GetBool(HopGraph.Swim));
    }
}
