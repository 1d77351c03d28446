using Eggstorm.Game.Audio;
using Eggstorm.Game.Content;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>
/// An on/off button of the settings panel for one of the desktop's saved switches: green "ON" or red
/// "OFF", flipped by a click; the change is saved and applies at once wherever the switch is read.
/// </summary>
public sealed class DesktopSwitch : Behaviour
{
    private UiButton? _button;
    private UiImage? _face;

    /// <summary>The saved switch's key.</summary>
    public string key { get; set; } = "";

    /// <summary>The switch's value when nothing was saved.</summary>
    public bool defaultOn { get; set; }

    public UiText? label { get; set; }

    public bool IsOn => Engine.Settings.GetBool(key, defaultOn);

    protected override void Awake()
    {
        _button = Object.GetComponent<UiButton>();
        _face = Object.GetComponent<UiImage>();
        _button?.AddListener(OnClick);
    }

    protected override void OnEnable() => Show();

    protected override void Update() => Show();

    public void OnClick()
    {
        Engine.Settings.SetBool(key, !IsOn);
        Show();
        FXSound.THIS?.ButtonPlay();
    }

    private void Show()
    {
        bool on = IsOn;
        if (_face is not null)
            _face.Sprite = on ? SpriteNames.UiButtonNormal : SpriteNames.UiButtonRedNormal;
        if (label is not null)
            label.Text = on ? "ON" : "OFF";
    }
}
