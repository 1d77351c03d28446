using Eggstorm.Platform.Audio;
using Eggstorm.Rendering;
using Raylib_cs;

namespace Eggstorm.Modes;

/// <summary>
/// The window's one frame loop. Each drawn frame runs its stages in order: poll (the mode reads the
/// window's input), step (the mode's game takes its steps), audio (the device is fed), draw (the mode
/// paints between the frame's begin and end), after-draw (the mode names the next frame's mode).
/// </summary>
public static class WindowLoop
{
    /// <summary>Runs frames from <paramref name="first"/> until the window closes, <paramref name="closing"/> says so, or a mode ends the run; the mode on screen then (null when one ended it).</summary>
    public static IWindowMode? Run(IWindowMode first, WindowCanvas canvas, WindowInput input, IAudioOutput audio, Func<bool> closing)
    {
        IWindowMode? mode = first;
        while (mode is not null && !Raylib.WindowShouldClose() && !closing())
        {
            var view = ViewLayout.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            canvas.Sharpen();
            mode.Poll(input, view);
            mode.Step(Raylib.GetFrameTime());
            audio.Update();
            Raylib.BeginDrawing();
            mode.Draw(canvas, view);
            Raylib.EndDrawing();
            mode = mode.Next();
        }
        return mode;
    }
}
