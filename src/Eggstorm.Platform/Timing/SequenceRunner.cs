using System.Collections;
using Eggstorm.Platform.Core;

namespace Eggstorm.Platform.Timing;

/// <summary>Resumes timed sequences at their points of the frame.</summary>
internal sealed class SequenceRunner
{
    // Small slack so that waits summed from 1/60 s frames end on the frame a person would expect.
    private const double TimeSlack = 1e-6;

    private readonly Engine _engine;
    private readonly List<Sequence> _sequences = new();

    public SequenceRunner(Engine engine) => _engine = engine;

    public int Count => _sequences.Count;

    /// <summary>Sequences started so far.</summary>
    public long Started { get; private set; }

    public Sequence Start(Behaviour owner, IEnumerator routine)
    {
        var sequence = new Sequence(owner, routine);
        Started++;
        owner.SequenceCount++;
        _sequences.Add(sequence);
        Step(sequence);
        return sequence;
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _sequences.Count && owner.SequenceCount > 0; i++)
        {
            if (_sequences[i].Owner == owner)
                _sequences[i].Stop();
        }
    }

    /// <summary>After each fixed step.</summary>
    public void ResumeFixed() => Resume(fixedStep: true, endOfFrame: false);

    /// <summary>After the frame step.</summary>
    public void ResumeFrame() => Resume(fixedStep: false, endOfFrame: false);

    /// <summary>At the end of the frame, before removals.</summary>
    public void ResumeEndOfFrame() => Resume(fixedStep: false, endOfFrame: true);

    public void Compact() => _sequences.RemoveAll(static s => !s.IsRunning);

    private void Resume(bool fixedStep, bool endOfFrame)
    {
        var clock = _engine.Clock;
        long frame = clock.FrameCount;
        int count = _sequences.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _sequences[i];
            if (!s.IsRunning)
                continue;
            bool due = s.Kind switch
            {
                WaitKind.FixedStep => fixedStep,
                WaitKind.EndOfFrame => endOfFrame,
                _ when fixedStep || endOfFrame => false,
                WaitKind.NextFrame => s.LastStepFrame != frame,
                WaitKind.Seconds => s.LastStepFrame != frame && clock.Time + TimeSlack >= s.ResumeAt,
                WaitKind.RealSeconds => s.LastStepFrame != frame && clock.RealTime + TimeSlack >= s.ResumeAt,
                WaitKind.Until => s.LastStepFrame != frame && CheckCondition(s),
                WaitKind.Sequence => s.Awaited is null || !s.Awaited.IsRunning,
                _ => false,
            };
            if (due)
                Step(s);
        }
    }

    /// <summary>Sequences waiting on one that just ended go on at once, wherever they sit in the list.</summary>
    private void ResumeWaitersOf(Sequence finished)
    {
        for (int i = 0; i < _sequences.Count; i++)
        {
            var waiter = _sequences[i];
            if (waiter.IsRunning && waiter.Kind == WaitKind.Sequence && waiter.Awaited == finished)
            {
                waiter.Awaited = null;
                Step(waiter);
            }
        }
    }

    private bool CheckCondition(Sequence s)
    {
        try
        {
            return s.Condition is null || s.Condition();
        }
        catch (Exception e)
        {
            s.Stop();
            _engine.Lifecycle.ReportHookError(s.Owner, "sequence condition", e);
            return false;
        }
    }

    private void Step(Sequence s)
    {
        var clock = _engine.Clock;
        s.LastStepFrame = clock.FrameCount;
        while (s.IsRunning)
        {
            var top = s.Frames.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                s.Stop();
                _engine.Lifecycle.ReportHookError(s.Owner, "sequence", e);
                return;
            }
            if (!s.IsRunning)
                return; // stopped from inside its own step
            if (!more)
            {
                s.Frames.Pop();
                if (s.Frames.Count == 0)
                {
                    s.Stop();
                    ResumeWaitersOf(s);
                    return;
                }
                continue; // the enclosing iterator goes on at once
            }

            switch (top.Current)
            {
                case null:
                    s.Kind = WaitKind.NextFrame;
                    return;
                case WaitInstruction wait:
                    s.Kind = wait.Kind;
                    s.Condition = wait.Condition;
                    s.ResumeAt = wait.Kind switch
                    {
                        WaitKind.Seconds => clock.Time + wait.Seconds,
                        WaitKind.RealSeconds => clock.RealTime + wait.Seconds,
                        _ => 0,
                    };
                    return;
                case Sequence { IsRunning: false }:
                    continue; // already over: nothing to wait for
                case Sequence other:
                    s.Kind = WaitKind.Sequence;
                    s.Awaited = other;
                    return;
                case IEnumerator nested:
                    s.Frames.Push(nested);
                    continue;
                default:
                    s.Kind = WaitKind.NextFrame;
                    return;
            }
        }
    }
}
