using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Screens;

/// <summary>
/// One press of the back key is handled once: a panel that closes on it shows its screen's handler
/// again in the same frame, and that handler must not act on the same press.
/// </summary>
public static class BackKey
{
    private static Engine? _engine;
    private static long _frame = -1;

    /// <summary>True when the back key went down this frame and no other handler took it yet.</summary>
    public static bool TryTake(Engine engine)
    {
        if (!engine.Input.BackPressed)
            return false;
        long frame = engine.Clock.FrameCount;
        if (ReferenceEquals(_engine, engine) && _frame == frame)
            return false;
        _engine = engine;
        _frame = frame;
        return true;
    }
}
