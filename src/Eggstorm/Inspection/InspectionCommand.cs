using System.Globalization;
using Eggstorm.Art;
using Eggstorm.Game.Content;
using Eggstorm.Hosting;
using Eggstorm.Rendering;
using Eggstorm.StartupCache;

namespace Eggstorm.Inspection;

/// <summary>
/// --inspect: the bot plays as --autoplay would, headless, and every frame is checked against the
/// rules; the report names each finding's level and frame with the command that shows it in a window.
/// </summary>
public static class InspectionCommand
{
    /// <summary>Frames a run of one level or endless mode is inspected for when --frames is not given (four minutes).</summary>
    public const int DefaultFrames = 4 * 60 * 60;

    public static int Run(CommandLineOptions options, TextWriter output)
    {
        GameBootstrap.SoundSource = SoundCache.LoadOrSynthesizeGameSounds;
        GameBootstrap.Prepare();
        var view = ViewLayout.Fit(options.WindowWidth, options.WindowHeight);
        var (atlas, full) = Atlases(view);
        if (options.Frames is null && options.FirstLevel is null)
            options = options with { Frames = DefaultFrames };
        var inspector = new FrameInspector(atlas, full, view);
        int finished = Play(options, inspector, out string? error);
        if (error is not null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        InspectionReport.Write(output, inspector, Flags(options));
        return finished != 0 ? finished : inspector.Log.Total == 0 ? 0 : 1;
    }

    /// <summary>
    /// Plays the run the options describe, headless, inspecting every frame a window would draw, after
    /// the steps the window takes before it. Returns the run's exit code; null error unless the run could not start.
    /// </summary>
    /// <param name="realClock">The calendar the run starts at (the system's unless a test hands in its own).</param>
    /// <param name="beforeStep">Called with the engine and the frame's number before each frame (a test's own input).</param>
    public static int Play(CommandLineOptions options, FrameInspector inspector, out string? error, TimeProvider? realClock = null,
        Action<Platform.Core.Engine, long>? beforeStep = null)
    {
        using var run = GameRun.Open(options, audio: null, out error, realClock);
        if (run is null)
            return 2;
        run.Start();
        var engine = run.Setup.Engine;
        using (var game = new InspectedGame(engine))
        {
            while (!run.ShouldStop)
            {
                beforeStep?.Invoke(engine, run.Frames + 1);
                // As the window steps before each drawn frame: a scene loaded at a frame's end is stepped
                // once more, so what is inspected is what the window would draw.
                DrawnFrameSteps.Take(run, 1);
                inspector.Inspect(engine, game.Where, run.Frames, game.TakeFirstOfScene());
            }
        }
        return run.Finish();
    }

    /// <summary>The atlas a window of this view would draw with, and the full-resolution one.</summary>
    public static (SpriteAtlas Atlas, SpriteAtlas Full) Atlases(ViewLayout view)
    {
        var full = AtlasBuilder.BuildGameAtlas(1f);
        float detail = ArtScale.DetailFor(view.Height);
        return (detail == 1f ? full : AtlasBuilder.BuildGameAtlas(detail), full);
    }

    /// <summary>The flags that play this run again with the bot in a window.</summary>
    public static string Flags(CommandLineOptions o)
    {
        var flags = new List<string> { "--autoplay" };
        if (o.FirstLevel is int first)
            flags.Add(string.Create(CultureInfo.InvariantCulture, $"--levels {first}-{o.LastLevel ?? first}"));
        if (o.Level is int level)
            flags.Add(string.Create(CultureInfo.InvariantCulture, $"--level {level}"));
        if (o.Endless)
            flags.Add("--endless");
        if (o.Skill is { } skill)
            flags.Add("--skill " + skill.ToString().ToLowerInvariant());
        if (o.Seed != 1)
            flags.Add(string.Create(CultureInfo.InvariantCulture, $"--seed {o.Seed}"));
        if (o.AdsOff)
            flags.Add("--ads off");
        flags.Add(string.Create(CultureInfo.InvariantCulture, $"--window {o.WindowWidth}x{o.WindowHeight}"));
        return string.Join(' ', flags);
    }
}
