namespace Eggstorm.Tests.Storage;

/// <summary>A clock that always says the same moment, in UTC, so file names made from it are known.</summary>
internal sealed class FixedTime(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
