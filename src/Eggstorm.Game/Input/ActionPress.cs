using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Input;

/// <summary>
/// One press of an action's key is handled once: a panel that closes on it shows its screen's
/// handler again in the same frame, and that handler must not act on the same press.
/// </summary>
public static class ActionPress
{
    private static readonly long[] TakenFrame = new long[Enum.GetValues<InputAction>().Length];
    private static Engine? _engine;

    /// <summary>True when <paramref name="action"/>'s key went down this frame and no other handler took it yet.</summary>
    public static bool TryTake(Engine engine, InputAction action)
    {
        if (!InputBindings.WasPressed(engine.Input, action))
            return false;
        if (!ReferenceEquals(_engine, engine))
        {
            _engine = engine;
            Array.Fill(TakenFrame, -1);
        }
        long frame = engine.Clock.FrameCount;
        if (TakenFrame[(int)action] == frame)
            return false;
        TakenFrame[(int)action] = frame;
        return true;
    }
}
