using System.Numerics;
using Eggstorm.Platform.Core;

namespace Eggstorm.Platform.Ui;

/// <summary>
/// Routes the pointer to the user interface: hover and press states of buttons, clicks, scroll-view
/// drags and the wheel. A press that lands on a raycast target does not reach the world. A button's
/// second action comes from a right click on it (press and release on the same button), or from a
/// long press: held <see cref="LongPressSeconds"/> without moving past <see cref="LongPressSlop"/>,
/// which then is no click when it lets go.
/// </summary>
public sealed class UiSystem
{
    private const float DragThreshold = 24f;

    /// <summary>How long a press rests on a button with a second action before it becomes that action (real seconds).</summary>
    public const float LongPressSeconds = 0.5f;

    /// <summary>How far a long press may wander from where it went down, in canvas units along each axis.</summary>
    public const float LongPressSlop = DragThreshold;

    private readonly Engine _engine;
    private readonly List<UiCanvas> _canvases = new();
    private UiElement? _hovered;
    private UiButton? _pressedButton;
    private UiScrollView? _pressedScroll;
    private Vector2 _pressPoint;
    private Vector2 _lastPoint;
    private UiButton? _secondPressed;
    private bool _longPressArmed;
    private float _heldSeconds;

    internal UiSystem(Engine engine) => _engine = engine;

    /// <summary>Canvases in drawing order.</summary>
    public IReadOnlyList<UiCanvas> Canvases => _canvases;

    public UiElement? Hovered => _hovered;

    /// <summary>The pointer in canvas units this frame.</summary>
    public Vector2 PointerCanvas { get; private set; }

    /// <summary>The current press began on the user interface (still true in the frame of its release).</summary>
    public bool PressCaptured { get; private set; }

    internal void Register(UiCanvas canvas)
    {
        if (_canvases.Contains(canvas))
            return;
        int index = _canvases.FindIndex(c => c.SortOrder > canvas.SortOrder);
        if (index < 0)
            _canvases.Add(canvas);
        else
            _canvases.Insert(index, canvas);
    }

    internal void Unregister(UiCanvas canvas) => _canvases.Remove(canvas);

