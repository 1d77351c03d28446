using Eggstorm.Game.Player;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Input;

/// <summary>When the mouse cursor is in the way: while the craft is dragged or flown by the keys.</summary>
public static class CursorRule
{
    public static bool WantsHidden(Engine engine)
    {
        using var current = AmbientEngine.Enter(engine); // asked by the window between frames
        if (!PlayInterruptions.InPlay(engine))
            return false;
        if (engine.Input.PointerHeld)
            return true;
        var flight = Player.Player.Instance?.Object.GetComponent<KeyFlight>();
        return flight is { KeysSteer: true } && flight.Velocity != System.Numerics.Vector2.Zero;
    }
}
