using System.Numerics;
using Eggstorm.Desktop;
using Eggstorm.Game.Input;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Storage;
using Eggstorm.Practice;
using Eggstorm.Rendering;
using Eggstorm.Replay;
using Raylib_cs;

namespace Eggstorm.Hosting;

/// <summary>
/// The window's frames while a run is watched from a result panel: the viewer's controls read the keys
/// (as the player bound them) and the mouse, the viewer plays under its bar, and its close (Escape) hands
/// the window back to a fresh live game.
/// </summary>
public sealed class WatchingInWindow
{
    private readonly Font _font;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly ReplayControlBar _bar;
    private ViewerControls? _controls;
    private BindingTable? _bindings;
    private PracticeInWindow? _practice;

    public WatchingInWindow(Font font, WorldRenderer world, UiRenderer ui)
    {
        _font = font;
        _world = world;
        _ui = ui;
        _bar = new ReplayControlBar(font);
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
        string playerData = swap.PlayerDataDirectory;
        // The player's keys as saved when the viewer opened (the game saved all as it stepped aside).
        _bindings ??= BindingTable.From(FileSettingsStore.ReadSaved(playerData));
        _controls ??= new ViewerControls(_bindings);
        bool asked = swap.TakePracticeAsk(); // opened to be taken over at once
        if (!asked)
        {
            _controls.Handle(viewer, presses.Controls, Raylib.GetFrameTime());
            _controls.Point(viewer, view, Raylib.GetMousePosition(), presses.LeftPressed, Raylib.IsMouseButtonDown(MouseButton.Left));
        }
        if (asked || _controls.PracticeRequested)
        {
            _controls = null;
            var run = swap.HandOverToPractice(asked);
            _practice = new PracticeInWindow(run, _bindings, _font, _world, _ui, practice => PracticeLibrary.KeepEnded(playerData, practice, DateTimeOffset.Now));
            PracticeFrame(swap, view, audio);
            return;
        }
        if (_controls.CloseRequested)
        {
            _controls = null;
            _bindings = null;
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
        _bar.Draw(_controls.Bar(viewer), view);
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
        _practice.Leave();
        _practice = null;
        _bindings = null;
        swap.CloseViewer(); // back where the watch was asked, as closing the viewer brings
    }

    /// <summary>
    /// The window closes: a practice under way is kept as it stands (a practice not won) and its game and
    /// temporary folder go now, not at the next start.
    /// </summary>
    public void WindowClosing()
    {
        _practice?.Leave();
        _practice = null;
    }
}
