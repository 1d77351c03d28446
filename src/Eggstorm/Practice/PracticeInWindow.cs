using System.Numerics;
using Eggstorm.Desktop;
using Eggstorm.Platform.Audio;
using Eggstorm.Rendering;
using Raylib_cs;

namespace Eggstorm.Practice;

/// <summary>
/// The window's frames of a practice: the window's input drives its game (polled by the loop), '[' and ']'
/// set its speed, its end is kept once, and Enter, Escape or a click on its panel closes it.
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

    /// <summary>One drawn frame; true when the player closed the practice's panel.</summary>
    /// <param name="afterDraw">Called before the frame ends (a screenshot takes the frame drawn).</param>
    public bool Frame(ViewLayout view, IAudioOutput audio, Action? afterDraw = null)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.LeftBracket) || Raylib.IsKeyPressed(KeyboardKey.Minus))
            Practice.Slower();
        if (Raylib.IsKeyPressed(KeyboardKey.RightBracket) || Raylib.IsKeyPressed(KeyboardKey.Equal))
            Practice.Faster();
        bool ended = Practice.Outcome is not null;
        Practice.Advance(Raylib.GetFrameTime());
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
        return ended && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsMouseButtonPressed(MouseButton.Left));
    }
}
