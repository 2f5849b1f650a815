/*
 * Pins down when sequences started with `StartCoroutine` advance, wait and end. The tests start
 * small iterators on a `Probe`, step the host and compare the frames on which each part ran. The
 * arithmetic rests on one rule: a sequence runs up to its first yield inside the call that starts
 * it, then goes on from the next frame at the earliest. The local iterators report through
 * captured lists and counters, so each test sees just its own run.
 */
using System.Collections;
using Floebreak.Tests.Support;

namespace Floebreak.Tests.EngineTests;

[Collection("Sequential")]
public sealed class SequenceTests
{
    /// <summary>
    /// Never returns by itself; the count stops rising when the engine drops the sequence, which is
    /// what the tests look for.
    /// </summary>
    private static IEnumerator Count(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }

    /// <summary>
    /// Leaves two entries, the frame it started on and the frame the wait let it go on. A wait that
    /// never ends leaves one.
    /// </summary>
    private static IEnumerator Once(Engine e, List<int> frames, object? wait)
    {
        frames.Add(e.Time.FrameCount);
        yield return wait;
        frames.Add(e.Time.FrameCount);
    }

    [Theory]
    [InlineData("object", true)]
    [InlineData("parent", true)]
    [InlineData("destroy", true)]
    [InlineData("behaviour", false)] // disabling only the behaviour does not stop its sequences
    public void A_sequence_stops_for_good_when_its_object_is_deactivated_or_destroyed(string how, bool stops)
    {
        var host = new TestHost();
        Probe probe = null!;
        host.Boot(e =>
        {
            var parent = e.CreateObject("Parent");
            probe = e.CreateObject("Child", parent.Transform).AddComponent<Probe>();
        });
        int steps = 0;
        var seq = probe.StartCoroutine(Count(() => steps++));
        host.Step(3);
        // One step at the start and one for each of the three frames.
        Assert.Equal(4, steps);

        var child = probe.GameObject;
        var parentObject = child.Transform.Parent!.GameObject;
        switch (how)
        {
            case "object": child.SetActive(false); break;
            case "parent": parentObject.SetActive(false); break;
            case "destroy": host.Engine.Destroy(child); break;
            default: probe.Enabled = false; break;
        }
        host.Step(3);
        // Switching both objects back on shows that a stopped sequence is not merely paused. A
        // sequence that kept running would reach 4 + 3 + 3 = 10 steps, while a stopped one stays
        // at 4.
        child.SetActive(true);
        parentObject.SetActive(true);
        host.Step(3);

        Assert.Equal(stops ? 4 : 10, steps);
        Assert.Equal(stops, seq.IsFinished);
        Assert.Equal(stops ? 0 : 1, host.Engine.Sequences.RunningCount);
    }

    [Fact]
    public void A_sequence_of_an_object_deactivated_earlier_in_the_frame_does_not_advance()
    {
        var host = new TestHost();
        Probe target = null!;
        host.Boot(e =>
        {
            var switcher = e.CreateObject("Switcher").AddComponent<Probe>();
            switcher.UpdateHook = p =>
            {
                // Frame 2 is already under way when the target goes off, so its sequence must be
                // skipped in that same frame: the entries are 0 from the start call and 1, with no
                // 2.
                if (p.Engine.Time.FrameCount == 2) target.GameObject.SetActive(false);
            };
            target = e.CreateObject("Target").AddComponent<Probe>();
        });
        var frames = new List<int>();
        target.StartCoroutine(Count(() => frames.Add(host.Frame)));
        host.Step(4);
        Assert.Equal([0, 1], frames);
    }

    /// <summary>
    /// Crosses three kinds of zero wait with four places to start from, twelve cases in all, each
    /// expected to resume exactly one frame later.
    /// </summary>
    public static TheoryData<string, string> ZeroWaits()
    {
        var data = new TheoryData<string, string>();
        foreach (var wait in new[] { "null", "next frame", "0 s" })
            foreach (var from in new[] { "Start", "Update", "timed call", "sequence" })
                data.Add(wait, from);
        return data;
    }

