/*
 * Exercises the desktop settings through a running engine: a test queues input or writes a
 * setting, steps the engine, then reads the saved value, the text shown or the effect on music,
 * pause, flashing and cursor. Menu tests start a ScreensHarness at the main scene, play tests use
 * LevelPanelsScene, and the flashing tests build a LookRig. Queued input has no effect until the
 * engine steps, so the runs between an action and its assertion are needed. DesktopSettings
 * supplies both the keys for writing and the readers for checking what was saved.
 */
using System.Numerics;
using Eggstorm.Game.Audio;
using Eggstorm.Game.Content;
using Eggstorm.Game.Content.Animation;
using Eggstorm.Game.Content.Scenes;
using Eggstorm.Game.Data;
using Eggstorm.Game.Input;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.Ui;
using Eggstorm.Tests.Look;
using Eggstorm.Tests.Screens;

namespace Eggstorm.Tests.Input;

/// <summary>
/// The settings panel's desktop rows: volume sliders by drag, wheel and keys, the saved switches,
/// the focus pause (in play only) and reduced flashing.
/// </summary>
public sealed class DesktopSettingsTests
{
    /// <summary>
    /// Starts at the main menu with the sound volumes installed and the panel open. The assertion
    /// makes a panel that failed to open show up here, not later as a wrong row. A test that needs
    /// values saved beforehand has to call ScreensHarness.Start itself, as they are handed in
    /// there.
    /// </summary>
    private static ScreensHarness OpenSettings()
    {
        var h = ScreensHarness.Start(SceneNames.Main);
        SoundVolumes.Install(h.Engine);
        h.Click("SettingsButton");
        Assert.True(h.IsShown("SettingPanel"));
        return h;
    }

    /// <summary>
    /// Press and release go into separate frames, so the press is seen as held for a step before it
    /// ends. The ten frames after it let the release be handled before the next key.
    /// </summary>
    private static void Key1(Engine engine, Key key)
    {
        engine.Input.Enqueue(InputEvent.KeyPress(key));
        engine.Step(1.0 / 60.0);
        engine.Input.Enqueue(InputEvent.KeyRelease(key));
        engine.Run(10);
    }

    [Fact]
    public void A_fresh_install_has_full_volumes_focus_pause_and_shake_on_and_the_rest_off()
    {
        // This test saves nothing first, so the panel shows the defaults.
        var h = OpenSettings();
        Assert.Equal("100 %", h.Find("MusicVolumeValue").GetComponent<UiText>()!.Text);
        Assert.Equal("100 %", h.Find("EffectsVolumeValue").GetComponent<UiText>()!.Text);
        string Label(string name) => h.Find(name).GetComponentInChildren<UiText>()!.Text;
        Assert.Equal(["OFF", "ON", "OFF", "ON", "OFF", "AUTO"],
            new[] { "FullscreenSwitch", "FocusPauseSwitch", "ReduceFlashingSwitch", "ScreenShakeSwitch", "HighContrastSwitch", "AntiAliasingSwitch" }.Select(Label));
    }

    [Theory]
    [InlineData(250, "100 %", 1f)]
    [InlineData(-40, "0 %", 0f)]
    [InlineData(55, "55 %", 0.55f)]
    public void A_saved_music_volume_outside_0_to_100_is_read_as_its_nearest_end(int saved, string shown, float volume)
    {
        // The number is put in the store as the harness starts, as if left by an earlier run. 250
        // comes out as 100 and -40 as 0, while 55 passes through unchanged and becomes a volume of
        // 0.55.
        var h = ScreensHarness.Start(SceneNames.Main, values: store => store.SetInt(DesktopSettings.MusicVolumeKey, saved));
        SoundVolumes.Install(h.Engine);
        h.Click("SettingsButton");
        h.Engine.Run(2);

        Assert.Equal(shown, h.Find("MusicVolumeValue").GetComponent<UiText>()!.Text);
        Assert.Equal(volume, Music.THIS!.musicAudioSource!.Volume, 3);
    }

