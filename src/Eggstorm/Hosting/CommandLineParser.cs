using System.Globalization;

namespace Eggstorm.Hosting;

/// <summary>Reads the command line; a bad flag or value is an error with a message, never a guess.</summary>
public static class CommandLineParser
{
    public const string Usage = """
        Usage: eggstorm [options]

          --headless          run without a window: fixed 1/60 s frames, as fast as possible
          --frames N          quit after N frames
          --screenshot PATH   save the last frame as a PNG file (needs a window)
          --screenshot-at N:PATH  save frame N as a PNG file (needs a window; may be repeated)
          --seed N            seed of the run's random numbers (default 1)
          --data-dir DIR      folder for saved data and logs (default: $XDG_DATA_HOME/eggstorm)
          --debug             diagnostic switch: log, warning panel, win button, every level open
          --level N           start adventure level N (1..300) directly
          --endless           start an endless run directly
          --scene NAME        start in an extra scene (gun-range, effects, ad-preview, ad-views)
          --speed N           run game time N times faster in the window (0.1..20)
          --window WxH        initial window size in pixels (default 540x960)
          --autoplay          a bot plays the game through its real input
          --levels A-B        with --autoplay: play adventure levels A to B, one line each
          --record FILE       record the run (seed, saved data, every input) into FILE
          --replay FILE       play a recorded run back exactly (in a fresh data folder)
          --ads on|off        off: advertisements close at once, with nothing shown and no reward
          --report-first-frame  print a line once the first frame is on screen (start-up timing)
          --help              show this text
        """;

    /// <summary>Parses the arguments; on failure returns null and a message for the player.</summary>
    public static CommandLineOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new CommandLineOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--debug":
                    options = options with { Debug = true };
                    break;
                case "--endless":
                    options = options with { Endless = true };
                    break;
                case "--frames":
                    if (!TryInt(args, ref i, arg, 1, int.MaxValue, out int frames, out error))
                        return null;
                    options = options with { Frames = frames };
                    break;
                case "--seed":
                    if (!TryInt(args, ref i, arg, int.MinValue, int.MaxValue, out int seed, out error))
                        return null;
                    options = options with { Seed = seed };
                    break;
                case "--level":
                    if (!TryInt(args, ref i, arg, 1, 300, out int level, out error))
                        return null;
                    options = options with { Level = level };
                    break;
                case "--speed":
                    if (!TryValue(args, ref i, arg, out string speedText, out error))
                        return null;
                    if (!float.TryParse(speedText, NumberStyles.Float, CultureInfo.InvariantCulture, out float speed)
                        || !(speed >= 0.1f && speed <= 20f))
                    {
                        error = $"--speed needs a number from 0.1 to 20, not '{speedText}'.";
                        return null;
                    }
                    options = options with { Speed = speed };
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, arg, out string shot, out error))
                        return null;
                    options = options with { ScreenshotPath = shot };
                    break;
                case "--screenshot-at":
                    if (!TryValue(args, ref i, arg, out string scheduled, out error))
                        return null;
                    if (!TryParseScheduledShot(scheduled, out var shotAt))
                    {
                        error = $"--screenshot-at needs a frame and a file like 120:home.png, not '{scheduled}'.";
                        return null;
                    }
                    options = options with { ScreenshotsAt = [.. options.ScreenshotsAt, shotAt] };
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, arg, out string dir, out error))
                        return null;
                    options = options with { DataDir = dir };
                    break;
                case "--report-first-frame":
                    options = options with { ReportFirstFrame = true };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--levels":
                    if (!TryValue(args, ref i, arg, out string range, out error))
                        return null;
                    if (!TryParseRange(range, out int first, out int last))
                    {
                        error = $"--levels needs a range like 1-20 within 1..300, not '{range}'.";
                        return null;
                    }
                    options = options with { FirstLevel = first, LastLevel = last };
                    break;
                case "--record":
                    if (!TryValue(args, ref i, arg, out string record, out error))
                        return null;
                    options = options with { RecordPath = record };
                    break;
                case "--replay":
                    if (!TryValue(args, ref i, arg, out string replay, out error))
                        return null;
                    options = options with { ReplayPath = replay };
                    break;
                case "--scene":
                    if (!TryValue(args, ref i, arg, out string scene, out error))
                        return null;
                    options = options with { Scene = scene };
                    break;
                case "--ads":
                    if (!TryValue(args, ref i, arg, out string ads, out error))
                        return null;
                    if (ads is not ("on" or "off"))
                    {
                        error = $"--ads needs on or off, not '{ads}'.";
                        return null;
                    }
                    options = options with { AdsOff = ads == "off" };
                    break;
                case "--window":
                    if (!TryValue(args, ref i, arg, out string size, out error))
                        return null;
                    if (!TryParseSize(size, out int w, out int h))
                    {
                        error = $"--window needs a size like 540x960 (each side 100..8000), not '{size}'.";
                        return null;
                    }
                    options = options with { WindowWidth = w, WindowHeight = h };
                    break;
                default:
                    error = $"Unknown option '{arg}'.";
                    return null;
            }
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            error = "--screenshot needs a window; it cannot be used with --headless.";
            return null;
        }
        if (options.Headless && options.ScreenshotsAt.Count > 0)
        {
            error = "--screenshot-at needs a window; it cannot be used with --headless.";
            return null;
        }
        if (options.FirstLevel is not null && !options.Autoplay)
        {
            error = "--levels works with --autoplay.";
            return null;
        }
        if (options.RecordPath is not null && options.ReplayPath is not null)
        {
            error = "--record and --replay cannot be used together.";
            return null;
        }
        if (options.Level is not null && options.Endless)
        {
            error = "--level and --endless cannot be used together.";
            return null;
        }
        return options;
    }

    private static bool TryValue(IReadOnlyList<string> args, ref int i, string flag, out string value, out string? error)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = "";
            error = $"{flag} needs a value.";
            return false;
        }
        value = args[++i];
        error = null;
        return true;
    }

    private static bool TryInt(IReadOnlyList<string> args, ref int i, string flag, int min, int max, out int value, out string? error)
    {
        value = 0;
        if (!TryValue(args, ref i, flag, out string text, out error))
            return false;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) || value < min || value > max)
        {
            error = min == int.MinValue
                ? $"{flag} needs a whole number, not '{text}'."
                : $"{flag} needs a whole number from {min} to {max}, not '{text}'.";
            return false;
        }
        return true;
    }

    private static bool TryParseRange(string text, out int first, out int last)
    {
        first = last = 0;
        var parts = text.Split('-');
        if (parts.Length == 1)
            parts = [parts[0], parts[0]];
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out first)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out last)
            && first is >= 1 and <= 300 && last >= first && last <= 300;
    }

    private static bool TryParseScheduledShot(string text, out ScheduledScreenshot shot)
    {
        shot = new ScheduledScreenshot(0, "");
        int colon = text.IndexOf(':');
        if (colon <= 0 || colon == text.Length - 1
            || !int.TryParse(text.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            return false;
        shot = new ScheduledScreenshot(frame, text[(colon + 1)..]);
        return true;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 100 and <= 8000 && height is >= 100 and <= 8000;
    }
}
