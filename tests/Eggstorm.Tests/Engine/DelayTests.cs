using System.Collections;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Timing;

namespace Eggstorm.Tests.EngineTests;

/// <summary>
/// Delays (After, When, ThenAfter) are timed sequences of one wait and a call that the engine reuses:
/// they must run on the very frames, and in the very order, of the iterators they stand for.
/// </summary>
public sealed class DelayTests
{
    private const double Frame = 1.0 / 60.0;

    private static IEnumerator WaitThenLog(List<string> log, float seconds, string name)
    {
        yield return Wait.Seconds(seconds);
        log.Add(name);
    }

    private static IEnumerator TwoWaits(List<string> log, float first, float second, string name)
    {
        yield return Wait.Seconds(first);
        log.Add(name + " 1");
        yield return Wait.Seconds(second);
        log.Add(name + " 2");
    }

    /// <summary>What each frame logged, as "frame: name" lines.</summary>
    private static List<string> Play(Action<Probe, List<string>> start, int frames, float timeScale = 1f)
    {
        var t = new TestEngine();
        var a = t.AddProbe("a");
        var log = new List<string>();
        var lines = new List<string>();
        t.Engine.Clock.TimeScale = timeScale;
        t.Engine.Step(Frame);
        start(a, log);
        for (int f = 0; f < frames; f++)
        {
            t.Engine.Step(Frame);
            foreach (var name in log)
                lines.Add($"{f}: {name}");
            log.Clear();
        }
        return lines;
    }

    public static TheoryData<float, float> Waits => new()
    {
        // seconds, time scale
        { 0f, 1f },
        { 0.1f, 1f },
        { 0.5f, 1f },
        { 1f, 1f },
        { 3f, 1f },
        { 1f, 0.5f },
        { 0.2f, 0f },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_delay_is_called_on_the_frame_and_in_the_place_of_the_iterator_it_stands_for(float seconds, float timeScale)
    {
        // Iterators and delays started in turn, with a second wait in between, log alike frame by frame.
        var iterators = Play((a, log) =>
        {
            a.StartSequence(WaitThenLog(log, seconds, "first"));
            a.StartSequence(WaitThenLog(log, seconds, "second"));
            a.StartSequence(WaitThenLog(log, seconds * 0.5f, "third"));
        }, 400, timeScale);
        var delays = Play((a, log) =>
        {
            a.StartSequence(WaitThenLog(log, seconds, "first"));
            a.After(seconds, () => log.Add("second"));
            a.After(seconds * 0.5f, () => log.Add("third"));
        }, 400, timeScale);

        Assert.Equal(iterators, delays);
        Assert.Equal(timeScale > 0f, delays.Count == 3);
    }

    [Fact]
    public void A_second_wait_in_the_same_delay_keeps_its_place_among_the_sequences()
    {
        // "b" is started after "a" and resumes in the same frames: "a"'s second step still comes first.
        var iterators = Play((a, log) =>
        {
            a.StartSequence(TwoWaits(log, 0.5f, 0.5f, "a"));
            a.StartSequence(WaitThenLog(log, 0.99f, "b"));
        }, 90);
        var delays = Play((a, log) =>
        {
            a.After(0.5f, () =>
            {
                log.Add("a 1");
                a.ThenAfter(0.5f, () => log.Add("a 2"));
            });
            a.StartSequence(WaitThenLog(log, 0.99f, "b"));
        }, 90);

        Assert.Equal(iterators, delays);
        Assert.Equal(["59: a 2", "59: b"], delays.Where(l => l.StartsWith("59:", StringComparison.Ordinal)));
    }

    [Fact]
    public void When_calls_at_once_if_ready_else_on_the_first_frame_it_is()
    {
        var t = new TestEngine();
        var a = t.AddProbe("a");
        var log = new List<string>();
        bool open = false;

        a.When(() => true, () => log.Add("now"));
        Assert.Equal(["now"], log);

        a.When(() => open, () => log.Add("later"));
        t.Engine.Run(5);
        Assert.Equal(["now"], log);
        open = true;
        t.Engine.Step(Frame);
        Assert.Equal(["now", "later"], log);
        t.Engine.Run(3);
        Assert.Equal(["now", "later"], log);
        Assert.Equal(0, t.Engine.RunningSequenceCount);
    }

    [Fact]
    public void A_delay_stops_uncalled_when_its_object_is_deactivated_and_none_starts_on_an_inactive_one()
    {
        var t = new TestEngine();
        var a = t.AddProbe("a");
        int calls = 0;
        a.After(0.5f, () => calls++);
        t.Engine.Run(10);
        a.Object.SetActive(false);
        a.After(0.1f, () => calls++);
        a.When(() => true, () => calls++);
        a.Object.SetActive(true);
        t.Engine.Run(120);

        Assert.Equal(0, calls);
        Assert.Contains(t.LogLines.Lines, l => l.Line.Contains("could not be started", StringComparison.Ordinal));
        // Started again, it runs in full.
        a.After(0.5f, () => calls++);
        t.Engine.Run(31);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_handle_stops_its_own_delay_and_not_the_later_one_that_reuses_its_sequence()
    {
        var t = new TestEngine();
        var a = t.AddProbe("a");
        var log = new List<string>();
        var first = a.After(0.5f, () =>
        {
            log.Add("first");
            a.ThenAfter(0.5f, () => log.Add("first, again"));
        });
        t.Engine.Run(40);
        Assert.Equal(["first"], log);
        Assert.True(first.IsRunning); // waiting again in the same sequence
        first.Stop();
        t.Engine.Run(60);
        Assert.Equal(["first"], log);
        Assert.False(first.IsRunning);

        // The next delay takes the spare sequence the first one left; the old handle cannot reach it.
        var second = a.After(0.1f, () => log.Add("second"));
        first.Stop();
        Assert.True(second.IsRunning);
        t.Engine.Run(10);
        Assert.Equal(["first", "second"], log);
        Assert.False(default(Delay).IsRunning);
    }

        [Fact]
    public void A_failing_call_is_reported_and_the_delays_after_it_still_run()
    {
        var t = new TestEngine(rethrow: false);
        var a = t.AddProbe("a");
        int calls = 0;
        a.After(0.1f, () => throw new InvalidOperationException("boom"));
        a.After(0.1f, () => calls++);
        t.Engine.Run(10);

        Assert.Equal(1, calls);
        Assert.Contains(t.LogLines.Lines, l => l.Line.Contains("boom", StringComparison.Ordinal));
        Assert.Equal(0, t.Engine.RunningSequenceCount);
    }

    [Fact]
    public void Delays_started_frame_after_frame_allocate_nothing_once_the_delegates_are_made()
    {
        var t = new TestEngine();
        // A behaviour without hooks of its own: the probe writes down every call it gets.
        var a = t.Engine.CreateObject("a").AddComponent(new Quiet());
        int calls = 0;
        Action count = () => calls++;
        Action twice = () =>
        {
            calls++;
            a.ThenAfter(0.05f, count);
        };
        Func<bool> ready = () => calls > 0;
        void StartSome()
        {
            a.After(0.1f, count);
            a.After(0.2f, twice);
            a.When(ready, count);
        }
        // One round first: the code is compiled and each kind has run once.
        StartSome();
        t.Engine.Run(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 300; f++)
        {
            StartSome();
            t.Engine.Step(Frame);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(calls > 900, $"the delays ran ({calls} calls)");
        Assert.Equal(0, bytes);
    }

    private sealed class Quiet : Behaviour
    {
    }
}
