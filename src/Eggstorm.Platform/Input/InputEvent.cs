using System.Numerics;

namespace Eggstorm.Platform.Input;

/// <summary>
/// One input happening, as a host feeds it to the engine. Positions are in screen pixels of the
/// game view (origin top-left, y down). Recording these with their frame numbers replays a run.
/// </summary>
public readonly record struct InputEvent(
    InputEventKind Kind,
    Vector2 Position = default,
    Key Key = Key.None,
    float Wheel = 0f,
    PadButton Button = PadButton.None,
    PadAxis Axis = PadAxis.LeftX,
    float Value = 0f)
{
    public static InputEvent Move(Vector2 position) => new(InputEventKind.PointerMove, position);
    public static InputEvent Down(Vector2 position) => new(InputEventKind.PointerDown, position);
    public static InputEvent Up(Vector2 position) => new(InputEventKind.PointerUp, position);
    /// <summary>The second button (right click) went down there; it asks a button for its second action.</summary>
    public static InputEvent SecondaryDown(Vector2 position) => new(InputEventKind.SecondaryDown, position);
    public static InputEvent SecondaryUp(Vector2 position) => new(InputEventKind.SecondaryUp, position);
    public static InputEvent KeyPress(Key key) => new(InputEventKind.KeyDown, Key: key);
    public static InputEvent KeyRelease(Key key) => new(InputEventKind.KeyUp, Key: key);
    public static InputEvent Scroll(float notches) => new(InputEventKind.Wheel, Wheel: notches);
    public static InputEvent PadPress(PadButton button) => new(InputEventKind.PadButtonDown, Button: button);
    public static InputEvent PadRelease(PadButton button) => new(InputEventKind.PadButtonUp, Button: button);
    public static InputEvent PadStick(PadAxis axis, float value) => new(InputEventKind.PadAxisMoved, Axis: axis, Value: value);
    public static InputEvent PadPlugged() => new(InputEventKind.PadConnected);
    public static InputEvent PadUnplugged() => new(InputEventKind.PadDisconnected);
}
