using Eggstorm.Game.Data;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>
/// Pauses play, as the pause button does, when the gamepad is pulled out and (a setting, on by
/// default) when the window loses its focus. Sits beside the level's
/// back-key handler, so it is live exactly while there is play to pause.
/// </summary>
public sealed class PlayInterruptions : Behaviour
{
    private static readonly Session.SessionSlot<List<PlayInterruptions>> LiveSlot = new();

    private List<PlayInterruptions> Live => LiveSlot.Of(Session.GameSession.Of(Engine));

    public UiButton? pauseButton { get; set; }

    /// <summary>There is play on <paramref name="engine"/> (menus keep their hands off the keys).</summary>
    public static bool InPlay(Engine engine) => LiveSlot.Of(Session.GameSession.Of(engine)).Count > 0;

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);

    protected override void OnDestroy() => Live.Remove(this);

    protected override void Update()
    {
        if (Engine.Input.PadDisconnectedThisFrame)
            PausePlay();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        // A full-window advertisement takes the focus too, but the player has not left: the game stands
        // still under it and goes on where it was once it closes (a RESTART on a streak starts play at once).
        if (!hasFocus && Engine.Input.Owner is null && DesktopSettings.FocusPause(Engine.Settings))
            PausePlay();
    }

    private void PausePlay()
    {
        if (pauseButton is null || !pauseButton.Object.ActiveInHierarchy || !pauseButton.Interactable || Clock.TimeScale <= 0f)
            return;
        pauseButton.Click();
    }
}