    /// <summary>
    /// The steps build on each other: the press sets 25, a scroll of 2 adds ten to make 35, and two
    /// Left presses take ten each, down to 15. Moving or dropping one changes the numbers expected
    /// after it.
    /// </summary>
    [Fact]
    public void The_music_slider_follows_a_drag_the_wheel_and_the_keys_and_the_music_takes_its_volume()
    {
        var h = OpenSettings();
        var bar = h.Button("MusicVolume");
        var text = h.Find("MusicVolumeValue").GetComponent<UiText>()!;

        // A press a quarter of the way along the bar, held and let go.
        var quarter = h.Engine.Ui.CanvasToScreen(bar.Center + new Vector2(-bar.ScaledSize.X * 0.25f, 0f));
        // The point is a quarter of the width left of the centre, so a quarter in from the left
        // end, hence 25. The move gets a frame of its own so the pointer is already on the bar
        // when the button goes down.
        h.Engine.Input.Enqueue(InputEvent.Move(quarter));
        h.Engine.Step(1.0 / 60.0);
        h.Engine.Input.Enqueue(InputEvent.Down(quarter));
        h.Engine.Run(2);
        h.Engine.Input.Enqueue(InputEvent.Up(quarter));
        h.Engine.Run(2);
        Assert.Equal(25, DesktopSettings.MusicVolume(h.Store));
        Assert.Equal("25 %", text.Text);
        Assert.Equal(0.25f, Music.THIS!.musicAudioSource!.Volume, 3);

        // A scroll event is given no position here; the pointer still rests on the bar from the
        // move above.
        h.Engine.Input.Enqueue(InputEvent.Scroll(2f));
        h.Engine.Run(2);
        Assert.Equal(35, DesktopSettings.MusicVolume(h.Store));

        var focus = MenuFocus.Install(h.Engine);
        h.Engine.Run(2);
        // The bar is focused by hand so the arrow keys have a target. Left must then change the
        // value and not move the focus, which the Assert.Same below checks.
        focus.Focus(bar);
        Key1(h.Engine, Key.Left);
        Key1(h.Engine, Key.Left);
        Assert.Equal(15, DesktopSettings.MusicVolume(h.Store));
        Assert.Same(bar, focus.Focused);
        // The mute switch stays a switch on top of the volume.
        Assert.True(h.Db.MUSIC);
    }

    [Fact]
    public void A_switch_flips_its_saved_value_and_its_label()
    {
        // The rows start from their defaults, off, on and off, so one click each must save the
        // opposite.
        var h = OpenSettings();
        h.Click("ReduceFlashingSwitch");
        Assert.True(DesktopSettings.ReduceFlashing(h.Store));
        Assert.Equal("ON", h.Find("ReduceFlashingSwitch").GetComponentInChildren<UiText>()!.Text);
        h.Click("FocusPauseSwitch");
        Assert.False(DesktopSettings.FocusPause(h.Store));
        h.Click("FullscreenSwitch");
        Assert.True(DesktopSettings.Fullscreen(h.Store));
    }

