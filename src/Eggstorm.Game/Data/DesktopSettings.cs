using Eggstorm.Platform.Storage;

namespace Eggstorm.Game.Data;

/// <summary>
/// The desktop's own saved settings, beside the store front's keys in the same settings file: the
/// window, sound volumes, focus pause and the accessibility switches. Each reads the store directly,
/// so a change applies at once wherever it is read.
/// </summary>
public static class DesktopSettings
{
    public const string FullscreenKey = "FULLSCREEN";
    public const string WindowXKey = "WINDOW_X";
    public const string WindowYKey = "WINDOW_Y";
    public const string WindowWidthKey = "WINDOW_WIDTH";
    public const string WindowHeightKey = "WINDOW_HEIGHT";

    /// <summary>
    /// Keys the window writes and the game never does (where the window was left): a playback has no
    /// window of the player's to follow, so what a recording's end is checked against leaves them out.
    /// </summary>
    public static readonly IReadOnlyList<string> HostOnlyKeys = [WindowXKey, WindowYKey, WindowWidthKey, WindowHeightKey];

    public const string MusicVolumeKey = "MUSIC_VOLUME";
    public const string EffectsVolumeKey = "EFFECTS_VOLUME";
    public const string FocusPauseKey = "FOCUS_PAUSE";
    public const string ReduceFlashingKey = "REDUCE_FLASHING";
    public const string ScreenShakeKey = "SCREEN_SHAKE";
    public const string HighContrastShotsKey = "HIGH_CONTRAST_SHOTS";
    public const string GhostKey = "GHOST";
    public const string AntiAliasingKey = "ANTI_ALIASING";

    /// <summary>Music volume in per cent, 0..100 (the music switch mutes on top of it).</summary>
    public static int MusicVolume(ISettingsStore store) => Math.Clamp(store.GetInt(MusicVolumeKey, 100), 0, 100);

    public static void SetMusicVolume(ISettingsStore store, int percent) => store.SetInt(MusicVolumeKey, Math.Clamp(percent, 0, 100));

    /// <summary>Sound effects volume in per cent, 0..100 (the sound switch mutes on top of it).</summary>
    public static int EffectsVolume(ISettingsStore store) => Math.Clamp(store.GetInt(EffectsVolumeKey, 100), 0, 100);

    public static void SetEffectsVolume(ISettingsStore store, int percent) => store.SetInt(EffectsVolumeKey, Math.Clamp(percent, 0, 100));

    /// <summary>Losing the window's focus during play pauses the level (on by default).</summary>
    public static bool FocusPause(ISettingsStore store) => store.GetBool(FocusPauseKey, true);

    /// <summary>No full-screen hit flash; the boss's red sky and the explosion flashes at a quarter strength.</summary>
    public static bool ReduceFlashing(ISettingsStore store) => store.GetBool(ReduceFlashingKey, false);

    /// <summary>Vibration shakes the screen (on by default; off, it only rumbles a gamepad).</summary>
    public static bool ScreenShake(ISettingsStore store) => store.GetBool(ScreenShakeKey, true);

    /// <summary>Enemy eggs and boss bullets drawn outlined in a colour of their own.</summary>
    public static bool HighContrastShots(ISettingsStore store) => store.GetBool(HighContrastShotsKey, false);

    /// <summary>In a level won before, the best run's craft flies beside the player's as a ghost (off by default).</summary>
    public static bool Ghost(ISettingsStore store) => store.GetBool(GhostKey, false);

    public static void SetGhost(ISettingsStore store, bool on) => store.SetBool(GhostKey, on);

    /// <summary>The share a flash keeps: 1, or a quarter with reduced flashing.</summary>
    public static float FlashStrength(ISettingsStore store) => ReduceFlashing(store) ? 0.25f : 1f;

    /// <summary>The saved anti-aliasing choice: auto when nothing, or nothing it can take, was saved.</summary>
    public static AntiAliasingChoice AntiAliasing(ISettingsStore store) => ReadAntiAliasing(store, out _);

    /// <summary>
    /// The saved anti-aliasing choice. A saved value that is not auto, on or off counts as auto and
    /// <paramref name="problem"/> says so; the value itself is left as it is.
    /// </summary>
    public static AntiAliasingChoice AntiAliasing(ISettingsStore store, out string? problem)
    {
        problem = null;
        var choice = ReadAntiAliasing(store, out bool damaged);
        if (damaged)
        {
            string text = store.GetString(AntiAliasingKey, NotText);
            string what = text == NotText ? "a value that is not text" : $"'{text}'";
            problem = $"The saved {AntiAliasingKey} is {what}; it takes auto, on or off. Anti-aliasing is left to auto.";
        }
        return choice;
    }

    // What a read gives back when the value saved there is a number or a switch, not text.
    private const string NotText = "\0";

    // Read every frame by the settings row, so without making a string.
    private static AntiAliasingChoice ReadAntiAliasing(ISettingsStore store, out bool damaged)
    {
        damaged = false;
        if (!store.HasKey(AntiAliasingKey))
            return AntiAliasingChoice.Auto;
        var text = store.GetString(AntiAliasingKey, NotText).AsSpan().Trim();
        if (text.Equals("on", StringComparison.OrdinalIgnoreCase))
            return AntiAliasingChoice.On;
        if (text.Equals("off", StringComparison.OrdinalIgnoreCase))
            return AntiAliasingChoice.Off;
        damaged = !text.Equals("auto", StringComparison.OrdinalIgnoreCase);
        return AntiAliasingChoice.Auto;
    }

    public static void SetAntiAliasing(ISettingsStore store, AntiAliasingChoice choice) =>
        store.SetString(AntiAliasingKey, choice.ToString().ToLowerInvariant());

    public static bool Fullscreen(ISettingsStore store) => store.GetBool(FullscreenKey, false);

    public static void SetFullscreen(ISettingsStore store, bool on) => store.SetBool(FullscreenKey, on);

    /// <summary>The saved windowed placement (left, top, width, height), or null when none was saved.</summary>
    public static (int X, int Y, int Width, int Height)? WindowPlacement(ISettingsStore store)
    {
        if (!store.HasKey(WindowWidthKey) || !store.HasKey(WindowHeightKey))
            return null;
        int width = store.GetInt(WindowWidthKey);
        int height = store.GetInt(WindowHeightKey);
        if (width <= 0 || height <= 0)
            return null;
        return (store.GetInt(WindowXKey), store.GetInt(WindowYKey), width, height);
    }

    public static void SetWindowPlacement(ISettingsStore store, int x, int y, int width, int height)
    {
        store.SetInt(WindowXKey, x);
        store.SetInt(WindowYKey, y);
        store.SetInt(WindowWidthKey, width);
        store.SetInt(WindowHeightKey, height);
    }
}
