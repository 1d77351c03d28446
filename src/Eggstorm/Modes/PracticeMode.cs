using Eggstorm.Game.Input;
using Eggstorm.Hosting;
using Eggstorm.Platform.Input;
using Eggstorm.Practice;
using Eggstorm.Rendering;
using Eggstorm.Replay;

namespace Eggstorm.Modes;

/// <summary>
/// A practice taken over from the viewer: the window's input drives its game, and the practice's own
/// controls (<see cref="PracticeControls"/>) read the same input as the game hears it. It is kept once,
/// when it ends or when it is left (its panel closed, or the window closed under it), and closing its
/// panel hands the window back to the game the viewer opened beside.
/// </summary>
public sealed class PracticeMode : IWindowMode
{
    private readonly DeferredAudio _sound;
    private readonly LiveMode? _back;
    private readonly PracticeControls _controls;
    private readonly PracticeKeeping _keeping;
    private PracticePainter? _painter;
    private bool _closing;
    private bool _left;
    private int _seen; // queued events already read: the queue stands while the game does not step

    /// <param name="sound">The practice's sound, quiet once it closes.</param>
    /// <param name="back">The live game to hand the window back to; null: the window closes with the practice.</param>
    /// <param name="bindings">The player's keys.</param>
    /// <param name="keep">Keeps the practice's recording, once, when it has ended or is left.</param>
    public PracticeMode(PracticeRun practice, DeferredAudio sound, LiveMode? back, BindingTable bindings, Action<PracticeRun> keep)
    {
        Practice = practice;
        _sound = sound;
        _back = back;
        _controls = new PracticeControls(bindings);
        _keeping = new PracticeKeeping(practice, keep);
    }

    public PracticeRun Practice { get; }

    /// <summary>Called once each frame is drawn (a picture taken of it), with the practice's run.</summary>
    public Action<HostSetup>? Drawn { get; init; }

    public void Poll(WindowInput input, ViewLayout view)
    {
        var engine = Practice.Run.Setup.Engine;
        input.IntoGame(engine, view);
        Heard(engine.Input.Queued);
    }

    /// <summary>Reads the practice's own controls among the input queued for its game since the last read.</summary>
    public void Heard(IReadOnlyList<InputEvent> queued)
    {
        _closing |= _controls.Handle(Practice, queued, _seen);
        _seen = queued.Count;
    }

    public void Step(double frameSeconds)
    {
        long before = Practice.Run.Frames;
        Practice.Advance(frameSeconds);
        if (Practice.Run.Frames != before)
            _seen = 0; // the step took the queue
        _keeping.AfterFrame();
    }

    public void Draw(WindowCanvas canvas, ViewLayout view)
    {
        canvas.Scene(Practice.Run.Setup.Engine, view);
        _painter ??= new PracticePainter(canvas.Font.Font);
        _painter.Draw(Practice, _controls.SpeedHint, view);
        ScenePainter.Close();
        Drawn?.Invoke(Practice.Run.Setup);
    }

    public IWindowMode? Next()
    {
        if (!_closing)
            return this;
        if (_back is null)
            return null; // the window closes; its host lets the practice go
        Dispose();
        return _back.Resume();
    }

    /// <summary>The practice is left: kept if it was not yet, its game and folder gone, its sound quiet.</summary>
    public void Dispose()
    {
        if (_left)
            return;
        _left = true;
        try
        {
            _keeping.Leave();
        }
        finally
        {
            _sound.StepAside();
        }
    }
}
