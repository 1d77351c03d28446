using Eggstorm.Game.Input;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Scenes;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>
/// The back key while a panel is open: closes the panel instead of leaving the screen. While the
/// panel is open the screen's own back handler (<see cref="mapObject"/>) is hidden, so one press is
/// handled once; it comes back when the panel closes, by the key or by any of its buttons. A panel
/// opened over another (free coins over the pre-play panel) takes the key first: the last one shown wins.
/// </summary>
public sealed class EscapeEventBack : Behaviour
{
    // The panels with a back handler, in the order they were shown, per session.
    private static readonly Session.SessionSlot<List<EscapeEventBack>> ShownSlot = new();

    private List<EscapeEventBack> Shown => ShownSlot.Of(Session.GameSession.Of(Engine));

    private bool _hidMapObject;

    public string sceneName { get; set; } = "";
    public SceneObject? mapObject { get; set; }
    public SceneObject? Panel { get; set; }
    public bool leaveTheApplication { get; set; }
    public SceneLoadOperation? async { get; private set; }

    /// <summary>When set, the back key presses this button (the panel's own close button does the closing).</summary>
    public UiButton? backButton { get; set; }

    /// <summary>The pause key (P, the gamepad's Start) does what the back key does here.</summary>
    public bool pauseKey { get; set; }

    protected override void OnEnable()
    {
        Shown.Remove(this);
        Shown.Add(this);
        // A panel over another panel finds the screen's handler hidden already: it is not its to give back.
        if (mapObject is not { ActiveSelf: true })
            return;
        mapObject.SetActive(false);
        _hidMapObject = true;
    }

    protected override void OnDisable()
    {
        Shown.Remove(this);
        // A panel closed by its own buttons must give the back key back to its screen.
        if (_hidMapObject && mapObject is { IsRemoved: false, IsRemovalPending: false })
            mapObject.SetActive(true);
        _hidMapObject = false;
    }

    protected override void Update()
    {
        if (IsFront() && (BackKey.TryTake(Engine) || (pauseKey && !RemapCapture.IsWaiting(Engine) && ActionPress.TryTake(Engine, InputAction.Pause))))
            OnClick();
    }

    /// <summary>True when no panel shown after this one is still open.</summary>
    private bool IsFront()
    {
        for (int i = Shown.Count - 1; i >= 0; i--)
        {
            var other = Shown[i];
            if (ReferenceEquals(other, this))
                return true;
            if (other.IsRemoved || !other.Object.ActiveInHierarchy)
                continue;
            return false;
        }
        return true;
    }

    public void OnClick()
    {
        Clock.TimeScale = 1f;
        if (backButton is not null)
        {
            backButton.Click();
        }
        else if (leaveTheApplication)
        {
            Panel?.SetActive(false);
            mapObject?.SetActive(true);
        }
        if (!string.IsNullOrEmpty(sceneName) && async is null)
            StartSequence(AsyncSceneLoad.Run(Engine, sceneName, op => async = op));
    }
}
