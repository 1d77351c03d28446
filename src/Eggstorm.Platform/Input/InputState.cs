using System.Numerics;

namespace Eggstorm.Platform.Input;

/// <summary>
/// What the player is doing this frame: the pointer (the mouse stands for the finger), keys, the wheel,
/// the gamepad.
/// Hosts queue <see cref="InputEvent"/>s; the engine applies them at the start of each frame.
/// </summary>
public sealed class InputState
{
    private readonly List<InputEvent> _queued = new();
    private readonly List<InputEvent> _frameEvents = new();
    private readonly bool[] _down = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _pressed = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _padDown = new bool[Enum.GetValues<PadButton>().Length];
    private readonly bool[] _padPressed = new bool[Enum.GetValues<PadButton>().Length];
    private readonly float[] _axes = new float[Enum.GetValues<PadAxis>().Length];
    private bool _anyButtonPressed;
    private Key _firstKeyPressed;
    private PadButton _firstPadPressed;
    private bool _pointerPlaced;

    /// <summary>Pointer position in screen pixels of the game view.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>The second button (the right mouse button) is down.</summary>
    public bool SecondaryHeld { get; private set; }

    /// <summary>The second button went down this frame.</summary>
    public bool SecondaryPressed { get; private set; }

    /// <summary>The second button went up this frame.</summary>
    public bool SecondaryReleased { get; private set; }

    /// <summary>Touches down; always 0 with a mouse (the pointer stands for the first touch).</summary>
    public int TouchCount { get; private set; }

    /// <summary>The pointer moved (or went down or up somewhere new) this frame.</summary>
    public bool PointerMoved { get; private set; }

    /// <summary>A gamepad is plugged in.</summary>
    public bool PadConnected { get; private set; }

    /// <summary>The gamepad was plugged in this frame.</summary>
    public bool PadConnectedThisFrame { get; private set; }

    /// <summary>The gamepad was pulled out this frame.</summary>
    public bool PadDisconnectedThisFrame { get; private set; }

    /// <summary>A key or gamepad button went down this frame.</summary>
    public bool AnyButtonPressed { get => Owner is null && _anyButtonPressed; private set => _anyButtonPressed = value; }

    /// <summary>The first key that went down this frame, or <see cref="Key.None"/>.</summary>
    public Key FirstKeyPressed { get => Owner is null ? _firstKeyPressed : Key.None; private set => _firstKeyPressed = value; }

    /// <summary>The first gamepad button that went down this frame, or <see cref="PadButton.None"/>.</summary>
    public PadButton FirstPadPressed { get => Owner is null ? _firstPadPressed : PadButton.None; private set => _firstPadPressed = value; }

    /// <summary>Wheel notches turned this frame.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressed => IsKeyPressed(Key.Escape);

    /// <summary>
    /// While set, all input belongs to this owner: the game reads no key and no gamepad (held,
    /// pressed or stick), the engine routes the pointer to the owner's canvas alone, and each key and
    /// gamepad button press goes to the owner.
    /// </summary>
    public IInputOwner? Owner { get; private set; }

    /// <summary>The events applied this frame, in order (for recording).</summary>
    public IReadOnlyList<InputEvent> FrameEvents => _frameEvents;

    /// <summary>Raised when a focus event is applied: true when gained.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Queues an event for the next frame.</summary>
    public void Enqueue(InputEvent e) => _queued.Add(e);

    /// <summary>The events queued for the next frame, not yet applied (a host may read its own controls among them).</summary>
    public IReadOnlyList<InputEvent> Queued => _queued;

    public bool IsKeyDown(Key key) => Owner is null && _down[(int)key];

    public bool IsKeyPressed(Key key) => Owner is null && _pressed[(int)key];

    /// <summary>Gives all input to <paramref name="owner"/> from now on, until it lets go.</summary>
    public void Capture(IInputOwner owner) => Owner = owner;

    /// <summary>Gives the input back to the game, when <paramref name="owner"/> still holds it.</summary>
    public void Release(IInputOwner owner)
    {
        if (ReferenceEquals(Owner, owner))
            Owner = null;
    }

    /// <summary>Hands this frame's key and gamepad button presses to the owner (the engine calls this once a frame).</summary>
    internal void DeliverToOwner(Action<Exception> onError)
    {
        if (Owner is not { } owner)
            return;
        // Taken: an owner that lets go this frame leaves nothing for the game.
        _anyButtonPressed = false;
        _firstKeyPressed = Key.None;
        _firstPadPressed = PadButton.None;
        for (int i = 0; i < _pressed.Length; i++)
        {
            if (!_pressed[i])
                continue;
            _pressed[i] = false;
            try
            {
                owner.OnKeyPressed((Key)i);
            }
            catch (Exception e)
            {
                onError(e);
            }
        }
        for (int i = 0; i < _padPressed.Length; i++)
        {
            if (!_padPressed[i])
                continue;
            _padPressed[i] = false;
            try
            {
                owner.OnPadPressed((PadButton)i);
            }
            catch (Exception e)
            {
                onError(e);
            }
        }
    }

