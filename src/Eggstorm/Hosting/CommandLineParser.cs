/*
 * Turns the argument list into a CommandLineOptions record, or into null with one message about
 * the first thing found wrong. Parse looks up each argument in the Flags table and lets the entry
 * found there build the next copy of the options. The small factories (Switch, Text, Parsed,
 * Whole) make those entries, and the TryParse methods check the values that need more than a plain
 * number or text. Only when the whole line is read does Parse go through Conflicts, which looks at
 * the flag names as typed, and then Rules, which looks at the finished options. Nothing here is
 * changed after start-up, so one call to Parse leaves nothing behind for the next.
 */
using System.Globalization;
using Eggstorm.Game.Autoplay;

namespace Eggstorm.Hosting;

/// <summary>Reads the command line; a bad flag or value is an error with a message, never a guess.</summary>
public static class CommandLineParser
{
    /// <summary>
    /// Kept by hand: Parse does not read this text, and the limits in it (levels 1..300, speeds
    /// 0.1..20, the least window size) are written out again rather than taken from the checks. A
    /// flag or limit changed in Flags or Rules has to be changed here too.
    /// </summary>
    public const string Usage = """
        Usage: eggstorm [options]

          --headless          run without a window: fixed 1/60 s frames, as fast as possible
          --frames N          quit after N frames
          --screenshot PATH   save the last frame as a PNG file (needs a window)
          --screenshot-at N:PATH  save frame N as a PNG file (needs a window; may be repeated)
          --seed N            seed of the run's random numbers, outside the levels' own (default 1)
          --data-dir DIR      folder for saved data and logs (default: the system's, see README)
          --debug             diagnostic switch: log, warning panel, win button, every level open
          --level N           start adventure level N (1..300) directly
          --endless           start an endless run directly
          --scene NAME        start in an extra scene (gun-range, effects, ad-preview, ad-views)
          --speed N           run game time N times faster in the window (0.1..20): more fixed steps per drawn frame
          --window WxH        initial window size in pixels (at least 180x320; default: the saved
                              size, else 9:16 at 85 % of the monitor's usable height)
          --autoplay          a bot plays the game through its real input (in a fresh folder of its own
                              unless --data-dir names one: never in the player's saves)
          --autoplay-keys     the bot plays, flying the craft by the arrow keys instead of dragging it
          --levels A-B        with --autoplay: play adventure levels A to B, one line each
                              (--autoplay --endless plays one endless run and prints how far it got)
          --skill NAME        with --autoplay: play like a novice, casual, skilled or expert player (default expert)
          --inspect           the bot plays headless (with --levels, --level, --endless, --skill) and every frame is
                              checked against what a player must see; prints what each rule found
          --record FILE       record the run (seed, saved data, every input) into FILE (written as it plays,
                              as FILE.part until the run ends)
          --replay FILE       play a recorded run back exactly (in a fresh data folder)
          --watch             with --replay: watch it in the window with play/pause, speeds, frame steps and a timeline
          --replays           list the runs kept in the data folder's replays/, newest first
          --ads on|off        off: advertisements close at once, with nothing shown and no reward
          --report-first-frame  print a line once the first frame is on screen (start-up timing)
          --report-allocations  print, when the run ends, what the window's frames of play allocated
          --report-frame-times  print, when the run ends, the window's frame times past each scene's first second
          --version           print the game's version
          --help              show this text
        """;

    /// <summary>
    /// A delegate of its own because Func cannot have an out parameter; it lets Parsed take int,
    /// float, enum and tuple readers alike.
    /// </summary>
    private delegate bool TryParse<T>(string text, out T value);

    /// <summary>What a flag does: a switch sets a value; a flag with a value checks and stores it.</summary>
    private sealed record Flag(bool TakesValue, Func<CommandLineOptions, string, string, (CommandLineOptions? Options, string? Error)> Apply);

