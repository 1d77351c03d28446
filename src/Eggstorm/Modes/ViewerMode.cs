using Eggstorm.Game.Input;
using Eggstorm.Hosting;
using Eggstorm.Practice;
using Eggstorm.Rendering;
using Eggstorm.Replay;
using Raylib_cs;

namespace Eggstorm.Modes;

/// <summary>
/// A recording watched: the viewer's controls read the keys (as the player bound them) and the mouse aside
/// from any game, the viewer plays under its bar, and a death review marks the hit. Closing it (Escape)
/// hands the window back to the live game it opened beside (none for --watch: the window closes); PLAY
/// FROM HERE hands the run to a practice.
/// </summary>
public sealed class ViewerMode : IWindowMode
{
    private readonly LiveMode? _back;
    private readonly BindingTable _bindings;
    private readonly Action<PracticeRun> _keep;
    private readonly ViewerControls _controls;
    private ReplayControlBar? _bar;
    private bool _closing;
    private bool _takingOver;

    /// <param name="back">The live game the viewer opened beside; null when the viewer is the window's only game.</param>
    /// <param name="bindings">The player's keys.</param>
    /// <param name="keep">Keeps a practice taken over from here, where the player's practices are kept.</param>
    public ViewerMode(WatchedRun watched, LiveMode? back, BindingTable bindings, Action<PracticeRun> keep)
    {
        Watched = watched;
        _back = back;
        _bindings = bindings;
        _keep = keep;
        _controls = new ViewerControls(bindings);
        _takingOver = watched.PracticeAsked; // opened to be taken over at once
    }

    public WatchedRun Watched { get; }

    public ReplayViewer Viewer => Watched.Viewer;

    /// <summary>Called once each frame is drawn (a picture taken of it), with the run on screen.</summary>
    public Action<HostSetup>? Drawn { get; init; }

    /// <summary>The practice the run shown was handed to; null while it is watched.</summary>
    public PracticeMode? Practice { get; private set; }

    /// <summary>Escape: the viewer closes after this frame.</summary>
    public void Close() => _closing = true;

    /// <summary>PLAY FROM HERE: the run shown is handed to the player after this frame.</summary>
    public void TakeOver() => _takingOver = true;

    public void Poll(WindowInput input, ViewLayout view)
    {
        var presses = input.Aside();
        if (_closing || _takingOver)
            return;
        _controls.Handle(Viewer, presses.Controls, Raylib.GetFrameTime());
        _controls.Point(Viewer, view, Raylib.GetMousePosition(), presses.LeftPressed, Raylib.IsMouseButtonDown(MouseButton.Left));
        if (_controls.CloseRequested)
            Close();
        if (_controls.PracticeRequested)
            TakeOver();
    }

    public void Step(double frameSeconds)
    {
        if (!_closing && !_takingOver)
            Viewer.Advance();
    }

    public void Draw(WindowCanvas canvas, ViewLayout view)
    {
        var engine = Viewer.Run.Setup.Engine;
        canvas.Scene(engine, view);
        _bar ??= new ReplayControlBar(canvas.Font.Font);
        _bar.Draw(_controls.Bar(Viewer), view);
        // Over the bar too: the craft flies low, where the bar lies.
        if (Watched.Hit is { } hit)
            HitMarker.Draw(hit, Viewer.Frame, engine, view);
        ScenePainter.Close();
        Drawn?.Invoke(Viewer.Run.Setup);
    }

    public IWindowMode? Next()
    {
        if (_takingOver)
        {
            var practice = new PracticeRun(Viewer.HandOver(), Watched.Run ?? Viewer.Shown ?? Viewer.Runs.FirstOrDefault())
            {
                BossLevel = Watched.PracticeAsked ? Watched.PractisedBoss : null,
            };
            return Practice = new PracticeMode(practice, Watched.Sound, _back, _bindings, _keep) { Drawn = Drawn };
        }
        if (!_closing)
            return this;
        if (_back is null)
            return null; // the window closes; its host finishes the viewer
        Dispose();
        return _back.Resume();
    }

    public void Dispose()
    {
        if (Practice is null)
            Watched.Dispose();
    }
}
