using System.Diagnostics;
using Eggstorm.Game.Audio;
using Eggstorm.Game.Content;
using Eggstorm.Game.Content.Scenes;
using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Game.Pool;
using Eggstorm.Game.Screens;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Core;

namespace Eggstorm.Bench;

/// <summary>
/// A frame of the level scene with the level controller and its full HUD, the counters changing
/// every frame: bytes allocated per frame and mean frame cost (goal: no allocation per frame).
/// </summary>
public static class LevelControllerBench
{
    private const int WarmupFrames = 2_000;
    private const int Frames = 20_000;
    private const double FrameSeconds = 1.0 / 60.0;

    public static IEnumerable<(string Name, string Value)> Run()
    {
        var (engine, controller) = CreateLevel();

        // Counters that move every frame through values the HUD has shown before (after the warm-up).
        RunFrames(engine, controller, WarmupFrames, climbingScore: false);
        var cycling = Measure(engine, controller, climbingScore: false);

        // The score climbing past the cached texts: every change needs a new text.
        controller.Score = 50_000;
        var climbing = Measure(engine, controller, climbingScore: true);

        long before = GC.GetAllocatedBytesForCurrentThread();
        controller.MaxWave = 30;
        for (int wave = 0; wave < 29; wave++)
            controller.Wave = wave;
        long waveBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / 29;

        yield return ("level frame, HUD changing (B/frame)", cycling.BytesPerFrame.ToString("F2"));
        yield return ("level frame, HUD changing (us, mean)", cycling.MicrosecondsPerFrame.ToString("F2"));
        yield return ("level frame, score past text cache (B/frame)", climbing.BytesPerFrame.ToString("F2"));
        yield return ("level frame, score past text cache (us, mean)", climbing.MicrosecondsPerFrame.ToString("F2"));
        yield return ("wave change (B, caption sequence)", waveBytes.ToString());
        yield return ("frames measured", Frames.ToString());
    }

    private static (Engine Engine, GameManagerBehavior Controller) CreateLevel()
    {
        var engine = new Engine(new EngineServices { Seed = 1, Audio = new RecordingAudioOutput { Recording = false } });
        engine.Log.Enabled = false;
        GameRuntime.Use(engine);
        PersistentObjects.Create(engine, sounds: null);
        TrackingSceneController.THIS!.gameState = GameState.AdventureScene;
        InGameData.currentLevel = 12;
        engine.Scenes.Add(SceneNames.Level, SceneNames.LevelIndex, LevelScene.Build);
        engine.Scenes.LoadNow(SceneNames.Level);
        // Only the controller and its HUD are measured: the level's own turns (enemy spawns, and a
        // defeat when they reach the craft) are not wanted.
        LevelManager.Instance?.Object.Destroy();
        engine.Run(1);
        engine.FindObjectOfType<BeforePlayInGame>()?.NoThanks(); // the level opens with the upgrade offer
        engine.Run(1);
        var controller = GameManagerBehavior.Instance!;
        controller.MaxWave = 10;
        return (engine, controller);
    }

    private static (double BytesPerFrame, double MicrosecondsPerFrame) Measure(Engine engine, GameManagerBehavior controller, bool climbingScore)
    {
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        RunFrames(engine, controller, Frames, climbingScore);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (bytes / (double)Frames, watch.Elapsed.TotalMilliseconds * 1000.0 / Frames);
    }

    private static void RunFrames(Engine engine, GameManagerBehavior controller, int frames, bool climbingScore)
    {
        for (int i = 0; i < frames; i++)
        {
            controller.Score = climbingScore ? controller.Score + 10 : (i * 10) % 5_000;
            controller.CoinsEarn = (i / 3) % 500;
            controller.Power = 1 + i % GameManagerBehavior.MaxPower;
            controller.checklucky++;
            engine.Step(FrameSeconds);
        }
    }
}
