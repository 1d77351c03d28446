/*
 * Plays a seeded scene of one craft firing at a grid of 28 targets and turns the timings of its
 * frames into named text rows. Run gets the scene from CreateRange, lets it warm up, passes the
 * engine to SteadyFrames.Measure and counts the bullet pool's copies before and after. The gun
 * settings and the pool counts are reached through static members, not through the engine. Run is
 * an iterator, so nothing is built or measured until a caller enumerates it.
 */
using Eggstorm.Game.Session;
using System.Diagnostics;
using System.Numerics;
using Eggstorm.Game.Audio;
using Eggstorm.Game.Content.Templates;
using Eggstorm.Game.Data;
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Play;
using Eggstorm.Game.Pool;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Physics;
using GamePlayer = Eggstorm.Game.Player.Player;

namespace Eggstorm.Bench;

/// <summary>
/// Gun style 1 at level 12 (14 bullets every 0.1 s) for a minute of play against a screen of targets
/// that take every hit: frame cost (mean, 99th percentile) and bytes allocated per frame in steady
/// state (goal: under 0.5 ms, 0 bytes).
/// </summary>
public static class GunBench
{
    private const double FrameSeconds = 1.0 / 60.0;
    /// <summary>
    /// At 60 frames a second this is 10 s of simulated play, kept out of the figures so that
    /// start-up work and pool growth do not count as steady state.
    /// </summary>
    private const int WarmupFrames = 600;
    private const int Frames = 3_600; // 60 s of play
    private const int Rows = 4;
    private const int Columns = 7;

    public static IEnumerable<(string Name, string Value)> Run()
    {
        var engine = CreateRange();
        engine.Run(WarmupFrames, FrameSeconds);
        // Taken after the warm-up, so the difference reported below covers the measured frames
        // only; 0 means flying bullets were served by reuse.
        int copiesBefore = Copies();

        var (mean, p99, bytesPerFrame) = SteadyFrames.Measure(engine, Frames, FrameSeconds);
        int copiesAfter = Copies();
        // A snapshot after the last measured frame, not an average over the run.
        int bullets = ObjectPool.CountSpawned(PlayerTemplates.Bullet1);

        // The measuring is complete before the first row is handed out, so a slow caller cannot
        // disturb the numbers.
        yield return ("gun style 1 level 12, frame (ms, mean)", mean.ToString("F3"));
        yield return ("gun style 1 level 12, frame (ms, p99)", p99.ToString("F3"));
        yield return ("gun style 1 level 12 (B/frame)", bytesPerFrame.ToString("F2"));
        yield return ("gun style 1 level 12, bullets in flight", bullets.ToString());
        yield return ("gun style 1 level 12, new bullet copies", (copiesAfter - copiesBefore).ToString());
        yield return ("frames measured", Frames.ToString());
    }

    /// <summary>
    /// A bullet going from the pool into flight or back moves between the two counts and leaves
    /// their sum unchanged, so a rise means new copies were made.
    /// </summary>
    private static int Copies() =>
        ObjectPool.CountPooled(PlayerTemplates.Bullet1) + ObjectPool.CountSpawned(PlayerTemplates.Bullet1);

    private static Engine CreateRange()
    {
        GameSession.StartFresh();
        InGameData.currentBulletType = 0;
        InGameData.currentBulletPower = 12;

        var engine = new Engine(new EngineServices { Seed = 1, Audio = new RecordingAudioOutput { Recording = false } });
        engine.Log.Enabled = false;
        GameRuntime.Use(engine);

        var camera = engine.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        var pool = engine.CreateObject("ObjectPool").AddComponent(new ObjectPool { startupPoolMode = StartupPoolMode.BeforeFirstFrame });
        // The power appears here and in InGameData above; change both together, along with the row
        // labels.
        engine.CreateObject("GameManager").AddComponent<GameManagerBehavior>().Power = 12;
        PlayerSceneParts.Add(engine, pool.startupPools);

        // Targets that never die: steady state is the bullets' flight and their hits.
        for (int row = 0; row < Rows; row++)
        {
            for (int column = 0; column < Columns; column++)
            {
                // Each target is assembled outside the scene and added only once its tag, place
                // and components are set, so it never enters play half built.
                var target = engine.CreateDetached("Target");
                target.Tag = "enemy";
                // Columns run from x = -2.7 to -2.7 + 6 * 0.9 = 2.7 and rows from y = 1.5 to 4.2.
                // The 0.9 spacing exceeds twice the 0.4 radius, so neighbouring areas do not
                // overlap.
                target.LocalPosition = new Vector3(-2.7f + column * 0.9f, 1.5f + row * 0.9f, 0f);
                target.AddComponent(new SpriteRenderer { Sprite = "chicken_red_1" });
                target.AddComponent(new TriggerArea { Radius = 0.4f });
                target.AddComponent(new Animator());
                target.AddComponent(new MoveEnemy { Heath = int.MaxValue });
                engine.AddToScene(target);
            }
        }
        return engine;
    }
}
