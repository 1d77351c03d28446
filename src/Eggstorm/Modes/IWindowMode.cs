using Eggstorm.Desktop;
using Eggstorm.Rendering;

namespace Eggstorm.Modes;

/// <summary>
/// One kind of frame the window shows: live play, the viewer, the attract demo, a practice. The loop
/// (<see cref="WindowLoop"/>) calls its stages in this order every drawn frame:
/// <see cref="Poll"/>, <see cref="Step"/>, (the sound device is fed), <see cref="Draw"/> between the
/// frame's begin and end, then <see cref="Next"/>.
/// </summary>
public interface IWindowMode : IDisposable
{
    /// <summary>Reads the window's input for this frame: into the mode's game, or aside for its own keys.</summary>
    void Poll(WindowInput input, ViewLayout view);

    /// <summary>Runs the game steps this drawn frame takes; <paramref name="frameSeconds"/> is the real time since the last one.</summary>
    void Step(double frameSeconds);

    /// <summary>Draws the frame (the drawing is begun and ended by the loop).</summary>
    void Draw(WindowCanvas canvas, ViewLayout view);

    /// <summary>After the frame is shown: the mode of the next frame (this one to stay, null to close the window).</summary>
    IWindowMode? Next();

    // Dispose: lets go of what the mode holds of its own (the window closed on it), not the game it returns to.
}
