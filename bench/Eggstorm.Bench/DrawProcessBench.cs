using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Eggstorm.Art;
using Eggstorm.Rendering;
using Raylib_cs;

namespace Eggstorm.Bench;

/// <summary>
/// The renderer timed from outside: whole processes (this bench started again with
/// <c>--draw-process WAY COUNT FRAMES</c>) each draw the plain scene of <see cref="DrawBench"/> for a
/// number of frames in a hidden window, through our renderer, raw DrawTexturePro calls or hand-fed rlgl
/// quads. This process reads each one's processor time (every thread, the software rasteriser's too,
/// from /proc) and the wall clock when it says its warm-up is done and when its frames are, so start-up
/// is left out and nothing inside the drawing process is timed. The three ways take turns, round after
/// round, and a line fitted over the sprite counts splits each way's frame into a fixed part and a part
/// per sprite. Needs a display and Linux's /proc.
/// </summary>
public static class DrawProcessBench
{
    private const string ChildArgument = "--draw-process";
    private const string Ready = "ready";
    private const string Done = "done";
    private const int WarmupFrames = 120;
    private const int Rounds = 5;
    private static readonly int[] SpriteCounts = [500, 2000, 8000];
    private static readonly string[] Ways = ["ours", "raw", "rlgl"];

    public static IEnumerable<(string Name, string Value)> Run()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            yield return ("draw from outside", "skipped: needs Linux's /proc and a display");
            yield break;
        }

        // [way][count] -> per-frame figures of each round
        var wall = new List<double>[Ways.Length, SpriteCounts.Length];
        var cpu = new List<double>[Ways.Length, SpriteCounts.Length];
        var main = new List<double>[Ways.Length, SpriteCounts.Length];
        for (int w = 0; w < Ways.Length; w++)
        {
            for (int c = 0; c < SpriteCounts.Length; c++)
            {
                wall[w, c] = [];
                cpu[w, c] = [];
                main[w, c] = [];
            }
        }
        for (int round = 0; round < Rounds; round++)
        {
            for (int c = 0; c < SpriteCounts.Length; c++)
            {
                // Each round starts with another way, so none always runs first or last.
                for (int k = 0; k < Ways.Length; k++)
                {
                    int w = (k + round) % Ways.Length;
                    var (wallUs, cpuUs, mainUs) = Measure(Ways[w], SpriteCounts[c]);
                    wall[w, c].Add(wallUs);
                    cpu[w, c].Add(cpuUs);
                    main[w, c].Add(mainUs);
                }
            }
        }

        for (int c = 0; c < SpriteCounts.Length; c++)
        {
            yield return ($"{SpriteCounts[c]} sprites, whole frame from outside: ours / raw DrawTexturePro / rlgl quads, wall (us/frame, median of {Rounds})",
                $"{Median(wall[0, c]):F0} / {Median(wall[1, c]):F0} / {Median(wall[2, c]):F0}");
            yield return ($"{SpriteCounts[c]} sprites, the same, processor time of every thread (us/frame, median of {Rounds})",
                $"{Median(cpu[0, c]):F0} / {Median(cpu[1, c]):F0} / {Median(cpu[2, c]):F0}");
            yield return ($"{SpriteCounts[c]} sprites, the same, processor time of the drawing thread (us/frame, median of {Rounds})",
                $"{Median(main[0, c]):F0} / {Median(main[1, c]):F0} / {Median(main[2, c]):F0}");
            yield return ($"{SpriteCounts[c]} sprites: ours / raw, drawing thread (x, median; the rounds; goal <= 1.1)",
                Ratios(main[0, c], main[1, c]));
            yield return ($"{SpriteCounts[c]} sprites: ours / raw, wall (x, median; the rounds)",
                Ratios(wall[0, c], wall[1, c]));
            yield return ($"{SpriteCounts[c]} sprites: ours / raw, processor time (x, median; the rounds)",
                Ratios(cpu[0, c], cpu[1, c]));
        }
        for (int w = 0; w < Ways.Length; w++)
        {
            var (fixedUs, perSpriteUs) = LineFit(SpriteCounts, Enumerable.Range(0, SpriteCounts.Length).Select(c => Median(main[w, c])).ToArray());
            yield return ($"{Ways[w]}: drawing thread, line fit over the counts: fixed part (us/frame) + per sprite (ns)",
                $"{fixedUs:F1} + {perSpriteUs * 1000:F1}");
        }
    }

    /// <summary>The drawing process's per-frame wall time, processor time and its drawing thread's, in microseconds.</summary>
    private static (double Wall, double Cpu, double Main) Measure(string way, int count)
    {
        int frames = Frames(count);
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Eggstorm.Bench.dll"));
        foreach (var a in new[] { ChildArgument, way, count.ToString(CultureInfo.InvariantCulture), frames.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        WaitFor(process, Ready);
        var cpuStart = ProcessorNanoseconds(process.Id);
        long wallStart = Stopwatch.GetTimestamp();
        process.StandardInput.WriteLine();
        process.StandardInput.Flush();
        WaitFor(process, Done);
        long wallEnd = Stopwatch.GetTimestamp();
        var cpuEnd = ProcessorNanoseconds(process.Id);
        process.StandardInput.WriteLine();
        process.StandardInput.Close();
        process.WaitForExit();
        double wallUs = (wallEnd - wallStart) * 1e6 / Stopwatch.Frequency / frames;
        double cpuUs = (cpuEnd.All - cpuStart.All) / 1000.0 / frames;
        double mainUs = (cpuEnd.Main - cpuStart.Main) / 1000.0 / frames;
        return (wallUs, cpuUs, mainUs);
    }

    // About the same drawing work per process whatever the count.
    private static int Frames(int count) => Math.Max(100, 400_000 / count);

    private static void WaitFor(Process process, string word)
    {
        string? line;
        while ((line = process.StandardOutput.ReadLine()) is not null)
        {
            if (line == word)
                return;
        }
        throw new InvalidOperationException($"The drawing process ended before it said '{word}'.");
    }

    /// <summary>
    /// Time on a processor so far of every thread of the process, and of its main thread alone (the one
    /// that draws), by the scheduler's own count.
    /// </summary>
    private static (long All, long Main) ProcessorNanoseconds(int pid)
    {
        long total = 0, main = 0;
        foreach (var task in Directory.EnumerateDirectories($"/proc/{pid}/task"))
        {
            try
            {
                var fields = File.ReadAllText(Path.Combine(task, "schedstat")).Split(' ');
                long ns = long.Parse(fields[0], CultureInfo.InvariantCulture);
                total += ns;
                if (Path.GetFileName(task) == pid.ToString(CultureInfo.InvariantCulture))
                    main = ns;
            }
            catch (IOException)
            {
                // a thread that ended meanwhile
            }
        }
        return (total, main);
    }

    /// <summary>
    /// The drawing process: <c>--draw-process ours|raw|rlgl COUNT FRAMES</c>. Says "ready" after its
    /// warm-up and waits for a line, draws its frames, says "done" and waits for another.
    /// </summary>
    public static bool RunChild(string[] args)
    {
        if (args is not [ChildArgument, string way, string countText, string frameText]
            || !int.TryParse(countText, out int count) || !int.TryParse(frameText, out int frames)
            || Array.IndexOf(Ways, way) < 0)
            return false;

        var atlas = AtlasBuilder.BuildGameAtlas();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(DrawBench.WindowWidth, DrawBench.WindowHeight, "Eggstorm draw process");
        Raylib.SetTargetFPS(0);
        using (var texture = new AtlasTexture(atlas))
        using (var world = new WorldRenderer(atlas, texture.Texture))
        {
            var (scene, quads) = DrawBench.PlainScene(atlas, count);
            var vertices = way == "rlgl" ? RlglQuads.From(quads, texture.Texture) : null;
            var view = ViewLayout.Fit(DrawBench.WindowWidth, DrawBench.WindowHeight);
            var background = new Color(10, 18, 50, 255);
            void Frame()
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(background);
                switch (way)
                {
                    case "ours":
                        world.Draw(scene, view, Vector2.Zero);
                        break;
                    case "raw":
                        DrawBench.DrawRaw(texture.Texture, quads);
                        break;
                    default:
                        RlglQuads.Draw(vertices!, texture.Texture);
                        break;
                }
                Raylib.EndDrawing();
            }
            for (int i = 0; i < WarmupFrames; i++)
                Frame();
            Console.WriteLine(Ready);
            Console.In.ReadLine();
            for (int i = 0; i < frames; i++)
                Frame();
            Console.WriteLine(Done);
            Console.In.ReadLine();
        }
        Raylib.CloseWindow();
        return true;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private static string Ratios(List<double> ours, List<double> anchor)
    {
        var ratios = ours.Zip(anchor, (o, a) => o / a).ToList();
        return $"{Median(ratios):F2} ({string.Join(", ", ratios.Order().Select(r => r.ToString("F2", CultureInfo.InvariantCulture)))})";
    }

    /// <summary>Least squares: y = fixed + perItem * x.</summary>
    private static (double Fixed, double PerItem) LineFit(int[] xs, double[] ys)
    {
        double meanX = xs.Average(), meanY = ys.Average();
        double sxy = 0, sxx = 0;
        for (int i = 0; i < xs.Length; i++)
        {
            sxy += (xs[i] - meanX) * (ys[i] - meanY);
            sxx += (xs[i] - meanX) * (xs[i] - meanX);
        }
        double slope = sxy / sxx;
        return (meanY - slope * meanX, slope);
    }

    /// <summary>The plain scene's quads as corners, fed to rlgl by hand: four vertex calls a quad, no sums.</summary>
    private static class RlglQuads
    {
        public static float[] From((Rectangle Source, Rectangle Destination, Vector2 Origin)[] quads, Texture2D texture)
        {
            // x, y, u, v for the four corners in raylib's quad order: top left, bottom left, bottom right, top right.
            var corners = new float[quads.Length * 16];
            for (int q = 0; q < quads.Length; q++)
            {
                var (source, destination, origin) = quads[q];
                float x = destination.X - origin.X, y = destination.Y - origin.Y;
                float left = source.X / texture.Width, right = (source.X + source.Width) / texture.Width;
                float top = source.Y / texture.Height, bottom = (source.Y + source.Height) / texture.Height;
                float[] quad =
                [
                    x, y, left, top,
                    x, y + destination.Height, left, bottom,
                    x + destination.Width, y + destination.Height, right, bottom,
                    x + destination.Width, y, right, top,
                ];
                quad.CopyTo(corners, q * 16);
            }
            return corners;
        }

        public static void Draw(float[] corners, Texture2D texture)
        {
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = 0; i < corners.Length; i += 4)
            {
                if (i % 16 == 0)
                    Rlgl.CheckRenderBatchLimit(4); // a full batch is drawn and the quads go on in a fresh one
                Rlgl.Color4ub(255, 255, 255, 255);
                Rlgl.TexCoord2f(corners[i + 2], corners[i + 3]);
                Rlgl.Vertex2f(corners[i], corners[i + 1]);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }
}
