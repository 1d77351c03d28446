/*
 * Pins what CommandLineParser.Parse makes of an argument list: options with a null error when the
 * line is accepted, null options with a message when it is refused. The tests call the static
 * parser with literal arguments and keep no state between them. Accepted lines are checked as a
 * whole CommandLineOptions or by single properties, refused ones by the full message, its start or
 * a part of it. Conflicting is the table behind the test of flag combinations.
 */
using Eggstorm.Game.Autoplay;
using Eggstorm.Hosting;

namespace Eggstorm.Tests.Hosting;

public sealed class CommandLineParserTests
{
    [Fact]
    public void No_arguments_open_the_window_with_the_defaults()
    {
        var options = CommandLineParser.Parse([], out var error);
        Assert.Null(error);
        // The expected side is another instance, so this passes only while CommandLineOptions
        // compares by value. It also takes its defaults from the type itself, so a changed default
        // there does not fail here.
        Assert.Equal(new CommandLineOptions(), options);
    }

    /// <summary>
    /// Each side is tried alone: 179 is one pixel too narrow with a good height, 319 one pixel too
    /// low with a good width. 180x320 itself is accepted, so the bound is inclusive.
    /// </summary>
    [Theory]
    [InlineData("179x600", false)]
    [InlineData("400x319", false)]
    [InlineData("180x320", true)]
    public void A_window_below_its_smallest_size_is_refused_with_the_size_named(string size, bool accepted)
    {
        var options = CommandLineParser.Parse(["--window", size], out var error);
        Assert.Equal(accepted, options is not null);
        if (!accepted)
            Assert.Equal("--window: the window is at least 180x320 pixels.", error);
        else
            Assert.True(options!.WindowSizeGiven);
    }

    [Fact]
    public void The_bot_can_fly_by_keys()
    {
        // --autoplay is left out on purpose: --autoplay-keys must switch it on by itself, which is
        // also what lets --levels through, as that flag is refused without autoplay.
        var options = CommandLineParser.Parse(["--autoplay-keys", "--levels", "1-20"], out var error);
        Assert.Null(error);
        Assert.True(options!.Autoplay && options.AutoplayKeys);
    }

    [Fact]
    public void An_inspection_plays_the_bot_headless_over_the_levels_and_skill_asked_for()
    {
        // Neither --autoplay nor --headless is typed; --inspect implies both, and so meets the
        // need of --levels and --skill for autoplay. A window size is still taken although the run
        // is headless, unlike a screenshot.
        var options = CommandLineParser.Parse(["--inspect", "--levels", "140-160", "--skill", "novice", "--window", "465x827"], out var error);
        Assert.Null(error);
        Assert.True(options!.Inspect && options.Autoplay && options.Headless);
        Assert.Equal((140, 160), (options.FirstLevel, options.LastLevel));
        Assert.Equal(BotSkill.Novice, options.Skill);
        Assert.Equal((465, 827), (options.WindowWidth, options.WindowHeight));
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The -5 after --seed must be read as its value although it begins with a dash like a
        // flag.
        var options = CommandLineParser.Parse(
            ["--headless", "--frames", "10", "--seed", "-5", "--data-dir", "/tmp/x", "--debug", "--level", "12", "--speed", "2.5"],
            out var error);
        Assert.Null(error);
        // Comparing the whole object also catches a flag that changes an option other than its
        // own.
        Assert.Equal(new CommandLineOptions
        {
            Headless = true, Frames = 10, Seed = -5, DataDir = "/tmp/x", Debug = true, Level = 12, Speed = 2.5f,
        }, options);
        // A scene is a place to start, as a level is: given on its own.
        Assert.Equal("gun-range", CommandLineParser.Parse(["--scene", "gun-range"], out _)!.Scene);
    }