    public bool IsPadDown(PadButton button) => Owner is null && _padDown[(int)button];

    public bool IsPadPressed(PadButton button) => Owner is null && _padPressed[(int)button];

    /// <summary>Where a stick axis stands, -1..1 (0 with no gamepad, or while an owner holds the input).</summary>
    public float PadAxisValue(PadAxis axis) => Owner is null ? _axes[(int)axis] : 0f;

    /// <summary>
    /// Applies what was queued as a new frame, for input read outside an engine (a host's own controls
    /// read through the same bindings); an engine's input is stepped by its engine alone.
    /// </summary>
    public void StartFrame() => BeginFrame();

    internal void BeginFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        SecondaryPressed = false;
        SecondaryReleased = false;
        WheelDelta = 0;
        PointerMoved = false;
        PadConnectedThisFrame = false;
        PadDisconnectedThisFrame = false;
        AnyButtonPressed = false;
        FirstKeyPressed = Key.None;
        FirstPadPressed = PadButton.None;
        Array.Clear(_pressed);
        Array.Clear(_padPressed);
        _frameEvents.Clear();
        for (int i = 0; i < _queued.Count; i++)
            Apply(_queued[i]);
        _queued.Clear();
    }

    private void Apply(InputEvent e)
    {
        _frameEvents.Add(e);
        switch (e.Kind)
        {
            case InputEventKind.PointerMove:
                // The first report only says where the pointer rests (a window opening under it): no move.
                PointerMoved |= _pointerPlaced && PointerPosition != e.Position;
                PointerPosition = e.Position;
                _pointerPlaced = true;
                break;
            case InputEventKind.PointerDown:
                PointerMoved |= PointerPosition != e.Position;
                PointerPosition = e.Position;
                _pointerPlaced = true;
                if (!PointerHeld)
                    PointerPressed = true;
                PointerHeld = true;
                break;
            case InputEventKind.PointerUp:
                PointerMoved |= PointerPosition != e.Position;
                PointerPosition = e.Position;
                _pointerPlaced = true;
                if (PointerHeld)
                    PointerReleased = true;
                PointerHeld = false;
                break;
            case InputEventKind.SecondaryDown:
                PointerMoved |= PointerPosition != e.Position;
                PointerPosition = e.Position;
                _pointerPlaced = true;
                if (!SecondaryHeld)
                    SecondaryPressed = true;
                SecondaryHeld = true;
                break;
            case InputEventKind.SecondaryUp:
                PointerMoved |= PointerPosition != e.Position;
                PointerPosition = e.Position;
                _pointerPlaced = true;
                if (SecondaryHeld)
                    SecondaryReleased = true;
                SecondaryHeld = false;
                break;
            case InputEventKind.Wheel:
                WheelDelta += e.Wheel;
                break;
            case InputEventKind.KeyDown:
                if (!_down[(int)e.Key])
                {
                    _pressed[(int)e.Key] = true;
                    AnyButtonPressed = true;
                    if (FirstKeyPressed == Key.None)
                        FirstKeyPressed = e.Key;
                }
                _down[(int)e.Key] = true;
                break;
            case InputEventKind.KeyUp:
                _down[(int)e.Key] = false;
                break;
            case InputEventKind.PadButtonDown:
                if (!_padDown[(int)e.Button])
                {
                    _padPressed[(int)e.Button] = true;
                    AnyButtonPressed = true;
                    if (FirstPadPressed == PadButton.None)
                        FirstPadPressed = e.Button;
                }
                _padDown[(int)e.Button] = true;
                break;
            case InputEventKind.PadButtonUp:
                _padDown[(int)e.Button] = false;
                break;
            case InputEventKind.PadAxisMoved:
                _axes[(int)e.Axis] = Math.Clamp(e.Value, -1f, 1f);
                break;
            case InputEventKind.PadConnected:
                if (!PadConnected)
                    PadConnectedThisFrame = true;
                PadConnected = true;
                break;
            case InputEventKind.PadDisconnected:
                if (PadConnected)
                    PadDisconnectedThisFrame = true;
                PadConnected = false;
                // A pad that is gone holds nothing down.
                Array.Clear(_padDown);
                Array.Clear(_axes);
                break;
            case InputEventKind.FocusLost:
                FocusChanged?.Invoke(false);
                break;
            case InputEventKind.FocusGained:
                FocusChanged?.Invoke(true);
                break;
        }
    }
}
