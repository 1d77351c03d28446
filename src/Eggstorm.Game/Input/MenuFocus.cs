using System.Numerics;
using Eggstorm.Game.Content;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Input;

/// <summary>
/// Menus without a mouse: one button of the screen in front has the focus, shown by a ring. The
/// arrow keys, the d-pad and the stick move it to the nearest button that way, Tab walks the buttons
/// in reading order, Enter / Space / A press it, R / X ask it for its second action (as a right click
/// does); the mouse's hover moves it too. When a screen or
/// panel opens, its first useful button (<see cref="FirstFocus"/>) takes it; when a panel closes,
/// the button that had it before gets it back. Idle while there is play to fly in.
/// </summary>
public sealed class MenuFocus : Behaviour
{
    /// <summary>Ring margin around the button, in canvas units.</summary>
    public const float RingMargin = 26f;

    private const float StickPush = 0.5f;
    private const float StickRepeatSeconds = 0.35f;
    private const int Remembered = 6;

    private readonly List<UiButton> _buttons = new();
    private readonly List<UiButton> _history = new();
    private readonly List<FirstFocus> _marks = new();
    private UiButton? _awaited;
    private Vector2 _awaitedAt;
    private readonly Predicate<UiButton> _unreachable;
    private UiButton? _focused;
    private SceneObject? _ring;
    private Vector2 _stickHeld;
    private float _stickWait;
    private bool _standIn;
    private bool _pickedInReadingOrder;

    public MenuFocus() => _unreachable = b => !Reachable(b);

    /// <summary>The focused button, or null (nothing to focus, or play is on).</summary>
    public UiButton? Focused => _focused;

    /// <summary>Puts one on the engine, kept across scene loads.</summary>
    public static MenuFocus Install(Engine engine)
    {
        var obj = engine.CreateObject("MenuFocus");
        engine.KeepAcrossLoads(obj);
        return obj.AddComponent<MenuFocus>();
    }

    /// <summary>Gives <paramref name="button"/> the focus (a screen that knows its best button, a test).</summary>
    public void Focus(UiButton? button)
    {
        // Any choice of the focus, by the player or a screen, is no stand-in.
        _standIn = false;
        if (button == _focused)
            return;
        if (_focused is not null)
        {
            _history.Remove(_focused);
            _history.Add(_focused);
            if (_history.Count > Remembered)
                _history.RemoveAt(0);
        }
        _focused = button;
        if (button is not null)
            ScrollIntoView(button);
    }

    protected override void Update()
    {
        if (Screens.PlayInterruptions.InPlay(Engine))
        {
            _focused = null;
            HideRing();
            return;
        }
        var input = Engine.Input;
        if (Screens.RemapCapture.IsWaiting(Engine))
        {
            // The next press is the new key: it moves and presses nothing.
            ShowRing();
            return;
        }
        if (input.PointerMoved && FindUp(Engine.Ui.Hovered) is { } hovered && Reachable(hovered))
            Focus(hovered);
        if (_focused is null || !Reachable(_focused))
        {
            Focus(Default());
            // Picked only because the screen's first useful button was out of reach for the moment
            // (covered while something came or went): it takes the focus as soon as it can.
            _standIn = _focused is not null && _pickedInReadingOrder;
        }
        else if (_standIn && ReachableFirstFocus() is { } first && first != _focused)
            Focus(first);

        if (_focused is not null)
        {
            var direction = Direction(input);
            var adjustable = direction.Y == 0f && direction.X != 0f ? Adjustable(_focused) : null;
            if (adjustable is not null)
                adjustable.Adjust(direction.X > 0f ? 1 : -1);
            else if (direction != Vector2.Zero)
                Focus(Nearest(_focused, direction) ?? _focused);
            if (input.IsKeyPressed(Key.Tab))
                Focus(Walk(_focused, input.IsKeyDown(Key.Shift) ? -1 : 1));
            if (!FullscreenKey.IsAltEnter(input) && ActionPress.TryTake(Engine, InputAction.Confirm) && Reachable(_focused))
                _focused.Click();
            else if (_focused.HasSecondAction && ActionPress.TryTake(Engine, InputAction.Second) && Reachable(_focused))
                _focused.SecondClick();
        }
        ShowRing();
    }

