namespace Eggstorm.Tests.Screens;

/// <summary>A calendar clock that moves only when the test moves it (in the UTC zone, so local time is that too).</summary>
internal sealed class ManualWallClock(DateTimeOffset start) : TimeProvider
{
    private DateTimeOffset _now = start;

    public override DateTimeOffset GetUtcNow() => _now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public void Advance(double seconds) => _now = _now.AddSeconds(seconds);
}
