using System.Diagnostics;
using System.Numerics;
using Eggstorm.Art;
using Eggstorm.Game.Content.Templates;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;
using Eggstorm.Rendering;
using Raylib_cs;

namespace Eggstorm.Bench;

/// <summary>
/// Drawing the heaviest moment (the staged scene of <see cref="HeaviestMomentBench"/> plus bursts of
/// feathers, rubble and a boss blast) through our world renderer in a hidden 540 x 960 window, against
/// raw Raylib drawing the same number of textured quads from the same atlas in the same run.
/// Needs a display (run under xvfb-run); without one it says so and skips.
/// </summary>
public static class DrawBench
{
    internal const int WindowWidth = 540;
    internal const int WindowHeight = 960;
    private const double FrameSeconds = 1.0 / 60.0;
    private const int WarmupFrames = 600;
    private const int Frames = 300;
    private const float BurstSeconds = 0.1f;
    private const float BossBlastSeconds = 1.5f;

    public static IEnumerable<(string Name, string Value)> Run()
    {
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            yield return ("draw", "skipped: no display");
            yield break;
        }

        var atlas = AtlasBuilder.BuildGameAtlas();
        var (engine, _) = HeaviestMomentBench.CreateMoment();
        engine.CreateObject("Bursts").AddComponent(new Bursts());
        engine.Run(WarmupFrames, FrameSeconds);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(WindowWidth, WindowHeight, "Eggstorm draw bench");
        Raylib.SetTargetFPS(0);
        List<(string, string)> rows;
        try
        {
            using var texture = new AtlasTexture(atlas);
            rows = Measure(engine, atlas, texture.Texture);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        foreach (var row in rows)
            yield return row;
    }

    private static List<(string, string)> Measure(Engine engine, SpriteAtlas atlas, Texture2D texture)
    {
        using var world = new WorldRenderer(atlas, texture);
        var view = ViewLayout.Fit(WindowWidth, WindowHeight);
        var background = new Color(10, 18, 50, 255);

        // Warm both paths up (JIT, driver caches).
        for (int i = 0; i < 30; i++)
        {
            engine.Step(FrameSeconds);
            DrawOurs(world, engine, view, background);
        }

        var stepTicks = new long[Frames];
        var drawTicks = new long[Frames];
        long drawnTotal = 0;
        long allocated = 0;
        var whole = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            engine.Step(FrameSeconds);
            long drawStart = Stopwatch.GetTimestamp();
            long before = GC.GetAllocatedBytesForCurrentThread();
            DrawOurs(world, engine, view, background);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            long end = Stopwatch.GetTimestamp();
            stepTicks[i] = drawStart - start;
            drawTicks[i] = end - drawStart;
            drawnTotal += world.LastDrawCount;
        }
        whole.Stop();
        int quads = (int)(drawnTotal / Frames);

        var rows = new List<(string, string)>
        {
            ("heaviest moment drawn, frames per second (step + draw)", (Frames / whole.Elapsed.TotalSeconds).ToString("F1")),
            ("heaviest moment, sprites and particles per frame", quads.ToString()),
            ("heaviest moment, engine step (ms, mean)", Milliseconds(stepTicks.Average()).ToString("F3")),
            ("heaviest moment, our draw (ms/frame, mean)", Milliseconds(drawTicks.Average()).ToString("F3")),
            ("heaviest moment, our draw (B/frame)", (allocated / (double)Frames).ToString("F1")),
        };

