using System.Numerics;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Data;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Storage;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>
/// The home screen's settings dialog: music and sound switches with their volume sliders, vibration,
/// then the desktop's switches (fullscreen, pause when the window loses focus), the accessibility
/// ones and anti-aliasing, and the "How to play" and "Controls" buttons. Rows sit at fixed steps from the top.
/// </summary>
public static class SettingsPanel
{
    // Low enough that the ribbon and the close button stay well inside the screen above the advertisement box.
    public static readonly Vector2 WindowSize = new(960, 1130);
    public const float ToggleSize = 88f;
    public const float RowStep = 100f;
    public const float FirstRowY = 405f;
    private static readonly Vector2 RowSize = new(880, 92);
    private static readonly Vector2 SliderSize = new(240, 60);
    private static readonly Vector2 SwitchSize = new(190, 84);

    /// <summary>The middle of row <paramref name="index"/> (0 at the top), in the window's units.</summary>
    public static float RowY(int index) => FirstRowY - index * RowStep;

    /// <summary>The top edge of the dialog's window on the canvas: a page opened from it starts no lower, so its ribbon covers this one's.</summary>
    public static float WindowTop => PanelKit.AdBoxTop + PanelKit.AdBoxMargin + WindowSize.Y;

    /// <summary>Builds the dialog; <paramref name="howToPlay"/> opens the "How to play" page.</summary>
    public static SceneObject Build(Engine engine, SceneObject canvas, Main main, SceneObject escape, Action? howToPlay = null, Action? controls = null)
    {
        // The advertisement box opens with the dialog: the window sits above it.
        var modal = ModalPanel.Create(engine, canvas, "SettingPanel", WindowSize, "SETTINGS",
            windowY: WindowTop - WindowSize.Y * 0.5f);
        var window = modal.Window;
        var musicIcon = Row(engine, window, "Music", "MUSIC", RowY(0), ToggleType.MUSIC, SpriteNames.IconMusicOn);
        Slider(engine, musicIcon.Object.Parent!, "MusicVolume", DesktopSettings.MusicVolume, DesktopSettings.SetMusicVolume);
        var soundIcon = Row(engine, window, "Sound", "SOUND", RowY(1), ToggleType.SOUND, SpriteNames.IconSoundOn);
        Slider(engine, soundIcon.Object.Parent!, "EffectsVolume", DesktopSettings.EffectsVolume, DesktopSettings.SetEffectsVolume);
        Row(engine, window, "Vibrate", "VIBRATION", RowY(2), ToggleType.VIBRATE, SpriteNames.IconVibrationOn);
        Switch(engine, window, "Fullscreen", "FULLSCREEN", RowY(3), DesktopSettings.FullscreenKey, defaultOn: false);
        Switch(engine, window, "FocusPause", "PAUSE WHEN AWAY", RowY(4), DesktopSettings.FocusPauseKey, defaultOn: true);
        Switch(engine, window, "ReduceFlashing", "REDUCE FLASHING", RowY(5), DesktopSettings.ReduceFlashingKey, defaultOn: false);
        Switch(engine, window, "ScreenShake", "SCREEN SHAKE", RowY(6), DesktopSettings.ScreenShakeKey, defaultOn: true);
        Switch(engine, window, "HighContrast", "HIGH-CONTRAST SHOTS", RowY(7), DesktopSettings.HighContrastShotsKey, defaultOn: false);
        AntiAliasingRow(engine, window, RowY(8));
        var help = UiFactory.Button(engine, window, "HowToPlayButton", ButtonColour.Blue, new Vector2(-220, RowY(9)), new Vector2(420, 96), "HOW TO PLAY", "", 42);
        if (howToPlay is not null)
            help.AddListener(howToPlay);
        var keys = UiFactory.Button(engine, window, "ControlsButton", ButtonColour.Blue, new Vector2(220, RowY(9)), new Vector2(420, 96), "CONTROLS", "", 42);
        if (controls is not null)
            keys.AddListener(controls);

        modal.Close!.AddListener(main.OnClick_CloseSetting);
        modal.Root.AddComponent(new Settings { buttonClickSprite = [SpriteNames.IconMusicOn, SpriteNames.IconMusicOff], buttonMusicGame = musicIcon });
        modal.Root.AddComponent(new EscapeEventBack { mapObject = escape, Panel = modal.Root, leaveTheApplication = true, backButton = modal.Close });
        return modal.Root;
    }

