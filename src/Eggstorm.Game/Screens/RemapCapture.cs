using Eggstorm.Game.Audio;
using Eggstorm.Game.Input;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>
/// The controls panel's remapping: a row's key or button is clicked, the next key (or gamepad
/// button) pressed becomes the action's own; Escape cancels. A key another action has is swapped,
/// one fixed to another action is refused, and a line under the rows says which. While it waits for
/// the press (and in the frame of that press), menus and back keys keep their hands off.
/// </summary>
public sealed class RemapCapture : Behaviour
{
    private static readonly Session.SessionSlot<List<RemapCapture>> LiveSlot = new();
    private InputAction _action;
    private bool _pad;
    private bool _waiting;
    private long _startedFrame;
    private long _stoppedFrame = -1;
    private int _shownVersion = -1;

    /// <summary>Per action: the buttons showing its key and its gamepad button.</summary>
    public UiButton?[] keyButtons { get; set; } = new UiButton?[InputBindings.Count];
    public UiButton?[] padButtons { get; set; } = new UiButton?[InputBindings.Count];
    public UiButton? resetButton { get; set; }

    /// <summary>The line that says what the last press did.</summary>
    public UiText? status { get; set; }

    /// <summary>A remapping on <paramref name="engine"/> waits for its press.</summary>
    public static bool IsWaiting(Engine engine)
    {
        var live = LiveSlot.Of(Session.GameSession.Of(engine));
        for (int i = 0; i < live.Count; i++)
        {
            var capture = live[i];
            // The press that ends the wait is its own too, for the rest of that frame.
            if (capture._waiting || capture._stoppedFrame == engine.Clock.FrameCount)
                return true;
        }
        return false;
    }

    protected override void Start()
    {
        for (int i = 0; i < InputBindings.Count; i++)
        {
            var action = (InputAction)i;
            keyButtons[i]?.AddListener(() => Begin(action, pad: false));
            padButtons[i]?.AddListener(() => Begin(action, pad: true));
        }
        resetButton?.AddListener(ResetAll);
        Show();
    }

    private List<RemapCapture> Live => LiveSlot.Of(Session.GameSession.Of(Engine));

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable()
    {
        _waiting = false;
        Live.Remove(this);
    }

    protected override void OnDestroy() => Live.Remove(this);

    public void Begin(InputAction action, bool pad)
    {
        FXSound.THIS?.ButtonPlay();
        _action = action;
        _pad = pad;
        _startedFrame = Clock.FrameCount;
        _waiting = true;
        Say(pad ? $"Press a gamepad button for {InputNames.Of(action)}\n(Escape cancels)" : $"Press a key for {InputNames.Of(action)}\n(Escape cancels)");
    }

    protected override void Update()
    {
        Show();
        // The click that began the wait is not the press it waits for.
        if (!_waiting || Clock.FrameCount == _startedFrame)
            return;
        var input = Engine.Input;
        if (input.IsKeyPressed(Key.Escape))
        {
            Stop();
            Say("Nothing changed");
            return;
        }
        if (!_pad && input.FirstKeyPressed is var key and not Key.None)
            Done(InputBindings.RebindKey(_action, key), InputNames.Of(key));
        else if (_pad && input.FirstPadPressed is var button and not PadButton.None)
            Done(InputBindings.RebindPad(_action, button), InputNames.Of(button));
    }

    private void Done(RebindResult result, string name)
    {
        Stop();
        if (!result.Taken)
        {
            Say(result.Other is { } owner ? $"{name} belongs to {InputNames.Of(owner)}:\nkept as it was" : $"The game keeps {name} for {result.KeptFor}:\nkept as it was");
            return;
        }
        InputBindings.Save(Engine.Settings);
        Say(result.Other is { } other
            ? $"{name} is now {InputNames.Of(_action)};\n{InputNames.Of(other)} took the old one"
            : $"{name} is now {InputNames.Of(_action)}");
        Show();
    }

    /// <summary>Stops waiting for a press (the section it was for went out of sight); the press that follows changes nothing.</summary>
    public void CallOff() => Stop();

    private void ResetAll()
    {
        FXSound.THIS?.ButtonPlay();
        Stop();
        InputBindings.Reset();
        InputBindings.Save(Engine.Settings);
        Say("Every key and button is back to its default");
        Show();
    }

    private void Stop()
    {
        if (!_waiting)
            return;
        _waiting = false;
        _stoppedFrame = Clock.FrameCount;
    }

    private void Say(string line)
    {
        if (status is not null)
            status.Text = line;
    }

    private void Show()
    {
        if (_shownVersion == InputBindings.Version)
            return;
        _shownVersion = InputBindings.Version;
        for (int i = 0; i < InputBindings.Count; i++)
        {
            var binding = InputBindings.Of((InputAction)i);
            SetLabel(keyButtons[i], InputNames.Of(binding.Key));
            SetLabel(padButtons[i], InputNames.Of(binding.Pad));
        }
    }

    private static void SetLabel(UiButton? button, string text)
    {
        if (button?.Object.GetComponentInChildren<UiText>() is { } label && label.Text != text)
            label.Text = text;
    }
}
