namespace Eggstorm.Platform.Timing;

/// <summary>
/// The calendar clock a run's rules read: the moment the run started, plus the engine's real time,
/// plus the jumps a host makes to keep up with the real calendar (a stalled frame, a machine that
/// slept). Everything it answers follows from the start, the zone and the jumps, so a replay that
/// is handed the same three reads the same times on any day, in any zone.
/// </summary>
public sealed class RunWallClock : TimeProvider
{
    private readonly DateTimeOffset _startUtc;
    private readonly TimeZoneInfo _zone;
    private GameClock? _clock;

    public RunWallClock(DateTimeOffset startUtc, TimeSpan utcOffset)
    {
        _startUtc = startUtc.ToUniversalTime();
        UtcOffset = utcOffset;
        _zone = TimeZoneInfo.CreateCustomTimeZone("run", utcOffset, "run", "run");
    }

    public DateTimeOffset StartUtc => _startUtc;

    /// <summary>The local zone's distance from UTC, fixed for the run.</summary>
    public TimeSpan UtcOffset { get; }

    /// <summary>Milliseconds added by jumps so far.</summary>
    public long JumpedMilliseconds { get; private set; }

    public override TimeZoneInfo LocalTimeZone => _zone;

    /// <summary>Counts on with this engine clock's real time (until then the clock stands at its start).</summary>
    public void Follow(GameClock clock) => _clock = clock;

    public override DateTimeOffset GetUtcNow()
    {
        // Clamped rather than thrown: a clock read must never take a frame down.
        double ticks = _startUtc.UtcTicks
            + JumpedMilliseconds * (double)TimeSpan.TicksPerMillisecond
            + (_clock?.RealTime ?? 0) * TimeSpan.TicksPerSecond;
        double max = DateTimeOffset.MaxValue.UtcTicks - TimeSpan.TicksPerDay;
        double min = DateTimeOffset.MinValue.UtcTicks + TimeSpan.TicksPerDay;
        return new DateTimeOffset((long)Math.Clamp(ticks, min, max), TimeSpan.Zero);
    }

    /// <summary>Moves the clock by <paramref name="milliseconds"/> (a recorded jump played back).</summary>
    public void Jump(long milliseconds) => JumpedMilliseconds += milliseconds;

    /// <summary>
    /// Jumps to <paramref name="actualUtc"/> when the clock has drifted from it by more than
    /// <paramref name="toleranceSeconds"/>; returns the milliseconds jumped (0 when close enough).
    /// </summary>
    public long CatchUp(DateTimeOffset actualUtc, double toleranceSeconds)
    {
        double drift = (actualUtc - GetUtcNow()).TotalMilliseconds;
        if (Math.Abs(drift) <= toleranceSeconds * 1000)
            return 0;
        long jump = (long)Math.Round(drift);
        Jump(jump);
        return jump;
    }
}
