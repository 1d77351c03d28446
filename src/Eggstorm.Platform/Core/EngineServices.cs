using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Device;
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Storage;

namespace Eggstorm.Platform.Core;

/// <summary>What a host hands the engine; anything left null gets a headless stand-in.</summary>
public sealed class EngineServices
{
    public EngineLog? Log { get; init; }
    public ISettingsStore? Settings { get; init; }
    public IAudioOutput? Audio { get; init; }
    public IDevice? Device { get; init; }
    public int Seed { get; init; } = 1;

    /// <summary>The calendar clock (wall time, local zone); the system clock when null.</summary>
    public TimeProvider? WallClock { get; init; }
}
