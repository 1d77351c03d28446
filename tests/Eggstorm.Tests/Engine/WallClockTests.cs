/*
 * Checks the engine's two kinds of time: the calendar it reads through WallClock, and the limit on
 * fixed steps within one frame. The calendar tests inject a manual clock, none, or a RunWallClock
 * that follows the engine's own clock, then compare times after running frames. The fixed step
 * test counts a probe's calls around one oversized frame.
 */
using Eggstorm.Platform.Core;
using Eggstorm.Tests.Screens;

namespace Eggstorm.Tests.EngineTests;

public sealed class WallClockTests
{
    [Fact]
    public void The_engine_reads_the_calendar_from_the_clock_it_was_given_and_frames_never_move_it()
    {
        var clock = new ManualWallClock(new DateTimeOffset(2024, 3, 1, 12, 0, 0, TimeSpan.Zero));
        var engine = new Platform.Core.Engine(new EngineServices { WallClock = clock });
        var start = engine.WallClock.GetUtcNow();

        engine.Run(600);
        Assert.Equal(start, engine.WallClock.GetUtcNow());
        clock.Advance(90);
        Assert.Equal(start.AddSeconds(90), engine.WallClock.GetUtcNow());
    }

    [Fact]
    public void Without_one_the_engine_uses_the_system_calendar()
    {
        var engine = new Platform.Core.Engine();
        Assert.Same(TimeProvider.System, engine.WallClock);
    }
}

public sealed class RunWallClockTests
{
    private static readonly DateTimeOffset Start = new(2026, 3, 1, 23, 30, 0, TimeSpan.Zero);

    [Fact]
    public void The_run_clock_counts_the_engines_real_time_in_the_recorded_zone_whatever_the_machine()
    {
        var clock = new Platform.Timing.RunWallClock(Start, TimeSpan.FromHours(2));
        var engine = new Platform.Core.Engine(new EngineServices { WallClock = clock });
        clock.Follow(engine.Clock);

        engine.Run(600); // ten seconds, game time paused or not
        // A time scale of 0 stops game time only; these 600 frames must still add ten seconds to
        // the calendar.
        engine.Clock.TimeScale = 0;
        engine.Run(600);

        Assert.Equal(Start.AddSeconds(20), engine.WallClock.GetUtcNow());
        // 23:30:20 UTC plus the two recorded hours passes midnight, so the local date moves on
        // too.
        Assert.Equal(new DateTime(2026, 3, 2, 1, 30, 20), engine.WallClock.GetLocalNow().DateTime);
    }

    [Fact]
    public void Catching_up_jumps_only_past_the_tolerance_and_says_by_how_much()
    {
        var clock = new Platform.Timing.RunWallClock(Start, TimeSpan.Zero);

        // Within the tolerance the clock stays put. Had it crept forward by 0.9 s here, the next
        // jump would report 39,100 ms instead of 40,000.
        Assert.Equal(0, clock.CatchUp(Start.AddSeconds(0.9), toleranceSeconds: 1));
        Assert.Equal(40_000, clock.CatchUp(Start.AddSeconds(40), toleranceSeconds: 1));
        Assert.Equal(Start.AddSeconds(40), clock.GetUtcNow());
    }
}

public sealed class FixedStepCapTests
{
    [Theory]
    [InlineData(1e300)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(3600.0)]
    public void An_absurd_frame_runs_a_bounded_number_of_fixed_steps_and_the_next_frame_is_normal(double frameSeconds)
    {
        var t = new TestEngine();
        int fixedSteps = 0;
        t.AddProbe("a").OnFixedUpdateDo = _ => fixedSteps++;
        t.Engine.Step(1.0 / 60.0);
        // The first, ordinary frame settles the engine and is not counted.
        fixedSteps = 0;

        t.Engine.Step(frameSeconds);
        Assert.InRange(fixedSteps, 0, 20);

        fixedSteps = 0;
        // Exactly one step here shows that the time cut off the huge frame is not carried over as
        // a backlog.
        t.Engine.Step(1.0 / 60.0);
        Assert.Equal(1, fixedSteps);
    }
}