    /// <summary>
    /// Names are matched exactly, so --Headless is unknown. The setters work on a copy made by
    /// "with", and a repeated flag replaces its earlier value, except --screenshot-at, which adds
    /// to the list. A flag may set more than its own option: --inspect also turns on Autoplay and
    /// Headless, which satisfies the rules that ask for --autoplay, yet it does not count as typing
    /// --autoplay or --headless in Conflicts. That is why --inspect has conflict rows of its own.
    /// </summary>
    private static readonly Dictionary<string, Flag> Flags = new(StringComparer.Ordinal)
    {
        ["--help"] = Switch(o => o with { Help = true }),
        ["-h"] = Switch(o => o with { Help = true }),
        ["--version"] = Switch(o => o with { ShowVersion = true }),
        ["--headless"] = Switch(o => o with { Headless = true }),
        ["--debug"] = Switch(o => o with { Debug = true }),
        ["--endless"] = Switch(o => o with { Endless = true }),
        ["--autoplay"] = Switch(o => o with { Autoplay = true }),
        ["--inspect"] = Switch(o => o with { Inspect = true, Autoplay = true, Headless = true }),
        ["--autoplay-keys"] = Switch(o => o with { Autoplay = true, AutoplayKeys = true }),
        ["--report-first-frame"] = Switch(o => o with { ReportFirstFrame = true }),
        ["--report-allocations"] = Switch(o => o with { ReportAllocations = true }),
        ["--report-frame-times"] = Switch(o => o with { ReportFrameTimes = true }),
        ["--frames"] = Whole(1, int.MaxValue, (o, n) => o with { Frames = n }),
        ["--seed"] = Whole(int.MinValue, int.MaxValue, (o, n) => o with { Seed = n }),
        ["--level"] = Whole(1, 300, (o, n) => o with { Level = n }),
        ["--speed"] = Parsed<float>(TryParseSpeed, "a number from 0.1 to 20", (o, v) => o with { Speed = v }),
        ["--screenshot"] = Text((o, v) => o with { ScreenshotPath = v }),
        ["--screenshot-at"] = Parsed<ScheduledScreenshot>(TryParseScheduledShot, "a frame and a file like 120:home.png",
            (o, v) => o with { ScreenshotsAt = [.. o.ScreenshotsAt, v] }),
        ["--data-dir"] = Text((o, v) => o with { DataDir = v }),
        ["--levels"] = Parsed<(int First, int Last)>(TryParseRange, "a range like 1-20 within 1..300",
            (o, v) => o with { FirstLevel = v.First, LastLevel = v.Last }),
        ["--skill"] = Parsed<BotSkill>(TryParseSkill, "novice, casual, skilled or expert", (o, v) => o with { Skill = v }),
        ["--record"] = Text((o, v) => o with { RecordPath = v }),
        ["--replay"] = Text((o, v) => o with { ReplayPath = v }),
        ["--watch"] = Switch(o => o with { Watch = true }),
        ["--replays"] = Switch(o => o with { ListReplays = true }),
        ["--scene"] = Text((o, v) => o with { Scene = v }),
        ["--ads"] = Parsed<bool>(TryParseOnOff, "on or off", (o, on) => o with { AdsOff = !on }),
        ["--window"] = Parsed<(int Width, int Height)>(TryParseSize, "a size like 540x960 (each side 100..8000)",
            (o, v) => o with { WindowWidth = v.Width, WindowHeight = v.Height, WindowSizeGiven = true }),
    };

    /// <summary>Flags that cannot be given together: any two of one row are refused, naming both.</summary>
    private static readonly (string[] Flags, string Why)[] Conflicts =
    [
        (["--record", "--replay"], "a replay is not recorded again"),
        (["--level", "--endless", "--levels", "--scene"], "a run starts in one place"),
        // A replay brings its own seed and options; a flag that would change them is not quietly dropped.
        (["--replay", "--seed"], "a replay plays with its recorded seed"),
        (["--replay", "--level"], "a replay plays with its recorded options"),
        (["--replay", "--endless"], "a replay plays with its recorded options"),
        (["--replay", "--levels"], "a replay plays with its recorded options"),
        (["--replay", "--scene"], "a replay plays with its recorded options"),
        (["--replay", "--autoplay"], "a replay plays the recorded input"),
        (["--replay", "--autoplay-keys"], "a replay plays the recorded input"),
        (["--replay", "--skill"], "a replay plays the recorded input"),
        (["--replay", "--debug"], "a replay plays with its recorded options"),
        (["--replay", "--ads"], "a replay plays with its recorded options"),
        (["--watch", "--headless"], "watching needs a window"),
        (["--inspect", "--replay"], "an inspection plays the bot's own run"),
        (["--inspect", "--record"], "an inspection plays the bot's own run"),
        (["--inspect", "--watch"], "an inspection runs without a window"),
        (["--inspect", "--autoplay-keys"], "an inspection flies the bot as --autoplay does"),
    ];

