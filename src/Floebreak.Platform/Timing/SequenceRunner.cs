/*
 * Drives iterators on the scaled clock and frame count of a shared FrameTime. Start runs a routine
 * at once up to its first wait, and RunDue, called as frames pass, advances those whose wait is
 * over. Advance does the stepping for both and records the next resume time and frame on the
 * sequence. Stopping only marks a sequence; RunDue drops the marked ones after its pass.
 */
using System.Collections;

namespace Floebreak.Platform.Timing;

/// <summary>
/// Runs timed sequences. A sequence stops when its owner's object is deactivated or destroyed; a wait
/// of 0 seconds or a next-frame wait resumes on a later frame, never the one it was yielded in.
/// </summary>
public sealed class SequenceRunner
{
    private readonly List<Sequence> _running = new(16);
    private readonly FrameTime _time;
    private bool _hasFinished;

    internal SequenceRunner(FrameTime time) => _time = time;

    public int RunningCount => _running.Count - CountFinished();

    internal Sequence Start(Behaviour owner, IEnumerator routine)
    {
        var seq = new Sequence(owner, routine);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            seq.IsFinished = true;
            return seq;
        }
        _running.Add(seq);
        Advance(seq);
        return seq;
    }

    /// <summary>
    /// Leaves the list untouched, so it can be called while a loop is walking it, as the owner
    /// stops and RunDue do.
    /// </summary>
    internal void Stop(Sequence seq)
    {
        if (seq.IsFinished) return;
        seq.IsFinished = true;
        _hasFinished = true;
    }

    internal void StopOwnedBy(Behaviour owner)
    {
        foreach (var s in _running)
            if (!s.IsFinished && s.Owner == owner) Stop(s);
    }

    internal void StopOwnedByObject(GameObject go)
    {
        foreach (var s in _running)
            if (!s.IsFinished && s.Owner.GameObject == go) Stop(s);
    }

    internal void RunDue()
    {
        double now = _time.ScaledTime;
        int frame = _time.FrameCount;
        // Sequences started during this pass are already advanced once by Start; the count is fixed first.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            // Both gates must open: a 0-second wait yielded in frame 10 has its time reached
            // already, but ResumeFrame 11 holds it back.
            if (s.IsFinished || frame < s.ResumeFrame || now < s.ResumeAt) continue;
            if (s.Owner.IsDestroyed || !s.Owner.GameObject.ActiveInHierarchy)
            {
                Stop(s);
                continue;
            }
            Advance(s);
        }
        if (_hasFinished)
        {
            _running.RemoveAll(static s => s.IsFinished);
            _hasFinished = false;
        }
    }

    private void Advance(Sequence s)
    {
        while (!s.IsFinished)
        {
            var top = s.Stack.Peek();
            if (!top.MoveNext())
            {
                s.Stack.Pop();
                // Finishing a nested iterator resumes its parent in the same frame; only an empty
                // stack ends the sequence.
                if (s.Stack.Count == 0) Stop(s);
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    s.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    // Counted in scaled time: 0.5 yielded at 5.0 is due at 5.5, and a time scale
                    // of 0 holds it there.
                    s.ResumeAt = _time.ScaledTime + w.Seconds;
                    s.ResumeFrame = _time.FrameCount + 1;
                    return;
                // Any other yielded value, null included, waits one frame.
                default:
                    s.ResumeAt = 0;
                    s.ResumeFrame = _time.FrameCount + 1;
                    return;
            }
        }
    }

    private int CountFinished()
    {
        int n = 0;
        foreach (var s in _running) if (s.IsFinished) n++;
        return n;
    }
}
