/*
 * Checks which changes to the saved settings alter the fingerprint of the simulation. Each case
 * saves two folders, one with a base value and one with the same value plus a change, and compares
 * their fingerprints. Window placement must leave the simulation's fingerprint equal, while coins,
 * fullscreen and level progress must alter it.
 */
using Eggstorm.Game.Data;
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Storage;
using Eggstorm.Replay;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Replay;

/// <summary>What a playback's end is checked against: the game's own saved values, not where the window was.</summary>
public sealed class SavedDataFingerprintTests
{
    /// <summary>
    /// The store is disposed before the folder is returned, so the fingerprint is taken from files
    /// the store has finished with.
    /// </summary>
    private static string Saved(Action<ISettingsStore> write)
    {
        string folder = GameProcess.NewTempDirectory();
        using (var store = new FileSettingsStore(folder, new EngineLog()))
            write(store);
        return folder;
    }

    /// <summary>
    /// The last value of a row says whether the simulation's fingerprint must stay the same.
    /// </summary>
    public static TheoryData<string, Action<ISettingsStore>, bool> Changes => new()
    {
        { "the window moved and resized", s => DesktopSettings.SetWindowPlacement(s, 300, 120, 580, 1030), true },
        { "the window placed for the first time, the same values written in another order", s => { s.SetInt("WINDOW_X", 1); s.SetInt("COIN", 5); }, true },
        { "one more coin", s => s.SetInt("COIN", 6), false },
        { "fullscreen switched by the game's own key", s => DesktopSettings.SetFullscreen(s, true), false },
        { "a level won", s => s.SetString("TRACKING_GAME_LEVEL", "{\"levelPassed\":[true]}"), false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_the_windows_own_keys_are_left_out(string what, Action<ISettingsStore> change, bool same)
    {
        string before = Saved(s => s.SetInt("COIN", 5));
        string after = Saved(s =>
        {
            // Starts from the same coin value as the folder before, so only the change can set
            // them apart.
            s.SetInt("COIN", 5);
            change(s);
        });

        bool equal = SavedDataFingerprint.OfSimulation(before) == SavedDataFingerprint.OfSimulation(after);
        Assert.True(equal == same, what);
        // The whole file, as recordings of format 2 were checked, sees every change.
        Assert.NotEqual(SavedDataFingerprint.OfFile(before), SavedDataFingerprint.OfFile(after));
    }
}
