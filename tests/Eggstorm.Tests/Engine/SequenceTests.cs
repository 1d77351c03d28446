/*
 * Checks sequences, iterator methods that a component starts and the engine resumes, together with
 * the clock they wait on. StartSequence runs the iterator up to its first wait and returns a
 * handle; after that Step or Run resumes it when the yielded wait is over. Log lists and counters
 * show how far an iterator came. A sequence is bound to the object it was started on, so
 * deactivating or removing that object, or deactivating its parent, ends it. With frames of 1/60
 * second, a wait of one second takes 60 frames at normal speed.
 */
using System.Collections;
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Timing;

namespace Eggstorm.Tests.EngineTests;

public sealed class SequenceTests
{
    private const double Frame = 1.0 / 60.0;

    private static IEnumerator Mark(List<string> log, string before, object? wait, string after)
    {
        // Runs inside StartSequence, before the call returns; the second record appears only once
        // the wait is over. A null wait means the next frame.
        log.Add(before);
        yield return wait;
        log.Add(after);
    }

    /// <summary>Never ends: counts each resumption (the first run included), then waits on <paramref name="wait"/>.</summary>
    private static IEnumerator CountForever(Counter ticks, object? wait)
    {
        while (true)
        {
            ticks.Value++;
            yield return wait;
        }
    }

