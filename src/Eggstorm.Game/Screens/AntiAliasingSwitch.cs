using Eggstorm.Game.Audio;
using Eggstorm.Game.Content;
using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>
/// The settings panel's anti-aliasing button: "AUTO", "ON" or "OFF", moved on by a click and saved.
/// The window is made with the choice, so while the saved one is not the one the window was opened
/// with, the row says the change comes after a restart.
/// </summary>
public sealed class AntiAliasingSwitch : Behaviour
{
    private UiButton? _button;
    private UiImage? _face;

    public UiText? label { get; set; }

    /// <summary>The row's "after restart" line.</summary>
    public UiText? restartNote { get; set; }

    public AntiAliasingChoice Choice => DesktopSettings.AntiAliasing(Engine.Settings);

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
        var next = Choice switch
        {
            AntiAliasingChoice.Auto => AntiAliasingChoice.On,
            AntiAliasingChoice.On => AntiAliasingChoice.Off,
            _ => AntiAliasingChoice.Auto,
        };
        DesktopSettings.SetAntiAliasing(Engine.Settings, next);
        Show();
        FXSound.THIS?.ButtonPlay();
    }

    private void Show()
    {
        var choice = Choice;
        if (_face is not null)
        {
            _face.Sprite = choice switch
            {
                AntiAliasingChoice.On => SpriteNames.UiButtonNormal,
                AntiAliasingChoice.Off => SpriteNames.UiButtonRedNormal,
                _ => SpriteNames.UiButtonBlueNormal,
            };
        }
        if (label is not null)
        {
            label.Text = choice switch
            {
                AntiAliasingChoice.On => "ON",
                AntiAliasingChoice.Off => "OFF",
                _ => "AUTO",
            };
        }
        restartNote?.Object.SetActive(GameRuntime.WindowAntiAliasing is { } opened && opened != choice);
    }
}
