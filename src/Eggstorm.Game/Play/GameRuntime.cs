using Eggstorm.Game.Session;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Logging;

namespace Eggstorm.Game.Play;

/// <summary>
/// The engine the game is running on, and who in the host hears of its runs: both the game session's.
/// The game's session-wide services (the event bus, the object pool, single instances) reach the
/// engine through here.
/// </summary>
public static class GameRuntime
{
    private static readonly SessionSlot<Listeners> Slot = new();

    public static Engine Engine => GameSession.Current.Engine ?? throw new InvalidOperationException("No engine: call GameRuntime.Use(engine) first.");

    /// <summary>The engine log, or a silent one before an engine is set.</summary>
    public static EngineLog Log => AmbientEngine.Current?.Log ?? SilentLog;

    private static readonly EngineLog SilentLog = new() { Enabled = false };

    /// <summary>Gives <paramref name="engine"/> its game session and makes it this thread's current game.</summary>
    public static void Use(Engine engine)
    {
        GameSession.Attach(engine);
        AmbientEngine.MakeCurrent(engine);
    }

    /// <summary>Who hears of level runs beginning and ending; null when nobody listens.</summary>
    public static IRunListener? Runs { get => Slot.Value.Runs; set => Slot.Value.Runs = value; }

    /// <summary>The host that can show a run again; null when nobody records the play.</summary>
    public static Replays.IReplayRequests? Replays { get => Slot.Value.Replays; set => Slot.Value.Replays = value; }

    /// <summary>Who hears what hit the craft when a hit costs a life; null when nobody listens.</summary>
    public static Replays.ICraftHitListener? Hits { get => Slot.Value.Hits; set => Slot.Value.Hits = value; }

    /// <summary>Where the best wins' ghost tracks are kept; null in a playback or a test.</summary>
    public static Ghosts.IGhostTracks? Ghosts { get => Slot.Value.Ghosts; set => Slot.Value.Ghosts = value; }

    /// <summary>
    /// The anti-aliasing choice the window was opened with, which holds for the window's life; null
    /// when there is no window.
    /// </summary>
    public static Data.AntiAliasingChoice? WindowAntiAliasing { get => Slot.Value.WindowAntiAliasing; set => Slot.Value.WindowAntiAliasing = value; }

    // One session's listeners in the host.
    private sealed class Listeners
    {
        public IRunListener? Runs;
        public Replays.IReplayRequests? Replays;
        public Replays.ICraftHitListener? Hits;
        public Ghosts.IGhostTracks? Ghosts;
        public Data.AntiAliasingChoice? WindowAntiAliasing;
    }
}
