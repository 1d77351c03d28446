using System.Numerics;
using Eggstorm.Desktop;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Core;
using Eggstorm.Practice;
using Eggstorm.Rendering;
using Eggstorm.Replay;
using Raylib_cs;

namespace Eggstorm.Hosting;

/// <summary>
/// The window's frames while a run is watched from a result panel: the viewer's bar reads the keys and
/// the mouse, the viewer plays, and its close (Escape) hands the window back to a fresh live game.
/// </summary>
public sealed class WatchingInWindow
{
    private readonly Font _font;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private ReplayControlBar? _bar;
    private PracticeInWindow? _practice;

    public WatchingInWindow(Font font, WorldRenderer world, UiRenderer ui)
    {
        _font = font;
        _world = world;
        _ui = ui;
    }

    /// <summary>The engine a practice taken over from the viewer plays in: the window's input goes to it; null while watching.</summary>
    public Engine? Practising => _practice?.Practice.Run.Setup.Engine;

    /// <summary>One drawn frame of the viewer <paramref name="swap"/> holds.</summary>
    /// <param name="presses">The frame's presses, read aside from the game's input.</param>
    public void Frame(SessionSwap swap, ViewLayout view, IAudioOutput audio, WindowPresses presses)
    {
        if (_practice is not null)
        {
            PracticeFrame(swap, view, audio);
            return;
        }
        var viewer = swap.Viewer!;
        _bar ??= new ReplayControlBar(_font);
        bool asked = swap.TakePracticeAsk(); // opened to be taken over at once
        if (!asked)
            _bar.Handle(viewer, view, presses);
        if (asked || _bar.PracticeRequested)
        {
            _bar = null;
            string playerData = swap.PlayerDataDirectory;
            var run = new PracticeRun(viewer.HandOver(), swap.Watched) { BossLevel = asked ? swap.PractisedBoss : null };
            _practice = new PracticeInWindow(run, _font, _world, _ui, practice => PracticeLibrary.KeepEnded(playerData, practice, DateTimeOffset.Now));
            PracticeFrame(swap, view, audio);
            return;
        }
        if (_bar.CloseRequested)
        {
            _bar = null;
            swap.CloseViewer();
            // A frame is still ended, so the key that closed the viewer is not read again by the game.
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            return;
        }
        viewer.Advance();
        audio.Update();
        var engine = viewer.Run.Setup.Engine;

        Raylib.BeginDrawing();
        ScenePainter.Open(engine, view, _world, _ui, Vector2.Zero);
        _bar.Draw(viewer, view);
        // Over the bar too: the craft flies low, where the bar lies.
        if (swap.Hit is { } hit)
            HitMarker.Draw(hit, viewer.Frame, engine, view);
        ScenePainter.Close();
        Raylib.EndDrawing();
    }

    private void PracticeFrame(SessionSwap swap, ViewLayout view, IAudioOutput audio)
    {
        if (!_practice!.Frame(view, audio))
            return;
        _practice.Practice.Dispose();
        _practice = null;
        swap.CloseViewer(); // back where the watch was asked, as closing the viewer brings
    }
}