    /// <summary>Other rules on the options as read, checked after the conflicts.</summary>
    private static readonly (Func<CommandLineOptions, bool> Breaks, string Message)[] Rules =
    [
        (o => o.Headless && o.ScreenshotPath is not null, "--screenshot needs a window; it cannot be used with --headless."),
        (o => o.Headless && o.ScreenshotsAt.Count > 0, "--screenshot-at needs a window; it cannot be used with --headless."),
        (o => o.FirstLevel is not null && !o.Autoplay, "--levels works with --autoplay."),
        (o => o.Skill is not null && !o.Autoplay, "--skill works with --autoplay."),
        (o => o.WindowSizeGiven && (o.WindowWidth < Desktop.WindowPlacement.MinWidth || o.WindowHeight < Desktop.WindowPlacement.MinHeight),
            $"--window: the window is at least {Desktop.WindowPlacement.MinWidth}x{Desktop.WindowPlacement.MinHeight} pixels."),
        (o => o.Watch && o.ReplayPath is null, "--watch works with --replay FILE."),
    ];

    /// <summary>Parses the arguments; on failure returns null and a message for the player.</summary>
    public static CommandLineOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // With no arguments both the loop and the checks find nothing, and these defaults are what
        // the caller gets.
        var options = new CommandLineOptions();
        // The distinct flag names in the order typed, for Conflicts. The options alone could not
        // tell --seed 1 from no --seed, since 1 is the default.
        var given = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (!Flags.TryGetValue(arg, out var flag))
            {
                error = $"Unknown option '{arg}'.";
                return null;
            }
            // A name is kept once, because the conflict check counts names: with --level listed
            // twice, "--level 3 --level 5" would be refused as --level against itself instead of
            // ending at level 5.
            if (!given.Contains(arg))
                given.Add(arg);
            string value = "";
            if (flag.TakesValue)
            {
                // A next argument starting with two dashes is taken for a forgotten value, so
                // "--record --debug" is an error and not a recording into a file named --debug. A
                // single dash passes, which "--seed -5" needs.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{arg} needs a value.";
                    return null;
                }
                // Steps past the value, so the loop does not read it as a flag on its next round.
                value = args[++i];
            }
            (var next, error) = flag.Apply(options, arg, value);
            // Apply gives either options or a message, so error already holds the text to return
            // here.
            if (next is null)
                return null;
            options = next;
        }

        // Runs before Rules, so a pair that breaks both gets the message that names its two flags.
        foreach (var (flags, why) in Conflicts)
        {
            // Two names are enough for the message, and they come in typed order: "--seed 3
            // --replay a" reports --seed and --replay, though the row lists them the other way
            // round.
            var both = given.Where(flags.Contains).Take(2).ToArray();
            if (both.Length == 2)
            {
                error = $"{both[0]} and {both[1]} cannot be used together: {why}.";
                return null;
            }
        }
        // Checked on the finished options so that the order of flags does not matter: "--skill
        // novice --autoplay" passes, although --skill is read before Autoplay is set.
        foreach (var (breaks, message) in Rules)
        {
            if (breaks(options))
            {
                error = message;
                return null;
            }
        }
        // The loop may not have run at all, and an out parameter must be set before the method
        // returns.
        error = null;
        return options;
    }

    /// <summary>
    /// Ignores the flag's name and value; Parse hands it an empty value and consumes no further
    /// argument.
    /// </summary>
    private static Flag Switch(Func<CommandLineOptions, CommandLineOptions> set) =>
        new(false, (o, _, _) => (set(o), null));

    /// <summary>A flag with a text (a path, a name): an empty or blank one is refused, never taken as "the default".</summary>
    private static Flag Text(Func<CommandLineOptions, string, CommandLineOptions> set) =>
        new(true, (o, flag, value) => string.IsNullOrWhiteSpace(value)
            ? (null, $"{flag} needs a value, not an empty text.")
            : (set(o, value), null));

    /// <summary>
    /// The setter runs only when the reader returns true, so what a reader leaves in its out value
    /// on failure is not used. The expected text completes the message: "--ads maybe" gives "--ads
    /// needs on or off, not 'maybe'."
    /// </summary>
    private static Flag Parsed<T>(TryParse<T> parse, string expected, Func<CommandLineOptions, T, CommandLineOptions> set) =>
        new(true, (o, flag, value) => parse(value, out T parsed)
            ? (set(o, parsed), null)
            : (null, $"{flag} needs {expected}, not '{value}'."));

    /// <summary>
    /// Both ends are allowed. A number too big for an int fails in TryParse and gets the same
    /// message as one out of range. A minimum of int.MinValue means no limit worth naming, so
    /// --seed asks just for "a whole number".
    /// </summary>
    private static Flag Whole(int min, int max, Func<CommandLineOptions, int, CommandLineOptions> set) =>
        Parsed<int>(
            (string text, out int n) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out n) && n >= min && n <= max,
            min == int.MinValue ? "a whole number" : $"a whole number from {min} to {max}",
            set);

    /// <summary>
    /// The invariant culture makes "0.5" mean a half whatever the system's language, and "0,5" is
    /// refused. NaN parses as a float but fails both comparisons, so it is refused as well.
    /// </summary>
    private static bool TryParseSpeed(string text, out float speed) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out speed) && speed >= 0.1f && speed <= 20f;

    private static bool TryParseSkill(string text, out BotSkill skill)
    {
        // Unknown text falls to Expert only to give the out value something; the return below is
        // what refuses it. A new skill must be added in both places, and in the expected text in
        // Flags.
        skill = text switch
        {
            "novice" => BotSkill.Novice,
            "casual" => BotSkill.Casual,
            "skilled" => BotSkill.Skilled,
            _ => BotSkill.Expert,
        };
        return text is "novice" or "casual" or "skilled" or "expert";
    }

    private static bool TryParseOnOff(string text, out bool on)
    {
        // False for "off" and for bad text alike; only the return value tells them apart.
        on = text == "on";
        return text is "on" or "off";
    }

    private static bool TryParseRange(string text, out (int First, int Last) range)
    {
        range = default;
        var parts = text.Split('-');
        // A single number is a range of one level: "7" becomes 7 to 7.
        if (parts.Length == 1)
            parts = [parts[0], parts[0]];
        // NumberStyles.None takes digits only, so "-5", which splits into an empty part and "5",
        // fails here, as do spaces and signs. The last level needs no lower check of its own: it
        // may not be below the first, which is at least 1.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int first)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int last)
            || first is < 1 or > 300 || last < first || last > 300)
            return false;
        range = (first, last);
        return true;
    }

    private static bool TryParseScheduledShot(string text, out ScheduledScreenshot shot)
    {
        shot = new ScheduledScreenshot(0, "");
        int colon = text.IndexOf(':');
        // The frame must have something before the colon and the file something after it; testing
        // the colon first also covers text with none, where IndexOf gives -1. Frames count from 1.
        if (colon <= 0 || string.IsNullOrWhiteSpace(text[(colon + 1)..])
            || !int.TryParse(text.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            return false;
        // Splits at the first colon only, so a path may hold more of them: "120:C:\a.png" is frame
        // 120 and C:\a.png.
        shot = new ScheduledScreenshot(frame, text[(colon + 1)..]);
        return true;
    }

    private static bool TryParseSize(string text, out (int Width, int Height) size)
    {
        size = default;
        // Either case of the letter separates the sides, so 540X960 reads like 540x960.
        var parts = text.Split('x', 'X');
        // Only a coarse range. The window's real minimum is checked in Rules, so a size such as
        // 150x400 passes here and is then refused there with a message naming the minimum.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            || width is < 100 or > Desktop.WindowPlacement.MaxSide || height is < 100 or > Desktop.WindowPlacement.MaxSide)
            return false;
        size = (width, height);
        return true;
    }
}
