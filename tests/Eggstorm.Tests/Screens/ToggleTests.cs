/*
 * Clicks the settings and home switches in a simulated main scene and checks the button faces, the
 * values held and stored, and the sound. OpenSettings starts the scene with optional stored values
 * and opens the panel, and Face reads which sprite a switch shows. Each test starts its own
 * harness.
 */
using System.Numerics;
using Eggstorm.Game.Content;
using Eggstorm.Game.Data;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Tests.Screens;

/// <summary>The settings switches: every button of a kind follows the stored switch; the sound switch's own click obeys it.</summary>
public sealed class ToggleTests
{
    /// <summary>
    /// The values are written before the scene starts, so the switches find them when they first
    /// take their faces.
    /// </summary>
    private static ScreensHarness OpenSettings(Action<Eggstorm.Platform.Storage.InMemorySettingsStore>? values = null)
    {
        var h = ScreensHarness.Start(SceneNames.Main, values: values);
        h.Click("SettingsButton");
        return h;
    }

    private static string Face(ScreensHarness h, string toggle) => h.Find(toggle).GetComponent<UiImage>()!.Sprite;

    [Fact]
    public void A_fresh_install_shows_all_three_switches_on()
    {
        var h = OpenSettings();

        Assert.All(new[] { "MusicToggle", "SoundToggle", "VibrateToggle" }, t => Assert.Equal(SpriteNames.UiRoundGreenNormal, Face(h, t)));
        Assert.True(h.IsShown("VibrateOn"));
        Assert.False(h.IsShown("VibrateOff"));
    }

    [Fact]
    public void Two_music_buttons_flip_together_and_the_music_is_muted_at_once()
    {
        var h = OpenSettings();
        // A second music button outside the settings panel, with sprite names of its own, shows
        // that the face follows the setting and not the click. It has to settle once to take its
        // first face.
        var second = h.Engine.CreateObject("SecondMusicToggle", h.Find("Canvas"));
        second.LocalPosition = new Vector3(0, -700, 0);
        second.AddComponent(new UiImage { Size = new Vector2(150, 150) });
        second.AddComponent(new UiButton { Size = new Vector2(150, 150) });
        second.AddComponent(new ButtonImageChanger { buttonType = ToggleType.MUSIC, spriteOn = "on", spriteOff = "off" });
        h.Settle();
        Assert.Equal("on", Face(h, "SecondMusicToggle"));

        h.Click("MusicToggle");

        Assert.Equal("off", Face(h, "SecondMusicToggle"));
        Assert.Equal(SpriteNames.UiRoundRedNormal, Face(h, "MusicToggle"));
        Assert.False(h.Db.MUSIC);
        // The fallback is true, so false can only come from a value that was really written.
        Assert.False(h.Store.GetBool(DBKey.MUSIC, true));
        Assert.True(Eggstorm.Game.Audio.Music.THIS!.musicAudioSource!.Mute);
    }

    [Fact]
    public void Turning_sound_off_gives_no_click_and_turning_it_on_does()
    {
        var h = OpenSettings();
        // Counting starts after the panel is open, so the click that opened it does not matter.
        int before = h.Clicks;

        h.Click("SoundToggle");
        // The switch changes before its click sound is due: turning off silences that click,
        // turning on lets it be heard.
        Assert.Equal(before, h.Clicks);
        Assert.False(h.Db.SOUND);

        h.Click("SoundToggle");
        Assert.Equal(before + 1, h.Clicks);
        Assert.True(h.Db.SOUND);
    }

    [Fact]
    public void The_vibration_switch_in_settings_also_turns_the_home_screens_vibration_face()
    {
        var h = OpenSettings();

        h.Click("VibrateToggle");
        // Closes the panel to return to the home screen, whose face must already have turned.
        h.Click("SettingPanel", "Window/Close");

        Assert.False(h.Db.VIBRATE);
        Assert.False(h.IsShown("VibrateOn"));
        Assert.True(h.IsShown("VibrateOff"));
    }

    [Fact]
    public void The_home_screens_vibration_button_flips_the_switch_and_its_face()
    {
        var h = ScreensHarness.Start(SceneNames.Main);

        // The two faces are separate objects and only one shows at a time, so the way back goes
        // through VibrateOff.
        h.Click("VibrateOn");

        Assert.False(h.Db.VIBRATE);
        Assert.True(h.IsShown("VibrateOff"));
        h.Click("VibrateOff");
        Assert.True(h.Db.VIBRATE);
        Assert.True(h.IsShown("VibrateOn"));
    }

    [Fact]
    public void Switches_stored_off_show_off_when_the_panel_opens()
    {
        // Only sound is stored, so music must still come up on by default.
        var h = OpenSettings(s => s.SetBool(DBKey.SOUND, false));

        Assert.Equal(SpriteNames.UiRoundRedNormal, Face(h, "SoundToggle"));
        Assert.Equal("OFF", h.Find("SoundToggle", "Label").GetComponent<UiText>()!.Text);
        Assert.Equal("ON", h.Find("MusicToggle", "Label").GetComponent<UiText>()!.Text);
    }
}
