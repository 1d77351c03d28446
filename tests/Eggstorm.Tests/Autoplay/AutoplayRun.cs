using Eggstorm.Game.Autoplay;
using Eggstorm.Game.Content;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Storage;
using Eggstorm.Tests.Play;

namespace Eggstorm.Tests.Autoplay;

/// <summary>The whole game on a headless engine with the bot playing a range of levels.</summary>
internal sealed class AutoplayRun
{
    private AutoplayRun(Engine engine, LevelRangeRunner runner)
    {
        Engine = engine;
        Runner = runner;
    }

    public Engine Engine { get; }
    public LevelRangeRunner Runner { get; }
    public AutoplayBot Bot => Engine.FindObjectOfType<AutoplayBot>()!;

    public static AutoplayRun Start(int first, int last, int seed = 1, ISettingsStore? store = null, float? timeLimit = null, bool byKeys = false, BotSkill skill = BotSkill.Expert)
    {
        GameGlobals.Reset();
        var engine = new Engine(new EngineServices { Seed = seed, Settings = store }) { RethrowHookErrors = true };
        var options = new GameOptions { Autoplay = true, AutoplayKeys = byKeys, FirstLevel = first, LastLevel = last, Skill = skill };
        GameBootstrap.Install(engine, options);
        GameBootstrap.Start(engine, options);
        var runner = engine.FindObjectOfType<LevelRangeRunner>()!;
        if (timeLimit is float limit)
            runner.TimeLimit = limit;
        return new AutoplayRun(engine, runner);
    }

    /// <summary>The whole game with the bot and no range: it starts at the home screen, as a player would.</summary>
    public static Engine FromHome(int seed = 1)
    {
        GameGlobals.Reset();
        var engine = new Engine(new EngineServices { Seed = seed }) { RethrowHookErrors = true };
        var options = new GameOptions { Autoplay = true };
        GameBootstrap.Install(engine, options);
        GameBootstrap.Start(engine, options);
        return engine;
    }

    /// <summary>Steps frames until the range is over (or <paramref name="maxFrames"/> ran), calling <paramref name="each"/> after every frame.</summary>
    public void RunToEnd(int maxFrames, Action<Engine>? each = null)
    {
        for (int i = 0; i < maxFrames && !Runner.Finished; i++)
        {
            Engine.Step(1.0 / 60.0);
            each?.Invoke(Engine);
        }
    }
}
