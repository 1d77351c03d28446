using Eggstorm.Hosting;
using Eggstorm.Modes;
using Eggstorm.Platform.Input;
using Eggstorm.Tests.Replay;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Modes;

/// <summary>The window's modes handing the window to each other, driven headless as the loop drives them between frames.</summary>
public sealed class WindowModesTests : IDisposable
{
    private readonly string _data = GameProcess.NewTempDirectory();

    public void Dispose() => Directory.Delete(_data, recursive: true);

    public static TheoryData<string, string[]> Transitions => new()
    {
        { "WATCH on a victory, then Escape", ["LiveMode", "ViewerMode", "LiveMode"] },
        { "thirty idle seconds at home, then a key", ["LiveMode", "DemoMode", "LiveMode"] },
        { "WHAT HIT ME on a defeat, PLAY FROM HERE, HOME from the pause panel, then Enter on the practice's panel", ["LiveMode", "ViewerMode", "PracticeMode", "LiveMode"] },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void The_live_game_hands_the_window_over_and_gets_it_back_on_the_frame_it_left(string script, string[] modes)
    {
        using var live = script.StartsWith("thirty", StringComparison.Ordinal) ? Home() : Played(script);
        long frames = live.Run.Frames;
        var seen = new List<string> { nameof(LiveMode) };
        IWindowMode? mode = live;
        for (int frame = 0; frame < 60 * 120 && (seen.Count == 1 || mode != live); frame++)
        {
            Act(script, mode!, live);
            var next = mode!.Next();
            Assert.NotNull(next);
            if (next != mode)
                seen.Add(next.GetType().Name);
            if (next == live && seen.Count > 1)
                break;
            mode = next;
        }
        Assert.Equal(modes, seen);
        // Back where it waited: not a frame stepped while it stood aside (a game opened afresh would start at 0).
        Assert.Equal(frames, live.Run.Frames);
    }

    private LiveMode Home()
    {
        Play.GameGlobals.Reset();
        var live = LiveMode.Open(new CommandLineOptions { DataDir = _data, KeepRuns = true, Seed = 2 }, null, out string? error)!;
        Assert.Null(error);
        for (int i = 0; i < 30 * 60 - 1; i++)
        {
            live.Run.Step(FrameTiming.StepSeconds);
            Assert.Same(live, live.Next());
        }
        live.Run.Step(FrameTiming.StepSeconds);
        return live;
    }

    private LiveMode Played(string script)
    {
        bool defeat = script.Contains("defeat", StringComparison.Ordinal);
        // A novice loses level 206 to one hit; the expert wins level 1.
        var options = defeat
            ? new CommandLineOptions { Level = 206, Seed = 1, Skill = Game.Autoplay.BotSkill.Novice }
            : new CommandLineOptions { Level = 1, Seed = 3 };
        var live = WatchingTests.PlayTo(_data, options, defeat ? "btn_WhatHitMe" : "btn_Watch", out var button);
        button.Click();
        return live;
    }

    // What the player does in the mode on screen this frame.
    private static void Act(string script, IWindowMode mode, LiveMode live)
    {
        switch (mode)
        {
            case ViewerMode viewer when script.StartsWith("WATCH", StringComparison.Ordinal):
                viewer.Viewer.Advance();
                if (viewer.Viewer.Frame > viewer.Viewer.Start + 120)
                    viewer.Close();
                break;
            case ViewerMode review:
                review.Viewer.Advance();
                if (review.Viewer.Frame >= review.Watched.Hit!.Frame - 120) // a second of the slowed review
                    review.TakeOver();
                break;
            case PracticeMode practising:
                var practice = practising.Practice;
                practice.SkipCountdown();
                practice.Step();
                if (practice.Outcome is not null)
                    practising.Heard([InputEvent.KeyPress(Key.Enter)]);
                else if (practice.Run.Frames - practice.TakenAt > 60)
                {
                    // Held still, the craft is not hit again: the player leaves the level from its pause panel.
                    using var game = practice.Run.Enter();
                    var engine = practice.Run.Setup.Engine;
                    (WatchingTests.Shown(engine, "btn_Home") ?? WatchingTests.Shown(engine, "PauseBtn"))?.Click();
                }
                break;
            case DemoMode demo:
                demo.Step(FrameTiming.StepSeconds);
                if (demo.Show.Run.Frames > 60)
                    demo.End();
                break;
            case LiveMode when mode == live:
                break; // the ask or the idle spell is heard at its next frame's end
        }
    }
}