    private static IFocusAdjustable? Adjustable(UiButton button)
    {
        var components = button.Object.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IFocusAdjustable adjustable)
                return adjustable;
        }
        return null;
    }

    private bool Reachable(UiButton button) =>
        ButtonReach.CanPress(button) && !NoMenuFocus.IsMarked(button.Object) && ButtonReach.IsOnTop(Engine, button);

    private List<UiButton> Candidates()
    {
        _buttons.Clear();
        Engine.FindObjectsOfType(_buttons);
        _buttons.RemoveAll(_unreachable);
        return _buttons;
    }

    // What had the focus before this panel, else the screen's first useful button, else the first in reading order.
    private UiButton? Default()
    {
        _pickedInReadingOrder = false;
        if (FirstFocusOnItsWay())
            return null;
        for (int i = _history.Count - 1; i >= 0; i--)
        {
            if (Reachable(_history[i]))
                return _history[i];
        }
        var candidates = Candidates();
        UiButton? first = null;
        foreach (var button in candidates)
        {
            if (button.Object.GetComponent<FirstFocus>() is not null)
                return button;
            if (first is null || ReadsBefore(button, first))
                first = button;
        }
        _pickedInReadingOrder = first is not null;
        return first;
    }

    // A card sliding in shows its upper buttons before its first useful one (the defeat card's revivals
    // before its replay): none of them takes the focus while that one is moving in from off the screen.
    // One parked off the screen (it stands still) is waited for no longer than a frame.
    private bool FirstFocusOnItsWay()
    {
        _marks.Clear();
        Engine.FindObjectsOfType(_marks);
        foreach (var mark in _marks)
        {
            if (mark.Object.GetComponent<UiButton>() is not { } button || !ButtonReach.CanPress(button) || ButtonReach.ScrollViewOf(button) is not null)
                continue;
            var center = button.Center;
            if (MathF.Abs(center.X) <= UiCanvas.Width * 0.5f && MathF.Abs(center.Y) <= UiCanvas.Height * 0.5f)
                continue;
            bool moving = _awaited != button || _awaitedAt != center;
            _awaited = button;
            _awaitedAt = center;
            if (moving)
                return true;
        }
        return false;
    }

    private UiButton? ReachableFirstFocus()
    {
        _marks.Clear();
        Engine.FindObjectsOfType(_marks);
        foreach (var mark in _marks)
        {
            if (mark.Object.GetComponent<UiButton>() is { } button && Reachable(button))
                return button;
        }
        return null;
    }

    private static bool ReadsBefore(UiButton a, UiButton b)
    {
        var ca = a.Center;
        var cb = b.Center;
        return MathF.Abs(ca.Y - cb.Y) > 20f ? ca.Y > cb.Y : ca.X < cb.X;
    }

    private UiButton? Nearest(UiButton from, Vector2 direction)
    {
        var origin = from.Center;
        UiButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var button in Candidates())
        {
            if (button == from)
                continue;
            var d = button.Center - origin;
            float along = Vector2.Dot(d, direction);
            if (along < 10f)
                continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }
        return best;
    }

    private UiButton? Walk(UiButton from, int step)
    {
        var candidates = Candidates();
        if (candidates.Count == 0)
            return from;
        candidates.Sort((a, b) => a == b ? 0 : ReadsBefore(a, b) ? -1 : 1);
        int index = candidates.IndexOf(from);
        index = index < 0 ? 0 : (index + step + candidates.Count) % candidates.Count;
        return candidates[index];
    }

    // One step per press of a direction key or d-pad button; a held stick steps, waits, then repeats.
    private Vector2 Direction(InputState input)
    {
        if (InputBindings.WasPressed(input, InputAction.Up))
            return Vector2.UnitY;
        if (InputBindings.WasPressed(input, InputAction.Down))
            return -Vector2.UnitY;
        if (InputBindings.WasPressed(input, InputAction.Left))
            return -Vector2.UnitX;
        if (InputBindings.WasPressed(input, InputAction.Right))
            return Vector2.UnitX;

        float x = input.PadAxisValue(PadAxis.LeftX);
        float y = -input.PadAxisValue(PadAxis.LeftY);
        var stick = MathF.Abs(x) >= MathF.Abs(y)
            ? (MathF.Abs(x) > StickPush ? new Vector2(MathF.Sign(x), 0f) : Vector2.Zero)
            : (MathF.Abs(y) > StickPush ? new Vector2(0f, MathF.Sign(y)) : Vector2.Zero);
        if (stick == Vector2.Zero || stick != _stickHeld)
        {
            _stickHeld = stick;
            _stickWait = StickRepeatSeconds;
            return stick;
        }
        _stickWait -= Clock.RealDeltaTime;
        if (_stickWait > 0f)
            return Vector2.Zero;
        _stickWait = StickRepeatSeconds * 0.5f;
        return stick;
    }

    private static UiButton? FindUp(UiElement? element)
    {
        for (var o = element?.Object; o is not null; o = o.Parent)
        {
            if (o.GetComponent<UiButton>() is { } button)
                return button;
        }
        return null;
    }

    // A list scrolls so the focused button is inside it, with a little room around it.
    private static void ScrollIntoView(UiButton button)
    {
        if (ButtonReach.ScrollViewOf(button) is not { } list)
            return;
        float half = list.ScaledSize.Y * 0.5f;
        float room = button.ScaledSize.Y * 0.5f + 40f;
        float top = list.Center.Y + half - room;
        float bottom = list.Center.Y - half + room;
        float y = button.Center.Y;
        if (y > top)
            list.Offset -= y - top;
        else if (y < bottom)
            list.Offset += bottom - y;
    }

    private void ShowRing()
    {
        if (_focused is null)
        {
            HideRing();
            return;
        }
        if (_ring is null || _ring.IsRemoved || _ring.IsRemovalPending)
        {
            _ring = Engine.CreateObject("FocusRing");
            _ring.AddComponent(new UiImage { Sprite = SpriteNames.UiFocusRing, NineSliceBorder = 40f });
        }
        if (_ring.Parent != _focused.Object)
            _ring.SetParent(_focused.Object, keepWorldPosition: false);
        _ring.LocalPosition = Vector3.Zero;
        var image = _ring.GetComponent<UiImage>()!;
        image.Size = _focused.Size + new Vector2(RingMargin * 2f, RingMargin * 2f);
        _ring.SetActive(true);
    }

    private void HideRing()
    {
        if (_ring is { IsRemoved: false } ring)
            ring.SetActive(false);
    }
}
