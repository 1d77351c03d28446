using System.Collections;
using Eggstorm.Platform.Core;

namespace Eggstorm.Platform.Timing;

/// <summary>Resumes timed sequences at their points of the frame.</summary>
internal sealed class SequenceRunner
{
    // Small slack so that waits summed from 1/60 s frames end on the frame a person would expect.
    private const double TimeSlack = 1e-6;

    // Delays at once a busy level has under way, made with the engine: a delay started in play
    // takes a spare and gives it back when it is over.
    private const int SpareDelays = 64;

    private readonly Engine _engine;
    private readonly List<Sequence> _sequences = new(256);
    private readonly Stack<Sequence> _spareDelays = new(SpareDelays);
    private Sequence? _calling; // the delay whose call is being made

    public SequenceRunner(Engine engine)
    {
        _engine = engine;
        for (int i = 0; i < SpareDelays; i++)
            _spareDelays.Push(new Sequence());
    }

    /// <summary>
    /// Includes sequences that have stopped but are not yet compacted.
    /// </summary>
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

    /// <summary>
    /// Starts a delay: <paramref name="then"/> is called once <paramref name="seconds"/> of game time
    /// (of real time with <paramref name="realTime"/>) have passed, or, with <paramref name="ready"/>, on the first frame it is true (at once when it
    /// is true now). It runs in the frame exactly as an iterator that waits once and then makes the
    /// call, but takes no new object.
    /// </summary>
    public Delay StartDelay(Behaviour owner, float seconds, Func<bool>? ready, Action then, bool realTime = false)
    {
        var sequence = _spareDelays.Count > 0 ? _spareDelays.Pop() : new Sequence();
        sequence.ArmDelay(owner, then);
        Started++;
        owner.SequenceCount++;
        _sequences.Add(sequence);
        sequence.LastStepFrame = _engine.Clock.FrameCount;
        var handle = new Delay(sequence);
        if (ready is null)
        {
            if (realTime)
            {
                sequence.Kind = WaitKind.RealSeconds;
                sequence.ResumeAt = _engine.Clock.RealTime + seconds;
            }
            else
            {
                WaitSeconds(sequence, seconds);
            }
            return handle;
        }
        sequence.Kind = WaitKind.Until;
        sequence.Condition = ready;
        bool now;
        try
        {
            now = ready();
        }
        catch (Exception e)
        {
            sequence.Stop();
            _engine.Lifecycle.ReportHookError(owner, "sequence condition", e);
            return handle;
        }
        if (now)
            Call(sequence);
        return handle;
    }

    /// <summary>
    /// From inside the call of a delay of <paramref name="owner"/>: waits <paramref name="seconds"/>
    /// more in that same sequence (keeping its place among the others, as an iterator's next wait
    /// does), then makes <paramref name="then"/>. Anywhere else it starts a new delay.
    /// </summary>
    public Delay WaitAgain(Behaviour owner, float seconds, Action then)
    {
        if (_calling is not { IsRunning: true } current || current.Owner != owner || current.WaitsAgain)
            return StartDelay(owner, seconds, null, then);
        current.WaitsAgain = true;
        current.Then = then;
        current.Condition = null;
        WaitSeconds(current, seconds);
        return new Delay(current);
    }

    private void WaitSeconds(Sequence sequence, float seconds)
    {
        sequence.Kind = WaitKind.Seconds;
        sequence.ResumeAt = _engine.Clock.Time + seconds;
    }

    private void Call(Sequence delay)
    {
        var outer = _calling;
        _calling = delay;
        delay.WaitsAgain = false;
        var then = delay.Then!;
        try
        {
            then();
        }
        catch (Exception e)
        {
            delay.Stop();
            _engine.Lifecycle.ReportHookError(delay.Owner, "sequence", e);
        }
        finally
        {
            _calling = outer;
        }
        if (!delay.WaitsAgain)
            delay.Stop();
    }

    public void StopAll(Behaviour owner)
    {
        // Each Stop lowers SequenceCount, so the walk ends as soon as the owner has none running.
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

    /// <summary>Drops the sequences that are over; the delays among them are kept as spares.</summary>
    public void Compact()
    {
        int write = 0;
        for (int read = 0; read < _sequences.Count; read++)
        {
            var s = _sequences[read];
            if (s.IsRunning)
            {
                _sequences[write++] = s;
                continue;
            }
            if (s.Reused)
            {
                s.Release();
                _spareDelays.Push(s);
            }
        }
        if (write < _sequences.Count)
            _sequences.RemoveRange(write, _sequences.Count - write);
    }

    private void Resume(bool fixedStep, bool endOfFrame)
    {
        var clock = _engine.Clock;
        long frame = clock.FrameCount;
        // Sequences started during this pass lie beyond the count; Start has already given them
        // their first step.
        int count = _sequences.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _sequences[i];
            if (!s.IsRunning)
                continue;
            // The LastStepFrame checks allow no second resume in the same frame. FixedStep has no
            // such check, so it can resume after every fixed step of one frame. An awaited
            // sequence that was stopped or threw does not wake its waiters itself; the Sequence
            // arm picks them up in the next frame pass.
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
        // The count is read afresh each time because Step may add sequences. A waiter that
        // finishes here wakes its own waiters recursively, so a whole chain can end in one call.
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
            // A throwing condition ends the sequence, and false keeps Resume from stepping it.
            s.Stop();
            _engine.Lifecycle.ReportHookError(s.Owner, "sequence condition", e);
            return false;
        }
    }

    private void Step(Sequence s)
    {
        var clock = _engine.Clock;
        s.LastStepFrame = clock.FrameCount;
        if (s.Then is not null)
        {
            Call(s);
            return;
        }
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
