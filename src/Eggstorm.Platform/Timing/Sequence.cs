using System.Collections;
using Eggstorm.Platform.Core;

namespace Eggstorm.Platform.Timing;

/// <summary>
/// A running timed sequence, owned by a behaviour: an iterator that yields waits, or one wait and a
/// call (a delay, see <see cref="Behaviour.After"/>), which the engine reuses once it is over.
/// </summary>
public sealed class Sequence
{
    internal readonly Stack<IEnumerator> Frames = new(2);

    internal Sequence(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Frames.Push(routine);
    }

    // A spare delay, kept by the runner until it is started.
    internal Sequence() => Owner = null!;

    public Behaviour Owner { get; private set; }

    /// <summary>A delay's call, made once its wait is over; null for an iterator.</summary>
    internal Action? Then;

    /// <summary>Whether the runner may take this sequence back once it is over (nobody holds it).</summary>
    internal bool Reused;

    /// <summary>Counts a reused delay's starts, so a handle to an earlier one does not reach a later.</summary>
    internal int Use;

    /// <summary>Set by a delay's call that waits again in this same sequence.</summary>
    internal bool WaitsAgain;

    /// <summary>Readies a spare delay for <paramref name="owner"/>.</summary>
    internal void ArmDelay(Behaviour owner, Action then)
    {
        Owner = owner;
        Then = then;
        Reused = true;
        Use++;
        WaitsAgain = false;
        IsRunning = true;
        Condition = null;
        Awaited = null;
    }

    /// <summary>Lets go of what a finished delay held, so a spare keeps nothing alive.</summary>
    internal void Release()
    {
        Owner = null!;
        Then = null;
        Condition = null;
    }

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
