using System.Numerics;
using Eggstorm.Hosting;
using Eggstorm.Platform.Input;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Storage;
using Xunit.Abstractions;

namespace Eggstorm.Tests.Reliability;

/// <summary>
/// The whole game, with its real store, services and simulated ad network, under seeded random input:
/// clicks, drags, held buttons, keys, the wheel and focus changes anywhere on the screen. No hook may
/// throw, the run must get around (more than one screen), and a quit only ends the run, which then
/// starts again on the same data folder.
/// </summary>
public sealed class RandomInputTests(ITestOutputHelper output)
{
    // The keys the game acts on as it comes, pressed as often as before the whole keyboard could be bound;
    // the rest of the keyboard comes now and then beside them.
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k is not Key.None and <= Key.PageDown).ToArray();
    private static readonly Key[] OtherKeys = Enum.GetValues<Key>().Where(k => k > Key.PageDown).ToArray();

    [Fact]
    public void Seeded_random_input_over_every_screen_breaks_nothing_and_gets_stuck_nowhere()
    {
        int runs = ReliabilityScale.Cases(2, 12);
        int frames = ReliabilityScale.Cases(3_000, 40_000);
        int held = 0;
        var failures = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int seed = 1; seed <= runs; seed++)
        {
            string? failure = RunOne(seed, frames, seen);
            if (failure is null)
                held++;
            else
                failures.Add($"seed {seed}: {failure}");
        }
        ReliabilityScale.Report(output, $"random input, {frames} frames a run", runs, held, "screens seen: " + string.Join(", ", seen.Order()));
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static string? RunOne(int seed, int frames, HashSet<string> seenOverall)
    {
        using var folder = new TempDataFolder();
        var random = new Random(seed);
        // A stream of its own, so the rest of the input is what it was before these keys existed.
        var others = new Random(seed + 1000);
        var scenes = new HashSet<string>(StringComparer.Ordinal);
        int frame = 0, quits = 0;
        while (frame < frames)
        {
            GameGlobals.Reset();
            using var run = GameRun.Open(new CommandLineOptions { Headless = true, DataDir = folder.Path, Seed = seed }, null, out string? error);
            if (run is null)
                return "could not start: " + error;
            var engine = run.Setup.Engine;
            engine.RethrowHookErrors = true;
            run.Start();
            var pointer = new Vector2(540, 960);
            int releaseIn = -1, focusBackIn = -1;
            for (; frame < frames && !run.ShouldStop; frame++)
            {
                try
                {
                    Feed(engine.Input, random, others, ref pointer, ref releaseIn, ref focusBackIn);
                    run.Step(FrameTiming.StepSeconds);
                }
                catch (Exception e)
                {
                    return $"frame {frame} in {engine.Scenes.ActiveScene?.Name}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}";
                }
                if (engine.Scenes.ActiveScene?.Name is { } name)
                    scenes.Add(name);
            }
            if (run.ShouldStop)
                quits++;
            run.Finish();
        }
        seenOverall.UnionWith(scenes);
        return scenes.Count < 2 ? $"stayed on {string.Join(", ", scenes)} for {frames} frames ({quits} quits)" : null;
    }

    private static void Feed(InputState input, Random random, Random others, ref Vector2 pointer, ref int releaseIn, ref int focusBackIn)
    {
        if (random.NextDouble() < 0.3)
        {
            pointer = random.NextDouble() < 0.5
                ? new Vector2(random.Next(1080), random.Next(1920))
                : Vector2.Clamp(pointer + new Vector2(random.Next(-60, 61), random.Next(-60, 61)), Vector2.Zero, new Vector2(1080, 1920));
            input.Enqueue(InputEvent.Move(pointer));
        }
        if (releaseIn < 0 && random.NextDouble() < 0.06)
        {
            input.Enqueue(InputEvent.Down(pointer));
            releaseIn = random.NextDouble() < 0.8 ? random.Next(1, 6) : random.Next(6, 240); // a click, or a hold and drag
        }
        else if (releaseIn == 0)
            input.Enqueue(InputEvent.Up(pointer));
        if (releaseIn >= 0)
            releaseIn--;
        if (random.NextDouble() < 0.02)
        {
            var key = Keys[random.Next(Keys.Length)];
            input.Enqueue(InputEvent.KeyPress(key));
            input.Enqueue(InputEvent.KeyRelease(key));
        }
        if (others.NextDouble() < 0.005)
        {
            var key = OtherKeys[others.Next(OtherKeys.Length)];
            input.Enqueue(InputEvent.KeyPress(key));
            input.Enqueue(InputEvent.KeyRelease(key));
        }
        if (random.NextDouble() < 0.01)
            input.Enqueue(InputEvent.Scroll((float)(random.NextDouble() * 6 - 3)));
        if (random.NextDouble() < 0.01)
        {
            // A right click: a button's second action.
            input.Enqueue(InputEvent.SecondaryDown(pointer));
            input.Enqueue(InputEvent.SecondaryUp(pointer));
        }
        if (focusBackIn < 0 && random.NextDouble() < 0.002)
        {
            input.Enqueue(new InputEvent(InputEventKind.FocusLost));
            focusBackIn = random.Next(1, 120);
        }
        else if (focusBackIn == 0)
            input.Enqueue(new InputEvent(InputEventKind.FocusGained));
        if (focusBackIn >= 0)
            focusBackIn--;
    }
}