    // A bar beside a mute switch: the fill shows the volume, the text beside it its per cent.
    private static void Slider(Engine engine, SceneObject row, string name, Func<ISettingsStore, int> read, Action<ISettingsStore, int> write)
    {
        var bar = UiFactory.ButtonBody(engine, row, name, new ButtonSprites(SpriteNames.UiBarFrame, SpriteNames.UiBarFrame, SpriteNames.UiBarFrame, SpriteNames.UiBarFrame), new Vector2(30, 0), SliderSize);
        var face = bar.Object.GetComponent<UiImage>()!;
        face.NineSliceBorder = 24f;
        var fill = UiFactory.Image(engine, bar.Object, "Fill", SpriteNames.UiBarFill, Vector2.Zero, SliderSize - new Vector2(16, 20), preserveAspect: false);
        fill.NineSliceBorder = 16f;
        var text = UiFactory.Text(engine, row, name + "Value", "100 %", new Vector2(235, 0), new Vector2(130, 60), 36);
        bar.Object.AddComponent(new VolumeSlider { read = read, write = write, fill = fill, valueText = text });
    }

    private static void Switch(Engine engine, SceneObject window, string name, string label, float y, string key, bool defaultOn)
    {
        var row = UiFactory.Panel(engine, window, name + "Row", new Vector2(0, y), RowSize, dark: true);
        UiFactory.Text(engine, row, "Label", label, new Vector2(-130, 0), new Vector2(560, 70), 44, alignment: TextAlignment.Left);
        var button = UiFactory.Button(engine, row, name + "Switch", ButtonColour.Green, new Vector2(320, 0), SwitchSize, "ON", "", 40);
        var face = button.Object.GetComponent<UiImage>()!;
        face.HoverSprite = face.PressedSprite = face.DisabledSprite = "";
        var text = button.Object.GetComponentInChildren<UiText>();
        button.Object.AddComponent(new DesktopSwitch { key = key, defaultOn = defaultOn, label = text });
    }

    // Auto, on or off; the window is made with it, so a change waits for the next launch and says so.
    private static void AntiAliasingRow(Engine engine, SceneObject window, float y)
    {
        var row = UiFactory.Panel(engine, window, "AntiAliasingRow", new Vector2(0, y), RowSize, dark: true);
        UiFactory.Text(engine, row, "Label", "ANTI-ALIASING", new Vector2(-220, 0), new Vector2(380, 70), 44, alignment: TextAlignment.Left);
        var note = UiFactory.Text(engine, row, "RestartNote", "after restart", new Vector2(100, 0), new Vector2(210, 50), 30, UiPalette.Glow);
        note.Object.SetActive(false);
        var button = UiFactory.Button(engine, row, "AntiAliasingSwitch", ButtonColour.Blue, new Vector2(320, 0), SwitchSize, "AUTO", "", 40);
        var face = button.Object.GetComponent<UiImage>()!;
        face.HoverSprite = face.PressedSprite = face.DisabledSprite = "";
        var text = button.Object.GetComponentInChildren<UiText>();
        button.Object.AddComponent(new AntiAliasingSwitch { label = text, restartNote = note });
    }

    /// <summary>
    /// One row: a picture, the switch's name and its round button, which says ON or OFF as every other
    /// row's switch does. Returns the picture.
    /// </summary>
    private static UiImage Row(Engine engine, SceneObject window, string name, string label, float y, ToggleType type, string icon)
    {
        var row = UiFactory.Panel(engine, window, name + "Row", new Vector2(0, y), RowSize, dark: true);
        var picture = UiFactory.Image(engine, row, "Picture", icon, new Vector2(-380, 0), new Vector2(70, 70));
        UiFactory.Text(engine, row, "Label", label, new Vector2(-210, 0), new Vector2(240, 70), 44, alignment: TextAlignment.Left);
        var toggle = UiFactory.RoundButton(engine, row, name + "Toggle", ButtonColour.Green, new Vector2(365, 0), ToggleSize, "");
        var face = toggle.Object.GetComponent<UiImage>()!;
        // The face changes with the switch, so hover and press shade whichever face is shown.
        face.HoverSprite = face.PressedSprite = face.DisabledSprite = "";
        var state = UiFactory.Text(engine, toggle.Object, "Label", "ON", new Vector2(0, 2), new Vector2(ToggleSize - 10, 50), 32);
        toggle.Object.AddComponent(new ButtonImageChanger
        {
            buttonType = type,
            spriteOn = SpriteNames.UiRoundGreenNormal,
            spriteOff = SpriteNames.UiRoundRedNormal,
            stateText = state,
        });
        return picture;
    }
}
