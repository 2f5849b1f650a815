using System.Collections;

namespace Floebreak.Platform.Timing;

/// <summary>A running timed sequence: an iterator that yields waits. Nested iterators run in place.</summary>
public sealed class Sequence
{
    internal Sequence(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    internal Behaviour Owner { get; }
    internal Stack<IEnumerator> Stack { get; } = new(2);
    internal double ResumeAt;
    internal int ResumeFrame;

    public bool IsFinished { get; internal set; }
}
