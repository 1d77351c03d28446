using System.Numerics;
using Eggstorm.Platform.Input;
using Eggstorm.Rendering;
using Raylib_cs;

namespace Eggstorm.Desktop;

/// <summary>
/// Turns the window's mouse, keys, gamepad and focus into the engine's input events, in logical screen
/// pixels. A press and release that both fall between two polls still reach the engine, in order: keys
/// through the window library's queue of presses, the left and right buttons through the system's own
/// button events where it has them (<see cref="X11ButtonEvents"/>). The right button is the pointer's
/// second button: it asks the button under it for its second action.
/// </summary>
public sealed class RaylibInput : IDisposable
{
    internal static readonly (KeyboardKey Raylib, Key Game)[] Keys =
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
        (KeyboardKey.W, Key.W),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.LeftShift, Key.Shift),
        (KeyboardKey.RightShift, Key.Shift),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.LeftAlt, Key.Alt),
        (KeyboardKey.RightAlt, Key.Alt),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.PageUp, Key.PageUp),
        (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.B, Key.B),
        (KeyboardKey.C, Key.C),
        (KeyboardKey.E, Key.E),
        (KeyboardKey.F, Key.F),
        (KeyboardKey.G, Key.G),
        (KeyboardKey.H, Key.H),
        (KeyboardKey.I, Key.I),
        (KeyboardKey.J, Key.J),
        (KeyboardKey.K, Key.K),
        (KeyboardKey.L, Key.L),
        (KeyboardKey.M, Key.M),
        (KeyboardKey.N, Key.N),
        (KeyboardKey.O, Key.O),
        (KeyboardKey.Q, Key.Q),
        (KeyboardKey.T, Key.T),
        (KeyboardKey.U, Key.U),
        (KeyboardKey.V, Key.V),
        (KeyboardKey.X, Key.X),
        (KeyboardKey.Y, Key.Y),
        (KeyboardKey.Z, Key.Z),
        (KeyboardKey.Zero, Key.Digit0),
        (KeyboardKey.Four, Key.Digit4),
        (KeyboardKey.Five, Key.Digit5),
        (KeyboardKey.Six, Key.Digit6),
        (KeyboardKey.Seven, Key.Digit7),
        (KeyboardKey.Eight, Key.Digit8),
        (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.F4, Key.F4),
        (KeyboardKey.F5, Key.F5),
        (KeyboardKey.F6, Key.F6),
        (KeyboardKey.F7, Key.F7),
        (KeyboardKey.F8, Key.F8),
        (KeyboardKey.F9, Key.F9),
        (KeyboardKey.F10, Key.F10),
        (KeyboardKey.F12, Key.F12),
        (KeyboardKey.LeftControl, Key.Control),
        (KeyboardKey.RightControl, Key.Control),
        (KeyboardKey.LeftSuper, Key.Super),
        (KeyboardKey.RightSuper, Key.Super),
        (KeyboardKey.KeyboardMenu, Key.Menu),
        (KeyboardKey.Insert, Key.Insert),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End),
        (KeyboardKey.CapsLock, Key.CapsLock),
        (KeyboardKey.ScrollLock, Key.ScrollLock),
        (KeyboardKey.NumLock, Key.NumLock),
        (KeyboardKey.PrintScreen, Key.PrintScreen),
        (KeyboardKey.Pause, Key.PauseBreak),
        (KeyboardKey.Apostrophe, Key.Apostrophe),
        (KeyboardKey.Comma, Key.Comma),
        (KeyboardKey.Period, Key.Period),
        (KeyboardKey.Slash, Key.Slash),
        (KeyboardKey.Semicolon, Key.Semicolon),
        (KeyboardKey.LeftBracket, Key.LeftBracket),
        (KeyboardKey.RightBracket, Key.RightBracket),
        (KeyboardKey.Backslash, Key.Backslash),
        (KeyboardKey.Grave, Key.Grave),
        (KeyboardKey.Kp0, Key.Keypad0),
        (KeyboardKey.Kp1, Key.Keypad1),
        (KeyboardKey.Kp2, Key.Keypad2),
        (KeyboardKey.Kp3, Key.Keypad3),
        (KeyboardKey.Kp4, Key.Keypad4),
        (KeyboardKey.Kp5, Key.Keypad5),
        (KeyboardKey.Kp6, Key.Keypad6),
        (KeyboardKey.Kp7, Key.Keypad7),
        (KeyboardKey.Kp8, Key.Keypad8),
        (KeyboardKey.Kp9, Key.Keypad9),
        (KeyboardKey.KpDecimal, Key.KeypadDecimal),
        (KeyboardKey.KpDivide, Key.KeypadDivide),
        (KeyboardKey.KpMultiply, Key.KeypadMultiply),
        (KeyboardKey.KpEqual, Key.KeypadEqual),
    ];

    internal static readonly (GamepadButton Raylib, PadButton Game)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X),
        (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.LeftTrigger2, PadButton.LeftTrigger),
        (GamepadButton.RightTrigger2, PadButton.RightTrigger),
        (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp),
        (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DpadRight),
        (GamepadButton.LeftThumb, PadButton.LeftStick),
        (GamepadButton.RightThumb, PadButton.RightStick),
        (GamepadButton.Middle, PadButton.Guide),
    ];

    private static readonly (GamepadAxis Raylib, PadAxis Game)[] Axes =
    [
        (GamepadAxis.LeftX, PadAxis.LeftX),
        (GamepadAxis.LeftY, PadAxis.LeftY),
    ];

    // Stick values are kept to 1/128 steps, so a resting stick's noise makes no stream of events.
    private const float AxisStep = 1f / 128f;
    private const int Pad = 0;

    private readonly bool[] _padHeld = new bool[Enum.GetValues<PadButton>().Length];
    private readonly bool[] _asidePadHeld = new bool[Enum.GetValues<PadButton>().Length]; // the viewer's, apart from the game's
    private readonly float[] _axes = new float[Enum.GetValues<PadAxis>().Length];
    private bool _padPresent;

    private X11ButtonEvents? _buttons;
    private bool _buttonsTried;
    private readonly List<MouseButtonChange> _buttonChanges = new();
    private readonly HashSet<KeyboardKey> _queuedPresses = new();
    private Vector2 _last = new(-1, -1);
    private Vector2? _lastRaw;
    private bool _mouseMoved;
    private bool _focused = true;
    private bool _held;
    private bool _secondHeld;

    public void Poll(InputState input, ViewLayout view, int screenWidth, int screenHeight)
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            input.Enqueue(new InputEvent(focused ? InputEventKind.FocusGained : InputEventKind.FocusLost));
        }

        var raw = Raylib.GetMousePosition();
        var position = view.WindowToScreen(raw, screenWidth, screenHeight);
        // Where the pointer rests is told once; after that only a pointer the person moved is a move,
        // not the same resting pointer seen anew as the window settles its size.
        _mouseMoved |= _lastRaw is { } before && raw != before;
        bool first = _lastRaw is null;
        _lastRaw = raw;
        if (position != _last && (first || _mouseMoved))
        {
            input.Enqueue(InputEvent.Move(position));
            _last = position;
        }
        PollButton(input, position);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
            input.Enqueue(InputEvent.Scroll(wheel));
        PollKeys(input);
        PollPad(input);
    }

    private void PollButton(InputState input, Vector2 position)
    {
        // Opened at the first poll: a run whose input comes from elsewhere (the bot, a replay) never
        // polls and so never collects the system's events.
        OpenButtons();
        if (_buttons is null)
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left))
                input.Enqueue(InputEvent.Down(position));
            if (Raylib.IsMouseButtonReleased(MouseButton.Left))
                input.Enqueue(InputEvent.Up(position));
            if (Raylib.IsMouseButtonPressed(MouseButton.Right))
                input.Enqueue(InputEvent.SecondaryDown(position));
            if (Raylib.IsMouseButtonReleased(MouseButton.Right))
                input.Enqueue(InputEvent.SecondaryUp(position));
            return;
        }
        // The system's events are global: a press counts when it lands on the window, and a release
        // only ends a press the game was told of.
        _buttonChanges.Clear();
        _buttons.Read(_buttonChanges);
        foreach (var change in _buttonChanges)
        {
            ref bool held = ref change.Second ? ref _secondHeld : ref _held;
            if (change.Down && !held && Raylib.IsCursorOnScreen())
            {
                input.Enqueue(change.Second ? InputEvent.SecondaryDown(position) : InputEvent.Down(position));
                held = true;
            }
            else if (!change.Down && held)
            {
                input.Enqueue(change.Second ? InputEvent.SecondaryUp(position) : InputEvent.Up(position));
                held = false;
            }
        }
    }

    private void OpenButtons()
    {
        if (_buttonsTried)
            return;
        _buttonsTried = true;
        _buttons = X11ButtonEvents.TryOpen();
    }

    private void PollKeys(InputState input)
    {
        // The poll's key states miss a tap that went down and up between two polls; the queue of
        // presses keeps it.
        _queuedPresses.Clear();
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            _queuedPresses.Add((KeyboardKey)code);
        EnqueueKeys(input, _queuedPresses);
    }

    // Keys let go while nobody read them (the window was playing the game) are up here too.
    private static void SettleKeys(InputState input)
    {
        foreach (var (_, key) in Keys)
        {
            if (!input.IsKeyDown(key))
                continue;
            bool held = false;
            foreach (var (raylibKey, same) in Keys)
                held |= same == key && Raylib.IsKeyDown(raylibKey);
            if (!held)
                input.Enqueue(InputEvent.KeyRelease(key));
        }
    }

    private static void EnqueueKeys(InputState input, HashSet<KeyboardKey> queuedPresses)
    {
        foreach (var (raylibKey, key) in Keys)
        {
            bool pressed = Raylib.IsKeyPressed(raylibKey);
            bool down = Raylib.IsKeyDown(raylibKey);
            bool tapped = !pressed && queuedPresses.Contains(raylibKey);
            if (tapped && down)
                input.Enqueue(InputEvent.KeyRelease(key)); // let go and pressed again since the last poll
            if (pressed || tapped)
                input.Enqueue(InputEvent.KeyPress(key));
            if (Raylib.IsKeyReleased(raylibKey) || (tapped && !down))
                input.Enqueue(InputEvent.KeyRelease(key));
        }
    }

    /// <summary>
    /// A drawn frame whose input is not the game's (the viewer, the demo): the frame's key presses and the
    /// system's button events go to <paramref name="presses"/>, so none of them is left over for the next game;
    /// the keys and gamepad buttons also reach its <see cref="WindowPresses.Controls"/> as events, a frame of them.
    /// </summary>
    public void PollAside(WindowPresses presses)
    {
        presses.Clear();
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            presses.Keys.Add((KeyboardKey)code);
        SettleKeys(presses.Controls);
        EnqueueKeys(presses.Controls, presses.Keys);
        if (Raylib.IsGamepadAvailable(Pad))
            PollPadButtons(presses.Controls, _asidePadHeld);
        presses.Controls.StartFrame();
        OpenButtons();
        if (_buttons is null)
        {
            for (var button = MouseButton.Left; button <= MouseButton.Back; button++)
                presses.ButtonTapped |= Raylib.IsMouseButtonPressed(button);
        }
        else
        {
            _buttonChanges.Clear();
            _buttons.Read(_buttonChanges);
            foreach (var change in _buttonChanges)
            {
                if (!change.Down || !Raylib.IsCursorOnScreen())
                    continue;
                presses.ButtonTapped = true;
                presses.LeftTapped |= !change.Second;
            }
        }
        // The next game heard of no press made here, and is told where the pointer is at its first poll.
        _held = false;
        _secondHeld = false;
        _last = new Vector2(-1, -1);
    }

    public void Dispose() => _buttons?.Dispose();

    // Each button's change since the last poll that saw it, held as <paramref name="held"/> says.
    private static void PollPadButtons(InputState input, bool[] held)
    {
        foreach (var (raylibButton, button) in PadButtons)
        {
            bool down = Raylib.IsGamepadButtonDown(Pad, raylibButton);
            if (down == held[(int)button])
                continue;
            held[(int)button] = down;
            input.Enqueue(down ? InputEvent.PadPress(button) : InputEvent.PadRelease(button));
        }
    }

    // Looked at every frame, so a pad plugged in or pulled out is noticed at once.
    private void PollPad(InputState input)
    {
        bool present = Raylib.IsGamepadAvailable(Pad);
        if (present != _padPresent)
        {
            _padPresent = present;
            input.Enqueue(present ? InputEvent.PadPlugged() : InputEvent.PadUnplugged());
            if (!present)
            {
                Array.Clear(_padHeld);
                Array.Clear(_axes);
            }
        }
        if (!present)
            return;
        PollPadButtons(input, _padHeld);
        foreach (var (raylibAxis, axis) in Axes)
        {
            float value = MathF.Round(Raylib.GetGamepadAxisMovement(Pad, raylibAxis) / AxisStep) * AxisStep;
            if (value == _axes[(int)axis])
                continue;
            _axes[(int)axis] = value;
            input.Enqueue(InputEvent.PadStick(axis, value));
        }
    }
}
