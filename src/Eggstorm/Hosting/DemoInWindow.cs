using System.Numerics;
using Eggstorm.Desktop;
using Eggstorm.Platform.Audio;
using Eggstorm.Rendering;
using Eggstorm.Replay;
using Raylib_cs;

namespace Eggstorm.Hosting;

/// <summary>
/// The window's frames while the attract demo plays: a kept best run played back (no control bar), or
/// else the bot's level in real time, with "Press any key" over it; any key, button, click, wheel or
/// mouse movement hands the window back to the home screen, as does the end of the kept run.
/// </summary>
public sealed class DemoInWindow
{
    private const string Prompt = "Press any key";
    private static readonly Color Pill = new(8, 14, 36, 190);
    private static readonly Color Ink = new(255, 236, 170, 255);

    private readonly Font _font;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly StepPacer _pacer = new(1f);

    public DemoInWindow(Font font, WorldRenderer world, UiRenderer ui)
    {
        _font = font;
        _world = world;
        _ui = ui;
    }

    /// <param name="presses">The frame's presses, read aside from the game's input.</param>
    public void Frame(SessionSwap swap, ViewLayout view, IAudioOutput audio, WindowPresses presses)
    {
        if (AnyInput(presses) || swap.DemoOver)
        {
            swap.EndDemo();
            // A frame is still ended, so the press that ended the demo does nothing on the home screen.
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            return;
        }
        GameRun run;
        if (swap.DemoViewer is { } viewer)
        {
            viewer.Advance();
            run = viewer.Run;
        }
        else
        {
            run = swap.Demo!;
            int steps = _pacer.StepsFor(Raylib.GetFrameTime());
            DrawnFrameSteps.Take(run, steps);
        }
        audio.Update();
        var engine = run.Setup.Engine;

        Raylib.BeginDrawing();
        ScenePainter.Open(engine, view, _world, _ui, Vector2.Zero);
        DrawPrompt(view);
        ScenePainter.Close();
        Raylib.EndDrawing();
    }

    private void DrawPrompt(ViewLayout view)
    {
        float size = view.Height * 0.045f;
        var measured = Raylib.MeasureTextEx(_font, Prompt, size, 1);
        // It blinks slowly, as such prompts do.
        if ((int)(Raylib.GetTime() * 1.5) % 3 == 2)
            return;
        var at = new Vector2(view.X + ((view.Width - measured.X) / 2), view.Y + (view.Height * 0.62f));
        var pill = new Rectangle(at.X - (size * 0.8f), at.Y - (size * 0.35f), measured.X + (size * 1.6f), measured.Y + (size * 0.7f));
        SoftShapes.RoundedRectangle(pill, 0.5f, Pill);
        Raylib.DrawTextEx(_font, Prompt, at, size, 1, Ink);
    }

    private static bool AnyInput(WindowPresses presses)
    {
        if (presses.Any || Raylib.GetMouseWheelMove() != 0f || Raylib.GetMouseDelta() != Vector2.Zero)
            return true;
        return Raylib.IsGamepadAvailable(0) && Raylib.GetGamepadButtonPressed() != 0;
    }
}