    [Fact]
    public void The_anti_aliasing_row_goes_auto_on_off_and_says_a_change_comes_after_a_restart()
    {
        var h = OpenSettings();
        // The restart note depends on whether the saved choice differs from this one, not on
        // whether the row was clicked; coming back to auto therefore hides it again.
        GameRuntime.WindowAntiAliasing = AntiAliasingChoice.Auto; // the window was opened with auto
        h.Engine.Run(2);
        string Label() => h.Find("AntiAliasingSwitch").GetComponentInChildren<UiText>()!.Text;
        bool NoteShown() => h.Find("RestartNote").ActiveInHierarchy;
        Assert.Equal(("AUTO", false), (Label(), NoteShown()));

        // Label, saved text and note are recorded together after each click, so they are seen to
        // change in step. The third click covers the wrap from the last choice to the first.
        var seen = new List<(string Label, string Saved, bool Note)>();
        for (int i = 0; i < 3; i++)
        {
            h.Click("AntiAliasingSwitch");
            seen.Add((Label(), h.Store.GetString(DesktopSettings.AntiAliasingKey), NoteShown()));
        }

        Assert.Equal([("ON", "on", true), ("OFF", "off", true), ("AUTO", "auto", false)], seen);
        Assert.Equal("after restart", h.Find("RestartNote").GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void Without_a_window_the_anti_aliasing_row_never_asks_for_a_restart()
    {
        // No window choice is set in this test, so the saved one has nothing to differ from; the
        // click is saved all the same.
        var h = OpenSettings();
        h.Click("AntiAliasingSwitch");
        Assert.Equal(AntiAliasingChoice.On, DesktopSettings.AntiAliasing(h.Store));
        Assert.False(h.Find("RestartNote").ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Losing_the_window_focus_in_play_pauses_when_the_switch_is_on(bool focusPause, bool paused)
    {
        var scene = LevelPanelsScene.Create();
        scene.Engine.Settings.SetBool(DesktopSettings.FocusPauseKey, focusPause);
        // The level is given a second to get under way before the focus goes.
        scene.Engine.RunFor(1.0);
        scene.Engine.Input.Enqueue(new InputEvent(InputEventKind.FocusLost));
        scene.Engine.Run(2);
        // A panel that is missing and one that is there but hidden both count as not paused.
        Assert.Equal(paused, scene.Engine.FindByName("panel_Pause") is { ActiveInHierarchy: true });
        Assert.Equal(paused ? 1 : 0, InGameData.PauseGameNum);
    }

    [Fact]
    public void Losing_the_window_focus_never_pauses_a_menu()
    {
        var h = ScreensHarness.Start(SceneNames.Main);
        // The focus pause is on by default, so it is the menu that prevents the pause here, not
        // the switch. The time scale of 1 shows that the clock was not stopped either.
        h.Engine.Input.Enqueue(new InputEvent(InputEventKind.FocusLost));
        h.Engine.Run(5);
        Assert.Equal(SceneNames.Main, h.Scene);
        Assert.Equal(1f, h.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Reduced_flashing_leaves_out_the_hit_flash_and_keeps_a_quarter_of_the_boss_sky()
    {
        var rig = new LookRig();
        rig.Engine.Settings.SetBool(DesktopSettings.ReduceFlashingKey, true);
        var controller = rig.Engine.CreateObject("GameManager").AddComponent(new GameManagerBehavior());
        controller.playerLife = 3;
        var canvas = rig.Engine.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var flash = rig.Engine.CreateDetached("Flash");
        var image = flash.AddComponent(new UiImage { Size = new Vector2(1080, 1920) });
        flash.AddComponent(new Animator { Controller = new ScreenFlashAnimation(), UnscaledTime = true });
        rig.Engine.AddToScene(flash, canvas);
        rig.Engine.Run(3);
        // The hit is this drop from three lives to two, made only after some frames have run with
        // three.
        controller.playerLife = 2;
        // The alpha is checked after each frame, because a flash that came and went would be
        // missed by one check at the end.
        for (int i = 0; i < 20; i++)
        {
            rig.Engine.Run(1);
            Assert.Equal(0f, image.Alpha);
        }

        var sky = SkyBackground.Add(rig.Engine, rig.Camera, SkyBackground.AdventureTint, bossMood: true);
        var gradient = sky.Find("SkyGradient")!.GetComponent<SpriteRenderer>()!;
        // The tag alone makes this bare object the boss for the sky, and three seconds give the
        // tint time to change. The range below sits around 226, so both an untouched sky (255) and
        // the full red (140) fall outside it.
        rig.Engine.CreateObject("Boss").Tag = Game.Enemies.EnemyTags.Boss;
        rig.Engine.RunFor(3f);
        // The calm sky is white and the boss's red has a green of 140: a quarter of the way is 255 - 115 / 4.
        Assert.InRange((int)gradient.Tint.G, 224, 229);
    }

    [Fact]
    public void Reduced_flashing_keeps_a_quarter_of_an_explosions_flash()
    {
        // Each call builds its own rig, so the setting of one run cannot reach the other. Two
        // frames into a fade of one second, little of the flash has gone.
        float AlphaAfterAFrame(bool reduce)
        {
            var rig = new LookRig();
            rig.Engine.Settings.SetBool(DesktopSettings.ReduceFlashingKey, reduce);
            var (_, sprite, _) = rig.Animated(new GrowFade { Seconds = 1f, Color = new Rgba(255, 255, 255), Flash = true });
            rig.Engine.Run(2);
            return sprite.Tint.Alpha;
        }
        float full = AlphaAfterAFrame(false);
        Assert.True(full > 0.9f, $"a full flash at {full}");
        // The ratio is compared, not the alpha, because both runs have faded by the same two
        // frames; what is left is the effect of the setting. The check above it keeps the divisor
        // well away from zero.
        Assert.InRange(AlphaAfterAFrame(true) / full, 0.23f, 0.27f);
    }

    [Fact]
    public void The_cursor_hides_while_the_craft_is_flown_or_dragged_and_never_in_menus()
    {
        var menus = ScreensHarness.Start(SceneNames.Main);
        // The press is never let go, so the pointer is still held when the rule is asked: even
        // that does not hide the cursor in a menu.
        menus.Engine.Input.Enqueue(InputEvent.Down(new Vector2(540, 960)));
        menus.Engine.Run(2);
        Assert.False(CursorRule.WantsHidden(menus.Engine));

        var scene = LevelPanelsScene.Create();
        scene.Engine.RunFor(1.0);
        // In play without input the cursor stays visible, so the hiding below is due to the key
        // and not to the scene.
        Assert.False(CursorRule.WantsHidden(scene.Engine));
        scene.Engine.Input.Enqueue(InputEvent.KeyPress(Key.Left));
        scene.Engine.Run(3);
        Assert.True(CursorRule.WantsHidden(scene.Engine));
        scene.Engine.Input.Enqueue(InputEvent.KeyRelease(Key.Left));
        // The cursor need not return at once; the test asks only that it is back after thirty
        // frames.
        scene.Engine.Run(30);
        Assert.False(CursorRule.WantsHidden(scene.Engine));
    }
}
