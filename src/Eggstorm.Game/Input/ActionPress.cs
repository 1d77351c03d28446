using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Input;

/// <summary>
/// One press of an action's key is handled once: a panel that closes on it shows its screen's
/// handler again in the same frame, and that handler must not act on the same press.
/// </summary>
public static class ActionPress
{
    private static readonly Session.SessionSlot<Taken> Slot = new();

    /// <summary>True when <paramref name="action"/>'s key went down this frame and no other handler took it yet.</summary>
    public static bool TryTake(Engine engine, InputAction action)
    {
        if (!InputBindings.WasPressed(engine.Input, action))
            return false;
        var takenFrame = Slot.Of(Session.GameSession.Of(engine)).Frames;
        long frame = engine.Clock.FrameCount;
        if (takenFrame[(int)action] == frame)
            return false;
        takenFrame[(int)action] = frame;
        return true;
    }

    // The frame each action's press was last taken in, per session.
    private sealed class Taken
    {
        public readonly long[] Frames = NewFrames();

        private static long[] NewFrames()
        {
            var frames = new long[Enum.GetValues<InputAction>().Length];
            Array.Fill(frames, -1);
            return frames;
        }
    }
}