        // Plain scenes of 500 to 8,000 sprites, drawn by our renderer and by raw DrawTexturePro calls
        // with the very same rectangles, frames taken in turn. Two times each: the processor's part
        // (ours: walking, sorting and writing the quads; raw: the calls, which fill raylib's batch), and
        // that plus handing the quads to GL (ours: Submit; raw: flushing raylib's batch), which under a
        // software renderer also rasterises and costs both about the same.
        foreach (int count in SpriteCounts)
            rows.AddRange(MeasurePlain(world, atlas, texture, view, background, count, resort: false));
        // The plain scenes do not change, so their painting order is kept from frame to frame; here one
        // sprite changes its sorting order every frame, so every frame sorts.
        rows.AddRange(MeasurePlain(world, atlas, texture, view, background, SpriteCounts[^1], resort: true));
        return rows;
    }

    private static List<(string, string)> MeasurePlain(WorldRenderer world, SpriteAtlas atlas, Texture2D texture, ViewLayout view, Color background, int count, bool resort)
    {
        var (plain, quadsOfPlain) = PlainScene(atlas, count);
        var changing = plain.FindByName("Sprite 0")!.GetComponent<Platform.Drawing.SpriteRenderer>()!;
        var oursCpu = new long[Frames];
        var oursWhole = new long[Frames];
        var rawCpu = new long[Frames];
        var rawWhole = new long[Frames];
        for (int i = -30; i < Frames; i++)
        {
            if (resort)
                changing.SortingOrder = (i & 1) * 6; // first or last of the seven orders
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            Rlgl.DrawRenderBatchActive();
            long start = Stopwatch.GetTimestamp();
            world.Prepare(plain, view, Vector2.Zero);
            long prepared = Stopwatch.GetTimestamp();
            world.Submit();
            long end = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            Rlgl.DrawRenderBatchActive();
            long rawStart = Stopwatch.GetTimestamp();
            DrawRaw(texture, quadsOfPlain);
            long rawCalled = Stopwatch.GetTimestamp();
            Rlgl.DrawRenderBatchActive();
            long rawEnd = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            if (i >= 0)
            {
                oursCpu[i] = prepared - start;
                oursWhole[i] = end - start;
                rawCpu[i] = rawCalled - rawStart;
                rawWhole[i] = rawEnd - rawStart;
            }
        }
        string scene = resort ? $"{count} sprites, sorted afresh every frame" : count == 1 ? "1 sprite" : $"{count} sprites";
        double ours = Milliseconds(Median(oursCpu)), raw = Milliseconds(Median(rawCpu));
        double oursGl = Milliseconds(Median(oursWhole)), rawGl = Milliseconds(Median(rawWhole));
        string f = count == 1 ? "F4" : "F3";
        return
        [
            ($"{scene}: our renderer / raw DrawTexturePro, CPU up to the GL draw (ms/frame, median)",
                $"{ours.ToString(f)} / {raw.ToString(f)} = {ours / raw:F2}x" + (resort || count == 1 ? "" : " (goal <= 1.1x)")),
            ($"{scene}: the same with the GL draw (software rasteriser) (ms/frame, median)",
                $"{oursGl.ToString(f)} / {rawGl.ToString(f)} = {oursGl / rawGl:F2}x"),
        ];
    }

    // One sprite shows the fixed part of a frame: what each way costs whatever the count.
    private static readonly int[] SpriteCounts = [1, 500, 2000, 8000];

    private static double Median(long[] ticks)
    {
        var sorted = (long[])ticks.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>
    /// <paramref name="count"/> sprites of the atlas scattered over the view, and the rectangles raw
    /// Raylib needs to draw exactly what our renderer draws for them.
    /// </summary>
    internal static (Engine Engine, (Rectangle Source, Rectangle Destination, Vector2 Origin)[] Quads) PlainScene(SpriteAtlas atlas, int count)
    {
        var engine = new Engine(new EngineServices { Seed = 2 });
        engine.Log.Enabled = false;
        var camera = engine.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        var view = camera.AddComponent(new Platform.Drawing.Camera());
        var layout = ViewLayout.Fit(WindowWidth, WindowHeight);
        float pixelsPerUnit = layout.Height / (2f * view.OrthographicSize);
        var random = new Random(7);
        // Sprites of the play field's size (enemies, bullets, coins, particles), not panels or the sky.
        var fieldSized = Enumerable.Range(0, atlas.Count).Where(i => atlas[i].UnitWidth <= 1.5f && atlas[i].UnitHeight <= 1.5f).ToArray();
        var quads = new (Rectangle, Rectangle, Vector2)[count];
        for (int i = 0; i < count; i++)
        {
            int index = fieldSized[i % fieldSized.Length];
            var frame = atlas[index];
            var position = new Vector2((float)(random.NextDouble() * 6.4 - 3.2), (float)(random.NextDouble() * 11 - 5.5));
            var obj = engine.CreateObject("Sprite " + i);
            obj.LocalPosition = new Vector3(position, 0f);
            obj.AddComponent(new Platform.Drawing.SpriteRenderer { Sprite = atlas.NameOf(index), SortingOrder = i % 7 });
            float w = frame.UnitWidth * pixelsPerUnit, h = frame.UnitHeight * pixelsPerUnit;
            var screen = new Vector2(layout.X + layout.Width * 0.5f + position.X * pixelsPerUnit, layout.Y + layout.Height * 0.5f - position.Y * pixelsPerUnit);
            quads[i] = (new Rectangle(frame.X, frame.Y, frame.Width, frame.Height), new Rectangle(screen.X, screen.Y, w, h), new Vector2(frame.PivotX * w, frame.PivotY * h));
        }
        engine.Run(1, FrameSeconds);
        return (engine, quads);
    }

    private static void DrawOurs(WorldRenderer world, Engine engine, ViewLayout view, Color background)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        world.Draw(engine, view, Vector2.Zero);
        Raylib.EndDrawing();
    }

    internal static void DrawRaw(Texture2D texture, (Rectangle Source, Rectangle Destination, Vector2 Origin)[] quads)
    {
        for (int q = 0; q < quads.Length; q++)
            Raylib.DrawTexturePro(texture, quads[q].Source, quads[q].Destination, quads[q].Origin, 0f, Color.White);
    }

    private static double Milliseconds(double ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>Feathers and rubble all over the flock, and a boss blast now and then.</summary>
    private sealed class Bursts : Behaviour
    {
        private float _burst;
        private float _blast;

        protected override void Update()
        {
            _burst += Clock.DeltaTime;
            _blast += Clock.DeltaTime;
            if (_burst >= BurstSeconds)
            {
                _burst = 0f;
                var at = new Vector3(Engine.VisualRandom.Range(-2.5f, 2.5f), Engine.VisualRandom.Range(0.5f, 3.5f), 0f);
                (Engine.VisualRandom.Range(0, 3) == 0 ? EffectTemplates.StoneDie : EffectTemplates.ChickenDie).Spawn(at);
            }
            if (_blast >= BossBlastSeconds)
            {
                _blast = 0f;
                EffectTemplates.BossDie.Spawn(new Vector3(0f, 3f, 0f));
            }
        }
    }
}
