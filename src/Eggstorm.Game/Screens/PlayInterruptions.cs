using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>
/// Pauses play, as the pause button does, when the gamepad is pulled out. Sits beside the level's
/// back-key handler, so it is live exactly while there is play to pause.
/// </summary>
public sealed class PlayInterruptions : Behaviour
{
    public UiButton? pauseButton { get; set; }

    protected override void Update()
    {
        if (Engine.Input.PadDisconnectedThisFrame)
            PausePlay();
    }

    private void PausePlay()
    {
        if (pauseButton is null || !pauseButton.Object.ActiveInHierarchy || !pauseButton.Interactable || Clock.TimeScale <= 0f)
            return;
        pauseButton.Click();
    }
}
