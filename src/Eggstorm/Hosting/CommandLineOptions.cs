namespace Eggstorm.Hosting;

/// <summary>What the command line asked for.</summary>
public sealed record CommandLineOptions
{
    public bool Help { get; init; }
    public bool ShowVersion { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>--screenshot-at N:PATH, in the order given.</summary>
    public IReadOnlyList<ScheduledScreenshot> ScreenshotsAt { get; init; } = [];
    public int Seed { get; init; } = 1;
    public string? DataDir { get; init; }
    public bool Debug { get; init; }
    public int? Level { get; init; }
    public bool Endless { get; init; }
    public string? Scene { get; init; }
    /// <summary>Not a flag: the level the map brings into view when it first opens (the newest one when null).</summary>
    public int? MapLevel { get; init; }
    public float Speed { get; init; } = 1f;
    /// <summary>--watch: a replay in the viewer (its --speed is the speed it starts at).</summary>
    public bool Watch { get; init; }
    /// <summary>Not a flag: set by the window for a person's play, whose runs are kept in the data folder's replays/.</summary>
    public bool KeepRuns { get; init; }
    /// <summary>Not a flag: set by the window, the anti-aliasing choice it was opened with (the settings panel tells when a change waits for a restart).</summary>
    public Game.Data.AntiAliasingChoice? WindowAntiAliasing { get; init; }
    /// <summary>Not a flag: set by the window, whose first frames need not wait for the sounds.</summary>
    public bool SoundsInBackground { get; init; }
    public bool ListReplays { get; init; }
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;

    /// <summary>--window was given: the window opens at that size, not the saved or the monitor-fitted one.</summary>
    public bool WindowSizeGiven { get; init; }
    public string? RecordPath { get; init; }
    public string? ReplayPath { get; init; }
    public bool Autoplay { get; init; }

    /// <summary>--inspect: the bot plays headless and every frame is checked against what a player must see.</summary>
    public bool Inspect { get; init; }

    /// <summary>The bot flies by key events instead of pointer drags (--autoplay-keys).</summary>
    public bool AutoplayKeys { get; init; }
    public int? FirstLevel { get; init; }
    public int? LastLevel { get; init; }

    /// <summary>--skill: who the bot plays like; null when not given.</summary>
    public Game.Autoplay.BotSkill? Skill { get; init; }

    /// <summary>Set by a replay of a bot's run: the bot is there but the recording gives the input.</summary>
    public bool AutoplayPlayback { get; init; }

    /// <summary>--ads off: advertisements close at once, show nothing and grant nothing.</summary>
    public bool AdsOff { get; init; }

    /// <summary>Print a line when the first frame has been drawn (start-up benchmark).</summary>
    public bool ReportFirstFrame { get; init; }

    /// <summary>Print what the window's frames of play allocated when the run ends (--report-allocations).</summary>
    public bool ReportAllocations { get; init; }

    /// <summary>Print how evenly the window's frames came when the run ends (--report-frame-times).</summary>
    public bool ReportFrameTimes { get; init; }
}
