using Eggstorm.Game.Session;
using System.Diagnostics;
using System.Globalization;
using Eggstorm.Game.Audio;
using Eggstorm.Game.Autoplay;
using Eggstorm.Game.Content;
using Eggstorm.Game.Data;
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Play;
using Eggstorm.Game.Pool;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using GamePlayer = Eggstorm.Game.Player.Player;

namespace Eggstorm.Bench;

/// <summary>
/// Headless simulation speed: the whole game on one engine, the bot playing a whole level (level 1, and
/// level 10 with its boss) as fast as the machine allows; game seconds per wall second.
/// </summary>
public static class AutoplayBench
{
    private const int MaxFrames = 60 * 700;

    public static IEnumerable<(string Name, string Value)> Run()
    {
        // Once untimed: the first run pays for compiling the game's code.
        PlayLevel(1);
        foreach (int level in (int[])[1, 10])
        {
            var (gameSeconds, wallSeconds, outcome) = PlayLevel(level);
            yield return ($"headless speed, whole level {level} by the bot ({outcome}, {gameSeconds:F0} s of play) (game s per wall s)",
                (gameSeconds / wallSeconds).ToString("F0", CultureInfo.InvariantCulture));
        }
    }

    private static (double GameSeconds, double WallSeconds, string Outcome) PlayLevel(int level)
    {
        GameSession.StartFresh();
        var engine = new Engine(new EngineServices { Seed = 1 });
        var options = new GameOptions { Autoplay = true, FirstLevel = level, LastLevel = level };
        GameBootstrap.Install(engine, options);
        GameBootstrap.Start(engine, options);
        var runner = engine.FindObjectOfType<LevelRangeRunner>()!;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < MaxFrames && !runner.Finished; i++)
            engine.Step(1.0 / 60.0);
        double wall = clock.Elapsed.TotalSeconds;
        var result = runner.Results.Count > 0 ? runner.Results[0] : default;
        return (engine.Clock.Time, wall, result.Won ? "won" : "lost");
    }
}
