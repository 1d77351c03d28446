using System.Numerics;
using Eggstorm.Hosting;

namespace Eggstorm.Modes;

/// <summary>What the window does around the live game's frames, which a headless drive of the modes does without.</summary>
public interface ILiveWindow
{
    /// <summary>Before the frame's input is read.</summary>
    void FrameBegun(GameRun run);

    /// <summary>The world's offset this frame, <paramref name="seconds"/> of play after the last.</summary>
    Vector2 Shake(float seconds);

    /// <summary>The frame is drawn but not shown yet (pictures are taken now); the run stood at <paramref name="before"/> frames before it.</summary>
    void FrameDrawn(GameRun run, long before);

    /// <summary>The frame is on screen.</summary>
    void FrameShown(GameRun run, long before);

    /// <summary>A viewer or the demo takes the window.</summary>
    void SteppingAside();
}
