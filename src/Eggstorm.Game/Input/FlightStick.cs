using System.Numerics;
using Eggstorm.Platform.Input;

namespace Eggstorm.Game.Input;

/// <summary>
/// Where the player wants the craft to go: the direction keys, the d-pad and the left stick read as
/// one wish, x to the right and y up, no longer than 1 (a stick pushed halfway asks for half speed).
/// </summary>
public static class FlightStick
{
    /// <summary>Stick travel below which the stick counts as at rest (worn sticks never quite centre).</summary>
    public const float DeadZone = 0.25f;

    public static Vector2 Wish(InputState input)
    {
        float x = 0f, y = 0f;
        if (InputBindings.IsDown(input, InputAction.Right))
            x += 1f;
        if (InputBindings.IsDown(input, InputAction.Left))
            x -= 1f;
        if (InputBindings.IsDown(input, InputAction.Up))
            y += 1f;
        if (InputBindings.IsDown(input, InputAction.Down))
            y -= 1f;
        var keys = new Vector2(x, y);
        if (keys != Vector2.Zero)
            return Vector2.Normalize(keys);

        // The stick's y runs down, the world's up.
        var stick = new Vector2(input.PadAxisValue(PadAxis.LeftX), -input.PadAxisValue(PadAxis.LeftY));
        float length = stick.Length();
        if (length <= DeadZone)
            return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return stick * (scaled / length);
    }

    /// <summary>A direction key, d-pad button went down, or the stick left its rest this frame.</summary>
    public static bool Started(InputState input) =>
        InputBindings.WasPressed(input, InputAction.Up) || InputBindings.WasPressed(input, InputAction.Down)
        || InputBindings.WasPressed(input, InputAction.Left) || InputBindings.WasPressed(input, InputAction.Right);
}
