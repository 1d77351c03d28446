using System.Numerics;
using Eggstorm.Platform.Input;
using Eggstorm.Rendering;
using Raylib_cs;

namespace Eggstorm.Desktop;

/// <summary>Turns the window's mouse, keys and focus into the engine's input events, in logical screen pixels.</summary>
public sealed class RaylibInput
{
    private static readonly (KeyboardKey Raylib, Key Game)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.One, Key.Digit1),
        (KeyboardKey.Two, Key.Digit2),
        (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.KpAdd, Key.Plus),
        (KeyboardKey.Equal, Key.Plus),
        (KeyboardKey.KpSubtract, Key.Minus),
        (KeyboardKey.Minus, Key.Minus),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.P, Key.P),
        (KeyboardKey.F1, Key.F1),
        (KeyboardKey.F2, Key.F2),
        (KeyboardKey.F3, Key.F3),
    ];

    private Vector2 _last = new(-1, -1);
    private bool _focused = true;

    public void Poll(InputState input, ViewLayout view, int screenWidth, int screenHeight)
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            input.Enqueue(new InputEvent(focused ? InputEventKind.FocusGained : InputEventKind.FocusLost));
        }

        var position = view.WindowToScreen(Raylib.GetMousePosition(), screenWidth, screenHeight);
        if (position != _last)
        {
            input.Enqueue(InputEvent.Move(position));
            _last = position;
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            input.Enqueue(InputEvent.Down(position));
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            input.Enqueue(InputEvent.Up(position));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
            input.Enqueue(InputEvent.Scroll(wheel));
        foreach (var (raylibKey, key) in Keys)
        {
            if (Raylib.IsKeyPressed(raylibKey))
                input.Enqueue(InputEvent.KeyPress(key));
            if (Raylib.IsKeyReleased(raylibKey))
                input.Enqueue(InputEvent.KeyRelease(key));
        }
    }
}
