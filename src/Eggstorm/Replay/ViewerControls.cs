using System.Numerics;
using Eggstorm.Game.Input;
using Eggstorm.Hosting;
using Eggstorm.Platform.Input;
using Eggstorm.Rendering;

namespace Eggstorm.Replay;

/// <summary>
/// What the viewer's actions and the bar's buttons do to a viewer: the keys as the player bound them
/// (<see cref="BindingTable"/>), 1 to 5 for the speeds, and the mouse on the bar (the play button, PLAY
/// FROM HERE, the timeline to click or drag). It also says what the bar shows.
/// </summary>
public sealed class ViewerControls
{
    // The number keys pick the speeds in order, slowest first.
    private static readonly Key[] SpeedKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5];

    private readonly BindingTable _bindings;
    private readonly HeldRepeat _back = new();
    private readonly HeldRepeat _forward = new();
    private bool _dragging;
    private float _dragFraction;
    private string _timeText = "";
    private long _timeTextSecond = -1;
    private KeptRun? _timeTextRun;
    private string _hint = "";
    private (string, string) _hintLines = ("", "");
    private int _hintVersion = -1;

    public ViewerControls(BindingTable bindings) => _bindings = bindings;

    /// <summary>Set when the viewer was asked to close.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Set when the player asked to take over at the frame shown (PLAY FROM HERE).</summary>
    public bool PracticeRequested { get; private set; }

    /// <summary>Acts on the actions pressed (or held) in this frame of <paramref name="keys"/>, <paramref name="realSeconds"/> long.</summary>
    public void Handle(ReplayViewer viewer, InputState keys, double realSeconds)
    {
        if (Pressed(keys, InputAction.CloseViewer))
            CloseRequested = true;
        if (Pressed(keys, InputAction.ViewerPause))
            viewer.Paused = !viewer.Paused;
        if (_forward.Acts(Pressed(keys, InputAction.FrameForward), _bindings.IsDown(keys, InputAction.FrameForward), realSeconds))
            viewer.StepForward();
        if (_back.Acts(Pressed(keys, InputAction.FrameBack), _bindings.IsDown(keys, InputAction.FrameBack), realSeconds))
            viewer.StepBack();
        if (Pressed(keys, InputAction.Faster))
            viewer.Faster();
        if (Pressed(keys, InputAction.Slower))
            viewer.Slower();
        for (int i = 0; i < SpeedKeys.Length && i < ReplayViewer.Speeds.Length; i++)
        {
            if (keys.IsKeyPressed(SpeedKeys[i]))
                viewer.SetSpeed(ReplayViewer.Speeds[i]);
        }
        if (Pressed(keys, InputAction.LastSeconds))
            viewer.SeekBeforeEnd();
        if (Pressed(keys, InputAction.PlayFromHere))
            PracticeRequested = true;
        // The session's other runs, one before or after the one shown.
        if (Pressed(keys, InputAction.RunBefore))
            viewer.ShowNeighbour(-1);
        if (Pressed(keys, InputAction.RunAfter))
            viewer.ShowNeighbour(+1);
    }

    /// <summary>The mouse on the bar in this frame: where it is in the window, whether its left button went down and whether it is held.</summary>
    public void Point(ReplayViewer viewer, ViewLayout view, Vector2 mouse, bool pressed, bool held)
    {
        var timeline = ReplayBarLayout.Timeline(view);
        if (pressed)
        {
            if (ReplayBarLayout.Inside(ReplayBarLayout.PlayButton(view), mouse))
                viewer.Paused = !viewer.Paused;
            else if (ReplayBarLayout.Inside(ReplayBarLayout.PlayFromHereButton(view), mouse))
                PracticeRequested = true;
            else if (ReplayBarLayout.Inside(ReplayBarLayout.TimelineGrab(view), mouse))
                _dragging = true;
        }
        if (!_dragging)
            return;
        _dragFraction = (mouse.X - timeline.X) / timeline.Width;
        // The run is played to the point when the drag ends: going back means playing it again.
        if (!held)
        {
            _dragging = false;
            viewer.SeekTo(viewer.FrameAt(_dragFraction));
        }
    }

    /// <summary>What the bar shows now; its texts are made again only when they change.</summary>
    public ReplayBarState Bar(ReplayViewer viewer)
    {
        long second = (viewer.Frame - viewer.Start) / ReplayTimeline.FramesPerSecond;
        if (second != _timeTextSecond || viewer.Shown != _timeTextRun)
        {
            _timeTextSecond = second;
            _timeTextRun = viewer.Shown;
            _timeText = viewer.TimeText;
        }
        if (_hintVersion != _bindings.Version)
        {
            _hintVersion = _bindings.Version;
            _hint = Hint(_bindings);
            _hintLines = InTwo(_hint);
        }
        float fraction = _dragging ? Math.Clamp(_dragFraction, 0f, 1f) : viewer.Fraction;
        return new ReplayBarState(viewer.Paused, _timeText, SpeedText(viewer.Speed), fraction, _hint, _hintLines);
    }

    /// <summary>The bar's line of keys: "SPACE pause   , . frame   [ ] speed ..." with the keys bound now.</summary>
    public static string Hint(BindingTable bindings)
    {
        string Of(InputAction action) => KeyName(bindings.Of(action));
        return $"{Of(InputAction.ViewerPause)} pause   {Of(InputAction.FrameBack)} {Of(InputAction.FrameForward)} frame   "
            + $"{Of(InputAction.Slower)} {Of(InputAction.Faster)} speed   {Of(InputAction.LastSeconds)} last 10 s   "
            + $"{Of(InputAction.RunBefore)} {Of(InputAction.RunAfter)} run   {Of(InputAction.PlayFromHere)} play   {Of(InputAction.CloseViewer)} close";
    }

    // Split at the gap between two keys' words nearest the middle.
    private static (string, string) InTwo(string hint)
    {
        int best = -1;
        for (int at = hint.IndexOf(HintGap, StringComparison.Ordinal); at >= 0; at = hint.IndexOf(HintGap, at + 1, StringComparison.Ordinal))
        {
            if (best < 0 || Math.Abs(at - (hint.Length / 2)) < Math.Abs(best - (hint.Length / 2)))
                best = at;
        }
        return best < 0 ? (hint, "") : (hint[..best], hint[(best + HintGap.Length)..]);
    }

    private const string HintGap = "   ";

    /// <summary>The key a hint names for an action: its own, or its first fixed one when it has none.</summary>
    public static string KeyName(ActionBinding binding) =>
        InputNames.ShortOf(binding.Key != Key.None || binding.FixedKeys.Length == 0 ? binding.Key : binding.FixedKeys[0]);

    private bool Pressed(InputState keys, InputAction action) => _bindings.WasPressed(keys, action);

    private static string SpeedText(float speed) => speed switch
    {
        0.25f => "0.25x",
        0.5f => "0.5x",
        1f => "1x",
        2f => "2x",
        _ => "4x",
    };
}
