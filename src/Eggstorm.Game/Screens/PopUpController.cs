using System.Collections;
using Eggstorm.Game.Play;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Scenes;
using Eggstorm.Platform.Timing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>
/// Owns a dimming backdrop and three pop-ups (pause, win, fail) that slide into view and out again on
/// real time, so they move while the game is paused. Keeps its canvas bound to the camera of whatever
/// scene is loaded and starts the banner advertisement shortly after it starts.
/// </summary>
public sealed class PopUpController : Singleton<PopUpController>
{
    /// <summary>Real seconds between two slide steps (a step never takes less than a frame).</summary>
    public const float SlideStepSeconds = 0.01f;

    public const float SlideSeconds = 0.25f;
    public const float PauseHiddenX = 1500f;
    public const float WinHiddenY = 2200f;
    public const float FailHiddenY = -2200f;

    /// <summary>Game seconds after start before the banner shows.</summary>
    public const float BannerDelaySeconds = 0.5f;

    private readonly Dictionary<UiElement, Sequence> _slides = new();

    public SceneObject? greyScreen { get; set; }
    public UiElement? pausePopUp { get; set; }
    public UiElement? winPopUp { get; set; }
    public UiElement? failPopUp { get; set; }

    /// <summary>
    /// Opening a pop-up shows the medium-rectangle advertisement and closing hides it. Off where
    /// whoever opens the panel already does that (the level's endings and pause button), so each
    /// opening asks for the advertisement once.
    /// </summary>
    public bool showsAdvertisement { get; set; } = true;

    private bool _pauseIsOn;
    private bool _winIsOn;
    private bool _failIsOn;
    private UiCanvas? _canvas;
    private SceneManager? _scenes;

    protected override void Start() => StartSequence(StartUp());

    private IEnumerator StartUp()
    {
        _canvas = Object.GetComponent<UiCanvas>();
        _scenes = Engine.Scenes;
        _scenes.SceneLoaded += OnSceneLoaded;
        pausePopUp?.Object.SetActive(true);
        yield return Wait.Seconds(BannerDelaySeconds);
        GameServices.Ads.ShowBanner();
    }

    protected override void OnDestroy()
    {
        if (_scenes is not null)
            _scenes.SceneLoaded -= OnSceneLoaded;
        _scenes = null;
    }

    private void OnSceneLoaded(SceneDefinition scene)
    {
        if (_canvas is not null)
            _canvas.WorldCamera = Engine.MainCamera;
    }

    public bool IsNoPopUpOnScreen() => !_pauseIsOn && !_winIsOn && !_failIsOn;

    public void OpenPausePopUp()
    {
        _pauseIsOn = true;
        if (!ShowBackdrop(true))
            return;
        ShowAd(true);
        if (pausePopUp is not null)
            SmoothMoveXPos(pausePopUp, 0f, 0f, leftToRight: false, instantly: true);
    }

    public void ClosePausePopUp()
    {
        ShowAd(false);
        _pauseIsOn = false;
        if (!ShowBackdrop(false))
            return;
        if (pausePopUp is not null)
            SmoothMoveXPos(pausePopUp, 0f, PauseHiddenX, leftToRight: true, instantly: true);
    }

    public void OpenWinPopUp()
    {
        _winIsOn = true;
        if (!ShowBackdrop(true))
            return;
        ShowAd(true);
        if (winPopUp is not null)
            SmoohMoveYPos(winPopUp, SlideSeconds, 0f, bottomUp: false);
    }

    public void CloseWinPopUp()
    {
        ShowAd(false);
        _winIsOn = false;
        if (!ShowBackdrop(false))
            return;
        if (winPopUp is not null)
            SmoohMoveYPos(winPopUp, SlideSeconds, WinHiddenY, bottomUp: true);
    }

    public void OpenFailPopUp()
    {
        if (failPopUp is not null)
            _failIsOn = true;
        if (!ShowBackdrop(true))
            return;
        ShowAd(true);
        if (failPopUp is not null)
            SmoohMoveYPos(failPopUp, SlideSeconds, 0f, bottomUp: true);
    }

