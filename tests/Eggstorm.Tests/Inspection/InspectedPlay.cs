using Eggstorm.Art;
using Eggstorm.Game.Autoplay;
using Eggstorm.Hosting;
using Eggstorm.Inspection;
using Eggstorm.Rendering;
using Eggstorm.Platform.Core;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Screens;
using Eggstorm.Tests.Storage;

namespace Eggstorm.Tests.Inspection;

/// <summary>Runs of the game checked by the frame inspector, as `--inspect` plays them, in this process.</summary>
internal static class InspectedPlay
{
    /// <summary>The small window the issues were seen in: its view takes the quarter-pixel art.</summary>
    public static readonly ViewLayout SmallView = ViewLayout.Fit(465, 827);

    public static readonly ViewLayout FullView = ViewLayout.Fit(1080, 1920);

    private static readonly DateTimeOffset Start = new(2026, 6, 1, 9, 30, 0, TimeSpan.Zero);

    private static readonly Lazy<SpriteAtlas> Full = new(() => AtlasBuilder.BuildGameAtlas(1f));
    private static readonly Lazy<SpriteAtlas> Half = new(() => AtlasBuilder.BuildGameAtlas(ArtScale.HalfDetail));

    public static SpriteAtlas FullAtlas => Full.Value;

    public static SpriteAtlas AtlasFor(ViewLayout view) => ArtScale.DetailFor(view.Height) == 1f ? Full.Value : Half.Value;

    public static FrameInspector Inspector(ViewLayout view, IReadOnlyList<IFrameRule>? rules = null) =>
        new(AtlasFor(view), FullAtlas, view, rules);

    /// <summary>The bot plays adventure level <paramref name="level"/> (and on, as --autoplay --level does) for <paramref name="frames"/>.</summary>
    public static FrameInspector Level(int level, int frames, BotSkill skill = BotSkill.Novice, ViewLayout? view = null, bool adsOff = true, bool reduceFlashing = false) =>
        Play(new CommandLineOptions { Level = level, Frames = frames, Skill = skill, AdsOff = adsOff }, view ?? SmallView, reduceFlashing);

    public static FrameInspector Endless(int frames, BotSkill skill = BotSkill.Expert, ViewLayout? view = null) =>
        Play(new CommandLineOptions { Endless = true, Frames = frames, Skill = skill, AdsOff = true }, view ?? SmallView);

    /// <summary>
    /// A player's run (no bot) of <paramref name="frames"/> frames, driven by <paramref name="beforeStep"/>
    /// (the engine and the frame about to be stepped), checked by <paramref name="rules"/>.
    /// </summary>
    public static FrameInspector Scripted(CommandLineOptions options, int frames, Action<Engine, long> beforeStep, IReadOnlyList<IFrameRule> rules, ViewLayout? view = null)
    {
        using var data = new TempDataFolder();
        GameGlobals.Reset();
        var inspector = Inspector(view ?? SmallView, rules);
        int code = InspectionCommand.Play(options with { Headless = true, Frames = frames, DataDir = data.Path },
            inspector, out string? error, new ManualWallClock(Start), beforeStep);
        Assert.Null(error);
        Assert.Equal(0, code);
        return inspector;
    }

    private static FrameInspector Play(CommandLineOptions options, ViewLayout view, bool reduceFlashing = false)
    {
        using var data = new TempDataFolder();
        if (reduceFlashing)
            File.WriteAllText(data.File("settings.json"), $"{{\"version\": 1, \"values\": {{\"{Game.Data.DesktopSettings.ReduceFlashingKey}\": {{\"bool\": true}}}}}}");
        GameGlobals.Reset();
        var inspector = Inspector(view);
        int code = InspectionCommand.Play(options with { Inspect = true, Autoplay = true, Headless = true, DataDir = data.Path },
            inspector, out string? error, new ManualWallClock(Start));
        Assert.Null(error);
        Assert.Equal(0, code);
        return inspector;
    }
}
