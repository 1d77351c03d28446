using System.Numerics;
using Eggstorm.Desktop;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Input;
using Eggstorm.Rendering;
using Raylib_cs;

namespace Eggstorm.Practice;

/// <summary>
/// The window's frames of a practice: the window's input drives its game (polled into it by the loop), and
/// the practice's own keys are read there too, as the game hears them: '[' and ']' set its speed, and once
/// it ended (kept once) Enter, Escape or a click closes its panel.
/// </summary>
public sealed class PracticeInWindow
{
    private readonly PracticePainter _painter;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly Action<PracticeRun> _keep;
    private bool _kept;

    /// <param name="keep">Keeps the practice's recording, once, when it has ended.</param>
    public PracticeInWindow(PracticeRun practice, Font font, WorldRenderer world, UiRenderer ui, Action<PracticeRun> keep)
    {
        Practice = practice;
        _painter = new PracticePainter(font);
        _world = world;
        _ui = ui;
        _keep = keep;
    }

    public PracticeRun Practice { get; }

    private int _seen; // queued events already read: the queue stands while the game does not step

    /// <summary>One drawn frame; true when the player closed the practice's panel.</summary>
    /// <param name="afterDraw">Called before the frame ends (a screenshot takes the frame drawn).</param>
    public bool Frame(ViewLayout view, IAudioOutput audio, Action? afterDraw = null)
    {
        var input = Practice.Run.Setup.Engine.Input;
        bool ended = Practice.Outcome is not null, close = false;
        var queued = input.Queued;
        for (int i = _seen; i < queued.Count; i++)
        {
            var e = queued[i];
            if (e.Kind == InputEventKind.KeyDown && e.Key is Key.LeftBracket or Key.Minus)
                Practice.Slower();
            else if (e.Kind == InputEventKind.KeyDown && e.Key is Key.RightBracket or Key.Plus)
                Practice.Faster();
            close |= ended && (e.Kind == InputEventKind.PointerDown || (e.Kind == InputEventKind.KeyDown && e.Key is Key.Enter or Key.Escape));
        }
        _seen = queued.Count;
        long before = Practice.Run.Frames;
        Practice.Advance(Raylib.GetFrameTime());
        if (Practice.Run.Frames != before)
            _seen = 0; // the step took the queue
        audio.Update();
        if (Practice.Outcome is not null && !_kept)
        {
            _kept = true;
            _keep(Practice);
        }
        Raylib.BeginDrawing();
        ScenePainter.Open(Practice.Run.Setup.Engine, view, _world, _ui, Vector2.Zero);
        _painter.Draw(Practice, view);
        ScenePainter.Close();
        afterDraw?.Invoke();
        Raylib.EndDrawing();
        return close;
    }
}
