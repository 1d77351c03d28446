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
