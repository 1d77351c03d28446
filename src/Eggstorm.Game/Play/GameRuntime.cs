using Eggstorm.Platform.Core;
using Eggstorm.Platform.Logging;

namespace Eggstorm.Game.Play;

/// <summary>
/// The engine the game is running on. The game's process-wide services (the event bus, the object
/// pool, single instances) reach the engine through here; hosts and tests set it before a run.
/// </summary>
public static class GameRuntime
{
    private static Engine? _engine;

    public static Engine Engine => _engine ?? throw new InvalidOperationException("No engine: call GameRuntime.Use(engine) first.");

    /// <summary>The engine log, or a silent one before an engine is set.</summary>
    public static EngineLog Log => _engine?.Log ?? SilentLog;

    private static readonly EngineLog SilentLog = new() { Enabled = false };

    public static void Use(Engine engine) => _engine = engine;

    /// <summary>Who hears of level runs beginning and ending; null when nobody listens.</summary>
    public static IRunListener? Runs { get; set; }

    /// <summary>The host that can show a run again; null when nobody records the play.</summary>
    public static Replays.IReplayRequests? Replays { get; set; }

    /// <summary>Who hears what hit the craft when a hit costs a life; null when nobody listens.</summary>
    public static Replays.ICraftHitListener? Hits { get; set; }

    /// <summary>Where the best wins' ghost tracks are kept; null in a playback or a test.</summary>
    public static Ghosts.IGhostTracks? Ghosts { get; set; }

    /// <summary>
    /// The anti-aliasing choice the window was opened with, which holds for the window's life; null
    /// when there is no window.
    /// </summary>
    public static Data.AntiAliasingChoice? WindowAntiAliasing { get; set; }
}
