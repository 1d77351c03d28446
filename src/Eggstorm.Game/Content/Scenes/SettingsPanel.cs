using System.Numerics;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>The home screen's settings dialog: music, sound effects and vibration switches.</summary>
public static class SettingsPanel
{
    public static readonly Vector2 WindowSize = new(820, 800);
    public const float ToggleSize = 150f;

    /// <summary>Builds the dialog; <paramref name="howToPlay"/> opens the "How to play" page.</summary>
    public static SceneObject Build(Engine engine, SceneObject canvas, Main main, SceneObject escape, Action? howToPlay = null)
    {
        // The advertisement box opens with the dialog: the window sits above it.
        var modal = ModalPanel.Create(engine, canvas, "SettingPanel", WindowSize, "SETTINGS",
            windowY: PanelKit.AdBoxTop + PanelKit.AdBoxMargin + WindowSize.Y * 0.5f);
        var window = modal.Window;
        var musicIcon = Row(engine, window, "Music", "MUSIC", 190, ToggleType.MUSIC, SpriteNames.IconMusicOn, SpriteNames.IconMusicOff);
        Row(engine, window, "Sound", "SOUND", 10, ToggleType.SOUND, SpriteNames.IconSoundOn, SpriteNames.IconSoundOff);
        Row(engine, window, "Vibrate", "VIBRATION", -170, ToggleType.VIBRATE, SpriteNames.IconVibrationOn, SpriteNames.IconVibrationOff);
        var help = UiFactory.Button(engine, window, "HowToPlayButton", ButtonColour.Blue, new Vector2(0, -315), new Vector2(520, 110), "HOW TO PLAY", "", 50);
        if (howToPlay is not null)
            help.AddListener(howToPlay);

        modal.Close!.AddListener(main.OnClick_CloseSetting);
        modal.Root.AddComponent(new Settings { buttonClickSprite = [SpriteNames.IconMusicOn, SpriteNames.IconMusicOff], buttonMusicGame = musicIcon });
        modal.Root.AddComponent(new EscapeEventBack { mapObject = escape, Panel = modal.Root, leaveTheApplication = true, backButton = modal.Close });
        return modal.Root;
    }

    /// <summary>One row: a picture, the switch's name and its on/off button. Returns the picture.</summary>
    private static UiImage Row(Engine engine, SceneObject window, string name, string label, float y, ToggleType type, string iconOn, string iconOff)
    {
        var row = UiFactory.Panel(engine, window, name + "Row", new Vector2(0, y), new Vector2(680, 160), dark: true);
        var picture = UiFactory.Image(engine, row, "Picture", iconOn, new Vector2(-260, 0), new Vector2(90, 90));
        UiFactory.Text(engine, row, "Label", label, new Vector2(-40, 0), new Vector2(300, 80), 54, alignment: TextAlignment.Left);
        var toggle = UiFactory.RoundButton(engine, row, name + "Toggle", ButtonColour.Green, new Vector2(235, 0), ToggleSize, iconOn);
        var face = toggle.Object.GetComponent<UiImage>()!;
        // The face changes with the switch, so hover and press shade whichever face is shown.
        face.HoverSprite = face.PressedSprite = face.DisabledSprite = "";
        var icon = toggle.Object.Find("Icon")!.GetComponent<UiImage>();
        toggle.Object.AddComponent(new ButtonImageChanger
        {
            buttonType = type,
            spriteOn = SpriteNames.UiRoundGreenNormal,
            spriteOff = SpriteNames.UiRoundRedNormal,
            iconImage = icon,
            iconOn = iconOn,
            iconOff = iconOff,
        });
        return picture;
    }
}
