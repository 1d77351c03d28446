/*
 * Builds a seeded scene, steps it through a warm-up, then times each measured frame and turns the
 * ticks and counter differences into rows. Build must come before BuildCraftAndInterface, which
 * needs the main camera it creates. Step serves both phases with one running frame number, so the
 * drag begun on frame 0 carries on into the measured part. Spawns, recycles, contacts and drags
 * are counted by the scene's own behaviours and read from here.
 */
using System.Diagnostics;
using System.Numerics;
using Eggstorm.Bench.EngineLoad;
using Eggstorm.Game.Play;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.Physics;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Bench;

/// <summary>
/// The cost of one engine frame in a busy scene: 2,000 active objects with a behaviour each, 300 of
/// them moving trigger areas, 100 of them blinking from timed sequences, and 200 spawns and recycles a
/// second through the object pool, with a dragged craft and a small interface on top.
/// Goal: under 0.5 ms mean per frame and nothing allocated per frame once warmed up.
/// </summary>
public static class EngineBench
{
    private const int Objects = 2000;
    private const int MovingAreas = 300;
    private const int Blinkers = 100;
    private const int GroupSize = 100;
    private const float SpawnsPerSecond = 200f;
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 6000;
    private const double FrameSeconds = 1.0 / 60.0;

    public static IEnumerable<(string Name, string Value)> Run()
    {
        var engine = new Engine(new EngineServices { Seed = 7 }) { RethrowHookErrors = true };
        GameRuntime.Use(engine);
        ObjectPool.ResetInstance();
        var spawner = Build(engine);
        var craft = BuildCraftAndInterface(engine);

        for (int i = 0; i < WarmUpFrames; i++)
            Step(engine, i);

        // Allocated before the byte baseline is taken; inside it, these 6,000 longs would add
        // about 8 bytes to each frame's figure.
        var ticks = new long[MeasuredFrames];
        // These totals already hold the warm-up's counts, and the two static ones outlive the
        // engine, so only differences from here are reported.
        int spawnedBefore = spawner.Spawned, recycledBefore = BenchBullet.Recycled, contactsBefore = BenchMover.Contacts;
        int gen0 = GC.CollectionCount(0);
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Step(engine, WarmUpFrames + i);
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        // Read before the sorting and formatting below, which allocate on this same thread.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        int collections = GC.CollectionCount(0) - gen0;

        // Simulated time, 6,000 / 60 = 100 s, so the rates below do not depend on how fast the
        // machine runs.
        double seconds = MeasuredFrames * FrameSeconds;
        // Ascending order lets the percentile be read by index: 6,000 * 0.99 = 5,940, and the last
        // entry is the worst frame.
        var ms = ticks.Select(t => t * 1000.0 / Stopwatch.Frequency).OrderBy(t => t).ToArray();
        return
        [
            ("scene", $"{engine.LiveBehaviourCount} live behaviours, {engine.Contacts.AreaCount} trigger areas"),
            ("frame: mean", $"{ms.Average():F3} ms"),
            ("frame: 99th percentile", $"{ms[(int)(ms.Length * 0.99)]:F3} ms"),
            ("frame: worst", $"{ms[^1]:F3} ms"),
            ("allocated per frame", $"{allocated / (double)MeasuredFrames:F1} bytes"),
            ("gen-0 collections while measured", collections.ToString()),
            ("spawns / recycles per second", $"{(spawner.Spawned - spawnedBefore) / seconds:F0} / {(BenchBullet.Recycled - recycledBefore) / seconds:F0}"),
            ("pointer drags per second", $"{craft.Drags / ((WarmUpFrames + MeasuredFrames) * FrameSeconds):F0}"),
            ("running sequences", engine.RunningSequenceCount.ToString()),
            ("contacts begun per second", $"{(BenchMover.Contacts - contactsBefore) / seconds:F0}"),
            ("frames measured", $"{MeasuredFrames} after {WarmUpFrames} warm-up"),
        ];
    }

