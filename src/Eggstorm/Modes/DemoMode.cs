using System.Numerics;
using Eggstorm.Desktop;
using Eggstorm.Rendering;
using Eggstorm.Replay;
using Raylib_cs;

namespace Eggstorm.Modes;

/// <summary>
/// The attract demo on screen, with "Press any key" over it: any key, button, click, wheel or mouse
/// movement hands the window back to the home screen, as does the end of a kept run's demo.
/// </summary>
public sealed class DemoMode : IWindowMode
{
    private const string Prompt = "Press any key";
    private static readonly Color Pill = new(8, 14, 36, 190);
    private static readonly Color Ink = new(255, 236, 170, 255);

    private readonly LiveMode _back;
    private bool _ending;

    public DemoMode(DemoShow show, LiveMode back)
    {
        Show = show;
        _back = back;
    }

    public DemoShow Show { get; }

    /// <summary>Input came: the demo ends after this frame.</summary>
    public void End() => _ending = true;

    public void Poll(WindowInput input, ViewLayout view)
    {
        if (AnyInput(input.Aside()))
            End();
    }

    public void Step(double frameSeconds)
    {
        if (!_ending)
            Show.Advance(frameSeconds);
    }

    public void Draw(WindowCanvas canvas, ViewLayout view)
    {
        canvas.Scene(Show.Run.Setup.Engine, view);
        DrawPrompt(canvas.Font.Font, view);
        ScenePainter.Close();
    }

    public IWindowMode? Next()
    {
        if (!_ending && !Show.Over)
            return this;
        Dispose();
        return _back.Resume();
    }

    public void Dispose() => Show.Dispose();

    private static void DrawPrompt(Font font, ViewLayout view)
    {
        float size = view.Height * 0.045f;
        var measured = Raylib.MeasureTextEx(font, Prompt, size, 1);
        // It blinks slowly, as such prompts do.
        if ((int)(Raylib.GetTime() * 1.5) % 3 == 2)
            return;
        var at = new Vector2(view.X + ((view.Width - measured.X) / 2), view.Y + (view.Height * 0.62f));
        var pill = new Rectangle(at.X - (size * 0.8f), at.Y - (size * 0.35f), measured.X + (size * 1.6f), measured.Y + (size * 0.7f));
        SoftShapes.RoundedRectangle(pill, 0.5f, Pill);
        Raylib.DrawTextEx(font, Prompt, at, size, 1, Ink);
    }

    private static bool AnyInput(WindowPresses presses)
    {
        if (presses.Any || Raylib.GetMouseWheelMove() != 0f || Raylib.GetMouseDelta() != Vector2.Zero)
            return true;
        return Raylib.IsGamepadAvailable(0) && Raylib.GetGamepadButtonPressed() != 0;
    }
}