    /// <summary>
    /// The wait lasts one second. Game time needs 1 / scale seconds of frames, so 0.5 takes 120
    /// frames, and the row with 119 shows that it does not end early; at scale 0 even 600 frames
    /// are not enough. Real time takes 60 frames at the scales listed.
    /// </summary>
    public static TheoryData<bool, float, int, bool> WaitCases => new()
    {
        // real-time wait?, time scale, frames of 1/60 s, finished?
        { false, 1f, 59, false },
        { false, 1f, 60, true },
        { false, 0f, 600, false },
        { false, 0.5f, 119, false },
        { false, 0.5f, 120, true },
        { true, 0f, 59, false },
        { true, 0f, 60, true },
        { true, 0.5f, 60, true },
        { true, 2f, 60, true },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void Game_time_waits_freeze_with_the_time_scale_and_real_time_waits_do_not(bool realTime, float timeScale, int frames, bool finished)
    {
        var t = new TestEngine();
        var probe = t.AddProbe("a");
        var log = new List<string>();
        t.Engine.Clock.TimeScale = timeScale;
        probe.StartSequence(Mark(log, "begin", realTime ? Wait.RealSeconds(1f) : Wait.Seconds(1f), "done"));

        t.Engine.Run(frames);

        Assert.Equal(finished, log.Contains("done"));
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_and_fixed_steps_but_not_real_time()
    {
        var t = new TestEngine();
        var probe = t.AddProbe("a");
        t.Engine.Step(Frame);
        t.Engine.Clock.TimeScale = 0f;
        double time = t.Engine.Clock.Time;

        t.Engine.Run(30);

        Assert.Equal(time, t.Engine.Clock.Time);
        Assert.Equal(0f, t.Engine.Clock.DeltaTime);
        // One normal frame and 30 frozen ones make 31 for real time and Update, while FixedUpdate
        // keeps the one call from before the freeze.
        Assert.Equal(31 * Frame, t.Engine.Clock.RealTime, 9);
        Assert.Equal((float)Frame, t.Engine.Clock.RealDeltaTime, 6);
        Assert.Equal(1, t.Count("a.FixedUpdate"));
        Assert.Equal(31, probe.Updates);
    }

    [Fact]
    public void Negative_time_scale_counts_as_zero()
    {
        var t = new TestEngine();
        t.Engine.Clock.TimeScale = -1f;
        Assert.Equal(0f, t.Engine.Clock.TimeScale);
    }

    [Fact]
    public void A_sequence_runs_at_once_up_to_its_first_wait()
    {
        var t = new TestEngine();
        var probe = t.AddProbe("a");
        var log = new List<string>();
        var sequence = probe.StartSequence(Mark(log, "begin", null, "next frame"));

        Assert.Equal(new[] { "begin" }, log);
        Assert.True(sequence!.IsRunning);
        t.Engine.Step(Frame);
        Assert.Equal(new[] { "begin", "next frame" }, log);
        Assert.False(sequence.IsRunning);
        t.Engine.Step(Frame);
        Assert.Equal(0, t.Engine.RunningSequenceCount);
    }

    [Fact]
    public void Wait_until_resumes_in_the_first_frame_its_condition_holds()
    {
        var t = new TestEngine();
        var probe = t.AddProbe("a");
        var log = new List<string>();
        bool open = false;
        // The condition reads the local variable when it is checked, so setting open later is seen
        // by the running wait.
        probe.StartSequence(Mark(log, "begin", Wait.Until(() => open), "done"));

        t.Engine.Run(5);
        Assert.DoesNotContain("done", log);

        open = true;
        t.Engine.Step(Frame);
        Assert.Contains("done", log);
    }

    [Fact]
    public void End_of_frame_resumes_after_every_frame_step_and_before_removals()
    {
        var t = new TestEngine();
        var first = t.AddProbe("first");
        var last = t.AddProbe("last");
        var doomed = t.AddProbe("doomed");
        t.Engine.Step(Frame);
        t.Calls.Clear();

        IEnumerator AtEnd()
        {
            yield return Wait.EndOfFrame;
            t.Calls.Add("end of frame");
        }
        first.OnUpdateDo = p =>
        {
            // Clearing the action makes it run in one frame only. Removal is asked for in the
            // first object's Update, so doomed still gets its own Update and is gone only after
            // the end-of-frame resumption.
            p.OnUpdateDo = null;
            p.StartSequence(AtEnd());
            doomed.Object.Destroy();
        };
        t.Engine.Step(Frame);

        Assert.Equal(new[] { "first.Update", "last.Update", "doomed.Update", "end of frame", "doomed.OnDisable", "doomed.OnDestroy" },
            t.Calls.Where(c => !c.EndsWith("FixedUpdate", StringComparison.Ordinal)));
        Assert.Equal(2, last.Updates);
    }

    [Fact]
    public void Fixed_step_wait_resumes_after_the_next_fixed_step_before_the_frame_step()
    {
        var t = new TestEngine();
        var probe = t.AddProbe("a");
        t.Engine.Step(Frame);
        t.Calls.Clear();
        // t.Calls serves as the log here, so the sequence's records and the hooks share one order.
        probe.StartSequence(Mark(t.Calls, "begin", Wait.FixedStep, "after fixed step"));
        t.Engine.Step(Frame);

        Assert.Equal(new[] { "begin", "a.FixedUpdate", "after fixed step", "a.Update" }, t.Calls);
    }

    [Fact]
    public void Nested_routines_run_inline_and_a_yielded_sequence_is_waited_for()
    {
        var t = new TestEngine();
        var probe = t.AddProbe("a");
        var log = new List<string>();

        IEnumerator Inner(string name)
        {
            log.Add(name + " in");
            yield return Wait.Seconds(0.5f);
            log.Add(name + " out");
        }
        IEnumerator Outer()
        {
            // Yielding an iterator runs it as part of Outer, while StartSequence makes a separate
            // sequence whose handle Outer then waits for.
            yield return Inner("nested");
            log.Add("after nested");
            var other = probe.StartSequence(Inner("other"));
            yield return other;
            log.Add("after other");
        }
        probe.StartSequence(Outer());
        Assert.Equal(new[] { "nested in" }, log);

        // Half a second is 30 frames. In the 30th the nested routine ends and Outer goes straight
        // on to start the other one, so "other in" falls within this run.
        t.Engine.Run(30);
        Assert.Equal(new[] { "nested in", "nested out", "after nested", "other in" }, log);

        t.Engine.Run(30);
        Assert.Equal(new[] { "nested in", "nested out", "after nested", "other in", "other out", "after other" }, log);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_sequences_for_good()
    {
        var t = new TestEngine();
        var probe = t.AddProbe("a");
        var ticks = new Counter();
        var sequence = probe.StartSequence(CountForever(ticks, null));
        t.Engine.Run(3);
        // One run at the start and one for each of three frames make 4; the number must not change
        // after the object comes back.
        Assert.Equal(4, ticks.Value);

        probe.Object.SetActive(false);
        Assert.False(sequence!.IsRunning);
        probe.Object.SetActive(true);
        t.Engine.Run(3);

        Assert.Equal(4, ticks.Value);
        Assert.Equal(0, t.Engine.RunningSequenceCount);
    }

    [Fact]
    public void Deactivating_a_parent_stops_the_sequences_of_its_children()
    {
        var t = new TestEngine();
        var parent = t.AddProbe("parent");
        var child = t.AddProbe("child", parent.Object);
        var sequence = child.StartSequence(Mark(new List<string>(), "a", Wait.Seconds(1f), "b"));

        parent.Object.SetActive(false);

        Assert.False(sequence!.IsRunning);
    }

    [Fact]
    public void Removing_the_object_stops_its_sequences()
    {
        var t = new TestEngine();
        var probe = t.AddProbe("a");
        var log = new List<string>();
        var sequence = probe.StartSequence(Mark(log, "begin", Wait.Seconds(0.1f), "done"));
        probe.Object.Destroy();
        // Twenty frames are well past the 0.1 second wait, which would end after about 6.
        t.Engine.Run(20);

        Assert.False(sequence!.IsRunning);
        Assert.DoesNotContain("done", log);
    }

    [Fact]
    public void Stopping_one_sequence_leaves_the_others_running()
    {
        var t = new TestEngine();
        var probe = t.AddProbe("a");
        var log = new List<string>();
        var stopped = probe.StartSequence(Mark(log, "1", null, "1 done"));
        probe.StartSequence(Mark(log, "2", null, "2 done"));
        // Stopped before the frame that would resume it, so "1 done" is missing below, while the
        // second sequence on the same probe goes on.
        stopped!.Stop();
        t.Engine.Step(Frame);

        Assert.Equal(new[] { "1", "2", "2 done" }, log);

        probe.StartSequence(Mark(log, "3", null, "3 done"));
        probe.StopAllSequences();
        t.Engine.Step(Frame);
        Assert.DoesNotContain("3 done", log);
    }

    [Fact]
    public void A_sequence_cannot_start_on_an_inactive_object()
    {
        var t = new TestEngine();
        var probe = t.AddProbe("sleeper");
        probe.Object.SetActive(false);
        var log = new List<string>();

        // The iterator is not entered at all: the call returns null and not even "begin" is
        // logged.
        Assert.Null(probe.StartSequence(Mark(log, "begin", null, "done")));
        Assert.Empty(log);
        Assert.Contains((LogLevel.Warning, "Sequence could not be started because 'sleeper' is inactive."), t.LogLines.Lines);
    }

    [Fact]
    public void Each_running_sequence_resumes_at_most_once_per_frame()
    {
        var t = new TestEngine();
        var probe = t.AddProbe("a");
        var ticks = new Counter();
        probe.OnUpdateDo = p =>
        {
            p.OnUpdateDo = null;
            p.StartSequence(CountForever(ticks, Wait.NextFrame)); // started inside the frame step: its first wait ends next frame
        };
        t.Engine.Step(Frame);
        Assert.Equal(1, ticks.Value);
        t.Engine.Run(4);
        // One run at the start plus four frames gives 5; a sequence resumed twice in some frame
        // would count higher.
        Assert.Equal(5, ticks.Value);
    }

    [Fact]
    public void Running_for_game_seconds_while_time_is_frozen_fails_instead_of_hanging()
    {
        var t = new TestEngine();
        t.Engine.Clock.TimeScale = 0f;
        // RunFor counts game time, which stands still at scale 0, so its target could not be
        // reached and it throws.
        Assert.Throws<InvalidOperationException>(() => t.Engine.RunFor(1.0));
    }

    [Fact]
    public void Running_for_game_seconds_steps_whole_frames_until_that_much_game_time_passed()
    {
        var t = new TestEngine();
        t.Engine.Clock.TimeScale = 0.5f;
        t.Engine.RunFor(0.5);

        // Half a second of game time at half speed is one real second, hence 60 frames.
        Assert.Equal(60, t.Engine.Clock.FrameCount);
        Assert.Equal(0.5, t.Engine.Clock.Time, 6);
        Assert.Equal(1.0, t.Engine.Clock.RealTime, 6);
    }

    [Fact]
    public void A_sequence_that_waits_for_the_end_of_frame_again_resumes_once_per_frame()
    {
        var t = new TestEngine();
        var probe = t.AddProbe("a");
        int ends = 0;
        IEnumerator EveryEnd()
        {
            while (true)
            {
                // Reached again during the end-of-frame resumption; the new wait has to hold until
                // the next frame, or the loop would spin within one frame.
                yield return Wait.EndOfFrame;
                ends++;
            }
        }
        probe.StartSequence(EveryEnd());
        t.Engine.Run(4);

        Assert.Equal(4, ends);
    }

    [Fact]
    public void Yielding_a_sequence_that_already_ended_goes_on_at_once()
    {
        var t = new TestEngine();
        var probe = t.AddProbe("a");
        var log = new List<string>();
        IEnumerator Instant()
        {
            log.Add("instant");
            yield break;
        }
        IEnumerator Outer()
        {
            // Instant has no wait, so it ends inside StartSequence and the handle is already
            // finished when yielded. Outer then goes on without a step, unlike after a null yield,
            // which would wait for the next frame.
            var done = probe.StartSequence(Instant());
            yield return done;
            log.Add("after");
        }
        probe.StartSequence(Outer());

        Assert.Equal(new[] { "instant", "after" }, log);
    }

    /// <summary>
    /// An iterator cannot take ref parameters, so the count lives in an object that test and
    /// iterator share.
    /// </summary>
    private sealed class Counter
    {
        public int Value;
    }
}