    public void CloseFailPopUp()
    {
        ShowAd(false);
        _failIsOn = false;
        if (!ShowBackdrop(false))
            return;
        if (failPopUp is not null)
            SmoohMoveYPos(failPopUp, SlideSeconds, FailHiddenY, bottomUp: false);
    }

    /// <summary>Moves <paramref name="target"/> along x to <paramref name="destination"/>, at once or sliding over <paramref name="time"/> real seconds.</summary>
    public void SmoothMoveXPos(UiElement target, float time, float destination, bool leftToRight, bool instantly)
    {
        if (instantly)
        {
            StopSlide(target);
            SetCoordinate(target, yAxis: false, destination);
            return;
        }
        StartSlide(target, SmoothMoveX(target, time, destination, leftToRight), yAxis: false, destination);
    }

    /// <summary>Slides <paramref name="target"/> along y to <paramref name="destination"/> over <paramref name="time"/> real seconds.</summary>
    public void SmoohMoveYPos(UiElement target, float time, float destination, bool bottomUp) =>
        StartSlide(target, SmoothMoveY(target, time, destination, bottomUp), yAxis: true, destination);

    public IEnumerator SmoothMoveX(UiElement target, float time, float destination, bool leftToRight) =>
        Slide(target, yAxis: false, time, destination, leftToRight);

    public IEnumerator SmoothMoveY(UiElement target, float time, float destination, bool bottomUp) =>
        Slide(target, yAxis: true, time, destination, bottomUp);

    /// <summary>
    /// Each step covers the remaining distance in proportion to the remaining time, so the movement is
    /// linear and lands on the destination. <paramref name="increasing"/> tells which side is "past".
    /// </summary>
    private static IEnumerator Slide(UiElement target, bool yAxis, float time, float destination, bool increasing)
    {
        while (true)
        {
            if (target.IsRemoved)
                yield break;
            float a = Coordinate(target, yAxis);
            bool past = increasing ? a > destination : a < destination;
            // time 0 would divide by zero; it is the end of the slide anyway.
            if (time <= 0f || past)
            {
                SetCoordinate(target, yAxis, destination);
                yield break;
            }
            float next = a + (destination - a) / time * SlideStepSeconds;
            // Float leftovers of the remaining time must never fling the panel beyond its place.
            next = increasing ? MathF.Min(next, destination) : MathF.Max(next, destination);
            SetCoordinate(target, yAxis, next);
            yield return Wait.RealSeconds(SlideStepSeconds);
            time -= SlideStepSeconds;
        }
    }

    private void StartSlide(UiElement target, IEnumerator slide, bool yAxis, float destination)
    {
        // One slide per panel: a new one takes over from where the old one got to.
        StopSlide(target);
        // A hidden canvas (the scene is going) shows no slide: the panel is simply put in its place.
        if (!Object.ActiveInHierarchy)
        {
            SetCoordinate(target, yAxis, destination);
            return;
        }
        if (StartSequence(slide) is { } sequence)
            _slides[target] = sequence;
    }

    private void StopSlide(UiElement target)
    {
        if (_slides.Remove(target, out var running))
            running.Stop();
    }

    private void ShowAd(bool visible)
    {
        if (!showsAdvertisement)
            return;
        if (visible)
            GameServices.Ads.ShowMREC();
        else
            GameServices.Ads.HideMREC();
    }

    private bool ShowBackdrop(bool visible)
    {
        if (greyScreen is null)
            return false;
        greyScreen.SetActive(visible);
        return true;
    }

    private static float Coordinate(UiElement target, bool yAxis) =>
        yAxis ? target.Object.LocalPosition.Y : target.Object.LocalPosition.X;

    private static void SetCoordinate(UiElement target, bool yAxis, float value)
    {
        var p = target.Object.LocalPosition;
        target.Object.LocalPosition = yAxis ? p with { Y = value } : p with { X = value };
    }
}
