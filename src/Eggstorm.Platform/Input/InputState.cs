using System.Numerics;

namespace Eggstorm.Platform.Input;

/// <summary>
/// What the player is doing this frame: the pointer (the mouse stands for the finger), keys, the wheel.
/// Hosts queue <see cref="InputEvent"/>s; the engine applies them at the start of each frame.
/// </summary>
public sealed class InputState
{
    private readonly List<InputEvent> _queued = new();
    private readonly List<InputEvent> _frameEvents = new();
    private readonly bool[] _down = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _pressed = new bool[Enum.GetValues<Key>().Length];

    /// <summary>Pointer position in screen pixels of the game view.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Touches down; always 0 with a mouse (the pointer stands for the first touch).</summary>
    public int TouchCount { get; private set; }

    /// <summary>Wheel notches turned this frame.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressed => IsKeyPressed(Key.Escape);

    /// <summary>The events applied this frame, in order (for recording).</summary>
    public IReadOnlyList<InputEvent> FrameEvents => _frameEvents;

    /// <summary>Raised when a focus event is applied: true when gained.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Queues an event for the next frame.</summary>
    public void Enqueue(InputEvent e) => _queued.Add(e);

    public bool IsKeyDown(Key key) => _down[(int)key];

    public bool IsKeyPressed(Key key) => _pressed[(int)key];

    internal void BeginFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        WheelDelta = 0;
        Array.Clear(_pressed);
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
                PointerPosition = e.Position;
                break;
            case InputEventKind.PointerDown:
                PointerPosition = e.Position;
                if (!PointerHeld)
                    PointerPressed = true;
                PointerHeld = true;
                break;
            case InputEventKind.PointerUp:
                PointerPosition = e.Position;
                if (PointerHeld)
                    PointerReleased = true;
                PointerHeld = false;
                break;
            case InputEventKind.Wheel:
                WheelDelta += e.Wheel;
                break;
            case InputEventKind.KeyDown:
                if (!_down[(int)e.Key])
                    _pressed[(int)e.Key] = true;
                _down[(int)e.Key] = true;
                break;
            case InputEventKind.KeyUp:
                _down[(int)e.Key] = false;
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
