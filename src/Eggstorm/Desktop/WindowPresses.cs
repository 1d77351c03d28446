using Eggstorm.Platform.Input;
using Raylib_cs;

namespace Eggstorm.Desktop;

/// <summary>
/// What was pressed in one drawn frame that is not the game's (the replay viewer, the demo), read by
/// <see cref="RaylibInput.PollAside"/>: a tap or a click that went down and up between two polls counts
/// as a press too, as it does in the game.
/// </summary>
public sealed class WindowPresses
{
    internal HashSet<KeyboardKey> Keys { get; } = new();

    /// <summary>The frame's keys and gamepad buttons as the game's input has them, for the viewer's actions.</summary>
    public InputState Controls { get; } = new();

    internal bool LeftTapped { get; set; }

    internal bool ButtonTapped { get; set; }

    public bool KeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || Keys.Contains(key);

    public bool LeftPressed => LeftTapped || Raylib.IsMouseButtonPressed(MouseButton.Left);

    /// <summary>Any key or mouse button went down this frame.</summary>
    public bool Any => Keys.Count > 0 || ButtonTapped;

    internal void Clear()
    {
        Keys.Clear();
        LeftTapped = false;
        ButtonTapped = false;
    }
}
