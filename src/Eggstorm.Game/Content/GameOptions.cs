using Eggstorm.Game.Autoplay;
using Eggstorm.Game.Services.Simulated;

namespace Eggstorm.Game.Content;

/// <summary>How a run of the game was asked to start (from the command line).</summary>
public sealed record GameOptions
{
    /// <summary>The diagnostic switch: log on, warning panel, win button, every level open.</summary>
    public bool Debug { get; init; }

    /// <summary>Start straight in this adventure level.</summary>
    public int? Level { get; init; }

    /// <summary>Start straight in an endless run.</summary>
    public bool Endless { get; init; }

    /// <summary>Start in a named extra scene (e.g. "gun-range").</summary>
    public string? Scene { get; init; }

    /// <summary>The level the map brings into view when it first opens; null: the newest open level.</summary>
    public int? MapLevel { get; init; }

    /// <summary>A bot plays the game through its real input.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>: the bot flies the craft by key events instead of pointer drags.</summary>
    public bool AutoplayKeys { get; init; }

    /// <summary>A recorded bot run is played back: the bot is there, as it was, but the recording gives the input.</summary>
    public bool AutoplayPlayback { get; init; }

    /// <summary>Who the bot plays like (with <see cref="Autoplay"/>).</summary>
    public BotSkill Skill { get; init; } = BotSkill.Expert;

    /// <summary>Play adventure levels <see cref="FirstLevel"/> to <see cref="LastLevel"/> one after another, then quit.</summary>
    public int? FirstLevel { get; init; }

    public int? LastLevel { get; init; }

    /// <summary>The user's data folder (event log, remote configuration); null keeps no such files.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Advertising off for the run: every show closes at once, with nothing on screen and no reward.</summary>
    public bool AdsOff { get; init; }

    /// <summary>The advertising mediation service's SDK key (a secret); empty when none is configured.</summary>
    public string AdsSdkKey { get; init; } = "";

    /// <summary>The game's store page (an https address) the rate dialog may open; null for none.</summary>
    public string? StorePage { get; init; }

    /// <summary>Wall-clock time at start-up: service records are stamped with it plus the engine's real time.</summary>
    public DateTimeOffset StartWallTime { get; init; } = DateTimeOffset.UnixEpoch;

    /// <summary>The anti-aliasing choice the window was opened with; null when there is no window.</summary>
    public Data.AntiAliasingChoice? WindowAntiAliasing { get; init; }

    /// <summary>
    /// The set-up goes ahead before the sounds are made: the clips come in when they are ready, and a
    /// sound asked for before then is not heard. Off: the set-up waits for them (runs that must be exact).
    /// </summary>
    public bool SoundsInBackground { get; init; }

    /// <summary>How the simulated advertising network behaves (latency, failures, lengths).</summary>
    public SimulatedAdSettings AdNetwork { get; init; } = new();
}
