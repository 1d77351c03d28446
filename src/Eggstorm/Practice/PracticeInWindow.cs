using System.Numerics;
using Eggstorm.Desktop;
using Eggstorm.Game.Input;
using Eggstorm.Platform.Audio;
using Eggstorm.Rendering;
using Raylib_cs;

namespace Eggstorm.Practice;

/// <summary>
/// The window's frames of a practice: the window's input drives its game (polled into it by the loop), and
/// the practice's own controls (<see cref="PracticeControls"/>) read the same input as the game hears it.
/// The practice is kept once, when it ends or when it is left (<see cref="Leave"/>).
/// </summary>
public sealed class PracticeInWindow
{
    private readonly PracticePainter _painter;
    private readonly PracticeControls _controls;
    private readonly PracticeKeeping _keeping;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;

    /// <param name="bindings">The player's keys.</param>
    /// <param name="keep">Keeps the practice's recording, once, when it has ended or is left.</param>
    public PracticeInWindow(PracticeRun practice, BindingTable bindings, Font font, WorldRenderer world, UiRenderer ui, Action<PracticeRun> keep)
    {
        Practice = practice;
        _painter = new PracticePainter(font);
        _controls = new PracticeControls(bindings);
        _keeping = new PracticeKeeping(practice, keep);
        _world = world;
        _ui = ui;
    }

    public PracticeRun Practice { get; }

    private int _seen; // queued events already read: the queue stands while the game does not step

    /// <summary>One drawn frame; true when the player closed the practice's panel.</summary>
    /// <param name="afterDraw">Called before the frame ends (a screenshot takes the frame drawn).</param>
    public bool Frame(ViewLayout view, IAudioOutput audio, Action? afterDraw = null)
    {
        var queued = Practice.Run.Setup.Engine.Input.Queued;
        bool close = _controls.Handle(Practice, queued, _seen);
        _seen = queued.Count;
        long before = Practice.Run.Frames;
        Practice.Advance(Raylib.GetFrameTime());
        if (Practice.Run.Frames != before)
            _seen = 0; // the step took the queue
        audio.Update();
        _keeping.AfterFrame();
        Raylib.BeginDrawing();
        ScenePainter.Open(Practice.Run.Setup.Engine, view, _world, _ui, Vector2.Zero);
        _painter.Draw(Practice, _controls.SpeedHint, view);
        ScenePainter.Close();
        afterDraw?.Invoke();
        Raylib.EndDrawing();
        return close;
    }

    /// <summary>The practice is over for the window (its panel closed, or the window closed under it): kept if not yet, and let go.</summary>
    public void Leave() => _keeping.Leave();
}
