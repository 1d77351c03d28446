using System.Numerics;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Replays;

/// <summary>
/// A result panel's button that asks the host to show the run again. It is shown whether or not a
/// host listens (a playback must see the same buttons as the run it replays); unheard, it does nothing.
/// It can be pressed once its card has come to rest, so a card sliding in foot first does not hand it
/// the focus before the panel's own first button.
/// </summary>
public sealed class WatchRunButton : Behaviour
{
    public UiButton? button { get; set; }

    public WatchRequest request { get; set; }

    private Vector3 _lastPosition;

    protected override void Awake() => button?.AddListener(OnClick);

    protected override void OnEnable()
    {
        _lastPosition = Object.Position;
        if (button is not null)
            button.Interactable = false;
    }

    protected override void Update()
    {
        if (button is null)
            return;
        var position = Object.Position;
        button.Interactable = position == _lastPosition;
        _lastPosition = position;
    }

    private void OnClick() => GameRuntime.Replays?.WatchLastRun(request);
}