    [Theory]
    [MemberData(nameof(ZeroWaits))]
    public void A_zero_wait_resumes_on_the_next_frame_wherever_the_sequence_started(string wait, string from)
    {
        var host = new TestHost();
        var frames = new List<int>();
        object? Wait() => wait switch
        {
            "null" => null,
            "next frame" => WaitForNextFrame.Instance,
            _ => new WaitForSeconds(0),
        };
        // Idles until frame 3 and then starts `Once` from within a running sequence. The new one
        // must not be picked up again in the same frame.
        IEnumerator StartLater(Behaviour b)
        {
            while (b.Engine.Time.FrameCount < 3) yield return null;
            b.StartCoroutine(Once(b.Engine, frames, Wait()));
        }
        host.Boot(e =>
        {
            var go = e.CreateObject("Host");
            var probe = go.AddComponent<Probe>();
            var caller = go.AddComponent<Caller>();
            switch (from)
            {
                case "Start":
                    probe.StartHook = p => p.StartCoroutine(Once(p.Engine, frames, Wait()));
                    break;
                case "Update":
                    probe.UpdateHook = p =>
                    {
                        // The hook runs on each update, so the frame check keeps it to a single
                        // start.
                        if (p.Engine.Time.FrameCount == 3) p.StartCoroutine(Once(p.Engine, frames, Wait()));
                    };
                    break;
                case "timed call":
                    caller.PingHook = c => c.StartCoroutine(Once(c.Engine, frames, Wait()));
                    // 0.05 s is three frames, which puts this start on frame 3 like the update and
                    // sequence cases.
                    caller.Invoke(caller.Ping, 0.05f);
                    break;
                default:
                    probe.StartCoroutine(StartLater(probe));
                    break;
            }
        });
        host.Step(6);
        // A start hook runs on the first stepped frame; the other three cases begin on frame 3.
        int first = from == "Start" ? 1 : 3;
        Assert.Equal([first, first + 1], frames);
    }

    /// <summary>
    /// The frame is seconds × 60 / time scale: 0.5 s at half speed takes 60 frames, 0.1 s at double
    /// speed takes 3. With time frozen the wait never ends, marked by -1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 30)]
    [InlineData(0.5f, 0.5f, 60)]
    [InlineData(0.1f, 2f, 3)]
    [InlineData(0.5f, 0f, -1)]
    public void A_wait_in_seconds_runs_on_scaled_time_and_never_resumes_early(float seconds, float timeScale, int resumeFrame)
    {
        var host = new TestHost();
        Probe probe = null!;
        host.Boot(e => probe = e.CreateObject("Waiter").AddComponent<Probe>());
        host.Time.TimeScale = timeScale;
        var frames = new List<int>();
        probe.StartCoroutine(Once(host.Engine, frames, new WaitForSeconds(seconds)));
        if (resumeFrame < 0)
        {
            host.Step(600);
            Assert.Equal([0], frames);
            return;
        }
        // Stops one frame short first, so that an early resume fails here and a late one fails
        // below.
        host.Step(resumeFrame - 1);
        Assert.Equal([0], frames);
        host.Step();
        Assert.Equal([0, resumeFrame], frames);
    }

    [Fact]
    public void A_nested_iterator_runs_in_place_and_its_waits_count()
    {
        var host = new TestHost();
        Probe probe = null!;
        host.Boot(e => probe = e.CreateObject("Nest").AddComponent<Probe>());
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add($"inner {host.Frame}");
            yield return new WaitForSeconds(0.05f);
            log.Add($"inner {host.Frame}");
        }
        // Yielding an iterator runs it at once: inner starts on frame 0 with outer. Its 0.05 s
        // wait ends on frame 3, and outer goes on in that same frame without losing one; the plain
        // null then costs a frame, giving 4.
        IEnumerator Outer()
        {
            log.Add($"outer {host.Frame}");
            yield return Inner();
            log.Add($"outer {host.Frame}");
            yield return null;
            log.Add($"outer {host.Frame}");
        }
        var seq = probe.StartCoroutine(Outer());
        host.Step(5);
        Assert.Equal(["outer 0", "inner 0", "inner 3", "outer 3", "outer 4"], log);
        Assert.True(seq.IsFinished);
    }

    [Fact]
    public void A_stopped_sequence_does_not_resume()
    {
        var host = new TestHost();
        Probe probe = null!;
        host.Boot(e => probe = e.CreateObject("Stopper").AddComponent<Probe>());
        int a = 0, b = 0;
        var first = probe.StartCoroutine(Count(() => a++));
        probe.StartCoroutine(Count(() => b++));
        host.Step(2);
        // Stopping by handle leaves the other sequence of the same behaviour running: the first
        // ends at 1 + 2 steps, the second goes on to 1 + 4 before everything is stopped.
        probe.StopCoroutine(first);
        host.Step(2);
        probe.StopAllCoroutines();
        host.Step(2);
        Assert.Equal((3, 5), (a, b));
        Assert.Equal(0, host.Engine.Sequences.RunningCount);
    }
}
