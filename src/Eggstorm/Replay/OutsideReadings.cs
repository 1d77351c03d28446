using Eggstorm.Game.Services.Simulated;

namespace Eggstorm.Replay;

/// <summary>
/// What a run reads from outside the game that can change its course: the calendar (start and zone;
/// later jumps travel with the frames), the installation identifier, the remote configuration file
/// and the simulated advertising network's latency and failure rate. A recording keeps them and a
/// replay is handed them back, so it plays the same on another day, machine or environment.
/// </summary>
public sealed record OutsideReadings
{
    /// <summary>Where the calendar of scripted input starts (any fixed moment would do).</summary>
    public static readonly DateTimeOffset ScriptedStart = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

    public DateTimeOffset StartUtc { get; init; } = ScriptedStart;
    public TimeSpan UtcOffset { get; init; }

    /// <summary>The installation identifier the run used; null when it made none.</summary>
    public string? InstallationId { get; init; }

    /// <summary>The remote configuration file as the run found it; empty when there was none.</summary>
    public byte[] RemoteConfig { get; init; } = [];

    public float AdLoadSeconds { get; init; } = new SimulatedAdSettings().LoadSeconds;
    public float AdFailureRate { get; init; } = new SimulatedAdSettings().FailureRate;

    /// <summary>The ad network's settings with the recorded latency and failure rate.</summary>
    public SimulatedAdSettings AdNetwork => new() { LoadSeconds = AdLoadSeconds, FailureRate = AdFailureRate };
}