    /// <summary>One frame, with the finger moving in a slow circle over the lower half of the screen.</summary>
    private static void Step(Engine engine, int frame)
    {
        // The press is queued once, on frame 0, after a move to the same point. No release
        // follows, so the pointer stays down for the whole run.
        var finger = Finger(engine, frame);
        engine.Input.Enqueue(InputEvent.Move(finger));
        if (frame == 0)
            engine.Input.Enqueue(InputEvent.Down(finger));
        engine.Step(FrameSeconds);
    }

    private static Vector2 Finger(Engine engine, int frame)
    {
        // A full turn takes 2π / 0.02, about 314 frames or 5.2 s. Frame 0 gives 0.8 of the width
        // and 0.75 of the height; the height stays between 0.65 and 0.85.
        float angle = frame * 0.02f;
        var screen = engine.Screen;
        return new Vector2(screen.Width * (0.5f + 0.3f * MathF.Cos(angle)), screen.Height * (0.75f + 0.1f * MathF.Sin(angle)));
    }

    private static BenchCraft BuildCraftAndInterface(Engine engine)
    {
        var craft = engine.CreateObject("Craft");
        // The craft starts where the finger presses on frame 0, so that the press lands on its
        // area and the drag can begin.
        var start = engine.MainCamera!.ScreenToWorld(Finger(engine, 0));
        craft.LocalPosition = new Vector3(start.X, start.Y, 0f);
        craft.AddComponent(new TriggerArea { Radius = 0.5f, Layer = 2, ReceivesPointer = true });
        var behaviour = craft.AddComponent(new BenchCraft());

        var canvas = engine.CreateObject("Canvas");
        canvas.AddComponent(new UiCanvas());
        for (int i = 0; i < 4; i++)
        {
            var button = engine.CreateObject("Button" + i, canvas);
            // Left edges step by 260 for buttons 200 wide, which leaves gaps of 60: x is -400,
            // -140, 120 and 380.
            button.LocalPosition = new Vector3(-400f + 260f * i, 860f, 0f);
            button.AddComponent(new UiButton { Size = new Vector2(200f, 120f) });
            var label = engine.CreateObject("Label" + i, button);
            label.AddComponent(new UiText { Text = "Button " + i });
        }
        return behaviour;
    }

    private static BenchSpawner Build(Engine engine)
    {
        var camera = engine.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent(new Camera());

        var bullet = new Template("BenchBullet", e =>
        {
            var root = e.CreateDetached("BenchBullet");
            root.AddComponent(new TriggerArea { Radius = 0.1f, Layer = 1 });
            root.AddComponent(new BenchBullet());
            return root;
        });
        // At 200 spawns a second and a bullet life of 0.25 s about 50 are out at once, so the 80
        // made at start-up cover the load.
        engine.CreateObject("Pools").AddComponent(new ObjectPool
        {
            startupPools = { new StartupPool(80, bullet) },
        });

        var random = engine.Random;
        SceneObject? group = null;
        for (int i = 0; i < Objects; i++)
        {
            // Runs at i = 0 too, so each object has a parent; 2,000 objects make 20 groups.
            if (i % GroupSize == 0)
                group = engine.CreateObject("Group" + i / GroupSize);
            var obj = engine.CreateObject("Object" + i, group);
            obj.LocalPosition = new Vector3(random.Range(-3.4f, 3.4f), random.Range(-6f, 6f), 0f);
            // The index picks the kind: 0 to 299 move with trigger areas, 300 to 399 blink, and
            // the remaining 1,600 only turn.
            if (i < MovingAreas)
            {
                obj.AddComponent(new TriggerArea { Radius = random.Range(0.15f, 0.45f) });
                obj.AddComponent(new BenchMover());
            }
            else if (i < MovingAreas + Blinkers)
            {
                obj.AddComponent(new SpriteRenderer());
                obj.AddComponent(new BenchBlinker());
            }
            else
            {
                obj.AddComponent(new BenchDrifter());
            }
        }

        return engine.CreateObject("Spawner").AddComponent(new BenchSpawner { Bullet = bullet, Rate = SpawnsPerSecond });
    }
}