    /// <summary>
    /// Two kinds of refusal are mixed here: text that does not parse (abc, wide, a seed of 1.5) and
    /// numbers that parse but lie too low (0, -1, 10x10).
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-1")]
    [InlineData("--level", "0")]
    [InlineData("--speed", "0")]
    [InlineData("--speed", "abc")]
    [InlineData("--window", "10x10")]
    [InlineData("--window", "wide")]
    [InlineData("--seed", "1.5")]
    [InlineData("--skill", "pro")]
    [InlineData("--skill", "Novice")]
    public void Out_of_range_values_are_refused(string flag, string value)
    {
        Assert.Null(CommandLineParser.Parse([flag, value], out var error));
        Assert.StartsWith(flag, error);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--data-dir")]
    public void A_flag_without_its_value_is_refused(string flag)
    {
        // The flag is the last argument, so there is nothing after it to take. A value that is
        // present but blank gets a different message, checked in Conflicting.
        Assert.Null(CommandLineParser.Parse([flag], out var error));
        Assert.Equal($"{flag} needs a value.", error);
    }

    [Theory]
    [InlineData("novice", BotSkill.Novice)]
    [InlineData("casual", BotSkill.Casual)]
    [InlineData("skilled", BotSkill.Skilled)]
    [InlineData("expert", BotSkill.Expert)]
    public void The_bot_plays_at_the_skill_asked_for_and_only_with_autoplay(string name, BotSkill skill)
    {
        var options = CommandLineParser.Parse(["--autoplay", "--skill", name, "--levels", "1-5"], out var error);
        Assert.Null(error);
        Assert.Equal(skill, options!.Skill);
        // This call fills the same error variable again, so the null check of the first parse has
        // to stay above it.
        Assert.Null(CommandLineParser.Parse(["--skill", name], out error));
        Assert.Equal("--skill works with --autoplay.", error);
    }

    /// <summary>
    /// Each row holds the arguments and a part of the message, so a row may stop before the
    /// message's end. The --levels rows that test a conflict carry --autoplay to meet that flag's
    /// own need, which leaves the conflict as the thing to report. The last row expects the window
    /// message without --headless, because --inspect implies it.
    /// </summary>
    public static TheoryData<string[], string> Conflicting => new()
    {
        { ["--data-dir", ""], "--data-dir needs a value, not an empty text." },
        { ["--record", "  "], "--record needs a value, not an empty text." },
        { ["--screenshot-at", "5: "], "--screenshot-at needs" },
        { ["--autoplay", "--endless", "--levels", "1-1"], "--endless and --levels cannot be used together" },
        { ["--autoplay", "--level", "7", "--levels", "1-1"], "--level and --levels cannot be used together" },
        { ["--level", "7", "--scene", "gun-range"], "--level and --scene cannot be used together" },
        { ["--replay", "x.replay", "--seed", "4"], "--replay and --seed cannot be used together: a replay plays with its recorded seed." },
        { ["--level", "3", "--replay", "x.replay"], "--level and --replay cannot be used together" },
        { ["--replay", "x.replay", "--autoplay"], "--replay and --autoplay cannot be used together" },
        { ["--headless", "--screenshot", "a.png"], "--screenshot needs a window; it cannot be used with --headless." },
        { ["--levels", "1-3"], "--levels works with --autoplay." },
        { ["--inspect", "--replay", "x.replay"], "--inspect and --replay cannot be used together" },
        { ["--inspect", "--screenshot-at", "5:a.png"], "--screenshot-at needs a window" },
    };

    [Theory]
    [MemberData(nameof(Conflicting))]
    public void Flags_that_disagree_are_refused_naming_both(string[] args, string expected)
    {
        Assert.Null(CommandLineParser.Parse(args, out var error));
        Assert.Contains(expected, error);
    }

    [Fact]
    public void A_replay_still_takes_its_frame_limit_data_folder_and_screenshots()
    {
        // These flags limit or observe a replay, so they are accepted beside it, while --seed,
        // --level and --autoplay, which would decide the play, are refused in Conflicting.
        var options = CommandLineParser.Parse(["--replay", "x.replay", "--frames", "90", "--data-dir", "/tmp/d", "--screenshot-at", "30:a.png", "--window", "270x480"], out var error);
        Assert.Null(error);
        Assert.Equal("x.replay", options!.ReplayPath);
    }

    [Fact]
    public void Level_and_endless_together_are_refused()
    {
        Assert.Null(CommandLineParser.Parse(["--level", "3", "--endless"], out var error));
        Assert.Contains("cannot be used together", error);
    }

    [Fact]
    public void Screenshots_at_frames_are_kept_in_order()
    {
        var options = CommandLineParser.Parse(["--screenshot-at", "120:/tmp/home.png", "--screenshot-at", "7:C:/x.png"], out var error);
        Assert.Null(error);
        // The order is the one typed, not by frame number: 120 stays before 7. Only the first
        // colon parts frame from file, so C:/x.png keeps its own.
        Assert.Equal([new ScheduledScreenshot(120, "/tmp/home.png"), new ScheduledScreenshot(7, "C:/x.png")], options!.ScreenshotsAt);
    }

    /// <summary>
    /// The cases are, in turn, no colon, frame zero, a negative frame, no file, no frame and a
    /// frame that is no number. They share one message, so the lowest frame accepted is above 0.
    /// </summary>
    [Theory]
    [InlineData("home.png")]
    [InlineData("0:home.png")]
    [InlineData("-3:home.png")]
    [InlineData("12:")]
    [InlineData(":home.png")]
    [InlineData("x:home.png")]
    public void A_bad_screenshot_frame_is_refused(string value)
    {
        Assert.Null(CommandLineParser.Parse(["--screenshot-at", value], out var error));
        Assert.StartsWith("--screenshot-at needs a frame and a file", error);
    }

    [Fact]
    public void Screenshots_at_frames_need_a_window()
    {
        Assert.Null(CommandLineParser.Parse(["--headless", "--screenshot-at", "5:a.png"], out var error));
        Assert.Equal("--screenshot-at needs a window; it cannot be used with --headless.", error);
    }
}
