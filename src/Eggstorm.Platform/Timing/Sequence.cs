using System.Collections;
using Eggstorm.Platform.Core;

namespace Eggstorm.Platform.Timing;

/// <summary>A running timed sequence (an iterator that yields waits), owned by a behaviour.</summary>
public sealed class Sequence
{
    internal readonly Stack<IEnumerator> Frames = new(2);

    internal Sequence(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Frames.Push(routine);
    }

    public Behaviour Owner { get; }

    /// <summary>False once the sequence has finished or was stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal WaitKind Kind;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal Sequence? Awaited;
    internal long LastStepFrame = -1;

    /// <summary>Stops the sequence; it never resumes.</summary>
    public void Stop()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        Owner.SequenceCount--;
    }
}
