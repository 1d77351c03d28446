using System.Numerics;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Autoplay;

/// <summary>
/// Clicks through the screens like a player: closes what is in the way, goes on after a win, plays
/// again after a loss, starts, and picks the newest level on the map (scrolling to it when needed).
/// Only buttons that are really on top under their middle are clicked.
/// </summary>
public sealed class ScreenNavigator
{
    private readonly VirtualFinger _finger;
    private readonly ButtonReader _reader = new();
    private readonly List<UiButton> _buttons = new();
    private double _readyAt;
    private UiButton? _steady;
    private Vector2 _steadyCenter;
    private float _wheelSign = -1f;
    private int _lastNearest = -1;

    public ScreenNavigator(VirtualFinger finger) => _finger = finger;

    /// <summary>Click "next" on a victory panel.</summary>
    public bool AllowNext { get; set; } = true;

    /// <summary>Click "replay" on a defeat panel.</summary>
    public bool AllowReplay { get; set; } = true;

    /// <summary>The level the bot wants from the map.</summary>
    public int WantedLevel { get; set; } = 1;

    /// <summary>The last button clicked, for logs and tests.</summary>
    public string LastClicked { get; private set; } = "";

    /// <summary>
    /// One look at the screen; clicks at most one button. With <paramref name="dismissOnly"/> only
    /// closes what is in the way (used during play). Returns true when it clicked or scrolled.
    /// </summary>
    public bool Step(Engine engine, bool dismissOnly)
    {
        // Unscaled time: screens are clicked while the game stands still too.
        if (engine.Clock.RealTime < _readyAt)
            return false;

        _buttons.Clear();
        engine.FindObjectsOfType(_buttons);
        UiButton? best = null;
        var bestRole = ButtonRole.None;
        UiButton? level = null;
        int levelNumber = 0;
        int lowest = int.MaxValue;
        int highest = 0;
        UiScrollView? list = null;
        foreach (var button in _buttons)
        {
            if (!button.Interactable || !OnTop(engine, button))
                continue;
            var role = _reader.Read(button, out int number);
            if (role == ButtonRole.None || (dismissOnly && role != ButtonRole.Dismiss))
                continue;
            if ((role == ButtonRole.Next && !AllowNext) || (role == ButtonRole.Replay && !AllowReplay))
                continue;
            if (role == ButtonRole.Level)
            {
                lowest = Math.Min(lowest, number);
                highest = Math.Max(highest, number);
                list ??= Input.ButtonReach.ScrollViewOf(button);
                // The wanted level, else the highest one below it that is on screen.
                if (number <= WantedLevel && number > levelNumber)
                {
                    level = button;
                    levelNumber = number;
                }
                continue;
            }
            if (best is null || role < bestRole)
            {
                best = button;
                bestRole = role;
            }
        }

        if (best is null && level is not null && (levelNumber == WantedLevel || list is null || highest >= WantedLevel))
        {
            best = level;
        }
        else if (best is null && list is not null && highest > 0)
        {
            ScrollToward(engine, list, lowest, highest);
            return true;
        }
        else if (best is null && level is not null)
        {
            best = level;
        }
        if (best is null)
            return false;

        // A panel sliding or popping in moves its buttons: a tap queued now lands next frame, so only
        // a button that stood still since the last look is pressed.
        var center = best.Center;
        if (best != _steady || Vector2.DistanceSquared(center, _steadyCenter) > 1f)
        {
            _steady = best;
            _steadyCenter = center;
            return false;
        }

        _finger.Tap(engine.Ui.CanvasToScreen(best.Center));
        LastClicked = best.Object.Name;
        engine.Log.Info($"autoplay: clicks '{best.Object.Name}'");
        _readyAt = engine.Clock.RealTime + AutoplayTuning.ClickCooldown;
        _lastNearest = -1;
        _steady = null;
        return true;
    }

    /// <summary>Forget the click pause (a new scene is up).</summary>
    public void Reset()
    {
        _readyAt = 0;
        _lastNearest = -1;
    }

    private void ScrollToward(Engine engine, UiScrollView list, int lowest, int highest)
    {
        // Which way the wheel moves the numbers is learned: if the last turn took the list away
        // from the wanted level, turn the other way.
        int nearest = WantedLevel > highest ? highest : lowest;
        int gap = Math.Abs(WantedLevel - nearest);
        if (_lastNearest >= 0 && gap > Math.Abs(WantedLevel - _lastNearest))
            _wheelSign = -_wheelSign;
        _lastNearest = nearest;
        float towardHigher = WantedLevel > highest ? 1f : -1f;
        _finger.Scroll(engine.Ui.CanvasToScreen(list.Center), _wheelSign * towardHigher);
        _readyAt = engine.Clock.RealTime + AutoplayTuning.ClickCooldown * 0.25f;
    }

    /// <summary>The button is what a press on its middle would hit, and it is not scrolled out of its list.</summary>
    private static bool OnTop(Engine engine, UiButton button) =>
        (Input.ButtonReach.ScrollViewOf(button) is not { } list || list.Contains(button.Center))
        && Input.ButtonReach.IsHitAtMiddle(engine, button);
}
