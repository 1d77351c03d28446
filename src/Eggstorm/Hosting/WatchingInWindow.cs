using System.Numerics;
using Eggstorm.Desktop;
using Eggstorm.Platform.Audio;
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

    public WatchingInWindow(Font font, WorldRenderer world, UiRenderer ui)
    {
        _font = font;
        _world = world;
        _ui = ui;
    }

    /// <summary>One drawn frame of the viewer <paramref name="swap"/> holds.</summary>
    /// <param name="presses">The frame's presses, read aside from the game's input.</param>
    public void Frame(SessionSwap swap, ViewLayout view, IAudioOutput audio, WindowPresses presses)
    {
        var viewer = swap.Viewer!;
        _bar ??= new ReplayControlBar(_font);
        _bar.Handle(viewer, view, presses);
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
}