    /// <summary>Screen pixels of the game view to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var size = _engine.Screen;
        return new Vector2(
            (screen.X / size.Width - 0.5f) * UiCanvas.Width,
            (0.5f - screen.Y / size.Height) * UiCanvas.Height);
    }

    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var size = _engine.Screen;
        return new Vector2(
            (canvas.X / UiCanvas.Width + 0.5f) * size.Width,
            (0.5f - canvas.Y / UiCanvas.Height) * size.Height);
    }

    /// <summary>The topmost raycast target under a canvas point, or null; only the input owner's canvas while one holds the input.</summary>
    public UiElement? ElementAt(Vector2 canvasPoint)
    {
        UiElement? hit = null;
        if (_engine.Input.Owner is { } owner)
        {
            if (owner.InputCanvas is { IsRemoved: false } only && only.Object.ActiveInHierarchy)
                HitTest(only.Object, canvasPoint, ref hit);
            return hit;
        }
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsRemoved || !canvas.Object.ActiveInHierarchy)
                continue;
            HitTest(canvas.Object, canvasPoint, ref hit);
        }
        return hit;
    }

    private static void HitTest(SceneObject obj, Vector2 point, ref UiElement? hit)
    {
        if (!obj.ActiveInHierarchy)
            return;
        var components = obj.Components;
        bool clipped = false;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiElement { RaycastTarget: true } element && element.Contains(point))
                hit = element;
            // A scroll view shows its content only inside its viewport; what is scrolled out cannot be hit.
            if (components[i] is UiScrollView scroll && !scroll.Contains(point))
                clipped = true;
        }
        if (clipped)
            return;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            HitTest(children[i], point, ref hit);
    }

    internal void Step()
    {
        var input = _engine.Input;
        float dt = _engine.Clock.RealDeltaTime;
        PointerCanvas = ScreenToCanvas(input.PointerPosition);
        _hovered = ElementAt(PointerCanvas);
        if (!input.PointerHeld && !input.PointerPressed && !input.PointerReleased)
            PressCaptured = false;

        bool owned = input.Owner is not null;
        if (owned && _pressedScroll is { } covered && !InOwnerCanvas(covered))
        {
            covered.EndDrag();
            _pressedScroll = null;
        }

        if (input.PointerPressed)
        {
            // While something covers the window every press is its own, on its canvas or not.
            PressCaptured = _hovered is not null || owned;
            _pressedButton = FindUp<UiButton>(_hovered);
            _pressedScroll = FindUp<UiScrollView>(_hovered);
            _pressPoint = _lastPoint = PointerCanvas;
            _longPressArmed = _pressedButton is { HasSecondAction: true };
            _heldSeconds = 0f;
        }

        if (input.PointerHeld && _pressedScroll is { } scroll && !scroll.IsRemoved)
        {
            if (!scroll.Dragging && MathF.Abs(PointerCanvas.Y - _pressPoint.Y) > DragThreshold)
            {
                scroll.Dragging = true;
                _pressedButton = null; // a drag is not a click
                _lastPoint = PointerCanvas;
            }
            if (scroll.Dragging)
                scroll.DragBy(PointerCanvas.Y - _lastPoint.Y, dt);
            _lastPoint = PointerCanvas;
        }

        if (input.PointerHeld && !input.PointerPressed && _longPressArmed)
            StepLongPress(dt);

        if (input.PointerReleased)
        {
            _longPressArmed = false;
            var button = _pressedButton;
            _pressedButton = null;
            if (_pressedScroll is { } s)
                s.EndDrag();
            _pressedScroll = null;
            if (button is not null && !button.IsRemoved && FindUp<UiButton>(_hovered) == button)
                button.Click();
            // PressCaptured stays set until the next frame: a press and release within one frame
            // must not reach the world after the interface took it.
        }

        if (input.SecondaryPressed)
            _secondPressed = FindUp<UiButton>(_hovered);
        if (input.SecondaryReleased)
        {
            var second = _secondPressed;
            _secondPressed = null;
            if (second is { IsRemoved: false } && FindUp<UiButton>(_hovered) == second)
                second.SecondClick();
        }

        if (input.WheelDelta != 0f && FindUp<UiScrollView>(_hovered) is { } wheelTarget)
            wheelTarget.Wheel(input.WheelDelta);

        for (int i = 0; i < _canvases.Count; i++)
            UpdateStates(_canvases[i].Object, dt);
    }

    // A press resting on a button with a second action turns into that action; a drag, a wander past
    // the slop or leaving the button ends the wait.
    private void StepLongPress(float dt)
    {
        var button = _pressedButton;
        var moved = PointerCanvas - _pressPoint;
        if (button is null || button.IsRemoved || MathF.Abs(moved.X) > LongPressSlop || MathF.Abs(moved.Y) > LongPressSlop
            || FindUp<UiButton>(_hovered) != button)
        {
            _longPressArmed = false;
            return;
        }
        _heldSeconds += dt;
        if (_heldSeconds < LongPressSeconds)
            return;
        // The press is spent: its release clicks nothing and a list under it does not start a drag.
        _longPressArmed = false;
        _pressedButton = null;
        if (_pressedScroll is { } scroll)
            scroll.EndDrag();
        _pressedScroll = null;
        button.SecondClick();
    }

    private void UpdateStates(SceneObject obj, float dt)
    {
        if (!obj.ActiveInHierarchy)
            return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiButton button:
                    button.State = !button.Interactable ? ButtonState.Disabled
                        : _pressedButton == button && FindUp<UiButton>(_hovered) == button ? ButtonState.Pressed
                        : FindUp<UiButton>(_hovered) == button && !_engine.Input.PointerHeld ? ButtonState.Hover
                        : ButtonState.Normal;
                    break;
                case UiScrollView scroll:
                    scroll.Coast(dt);
                    break;
            }
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            UpdateStates(children[i], dt);
    }

    private bool InOwnerCanvas(UiElement element)
    {
        var canvas = _engine.Input.Owner?.InputCanvas;
        for (var o = element.Object; o is not null; o = o.Parent)
        {
            if (canvas is not null && ReferenceEquals(o, canvas.Object))
                return true;
        }
        return false;
    }

    private static T? FindUp<T>(UiElement? element) where T : UiElement
    {
        for (var o = element?.Object; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null)
                return found;
            if (o.GetComponent<UiCanvas>() is not null)
                return null;
        }
        return null;
    }
}
