using System.Numerics;
using Eggstorm.Game.Data;
using Eggstorm.Game.Ghosts;
using Eggstorm.Game.Play;
using Eggstorm.Ghosts;
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Storage;

namespace Eggstorm.Tests.Ghosts;

/// <summary>Saved data and ghost tracks as a player who has won some levels would have them.</summary>
internal static class GhostFixture
{
    /// <summary>A track of <paramref name="steps"/> steps, the craft at <paramref name="at"/>(step), its gun style changed as given.</summary>
    public static GhostTrack Track(int level, int score, int steps, Func<int, Vector2> at, int? simulationVersion = null, (int Step, byte Style)[]? styleChanges = null)
    {
        var x = new short[steps];
        var y = new short[steps];
        for (int i = 0; i < steps; i++)
        {
            var p = at(i);
            x[i] = GhostTrack.Quantize(p.X);
            y[i] = GhostTrack.Quantize(p.Y);
        }
        styleChanges ??= [];
        return new GhostTrack(level, score, simulationVersion ?? SimulationVersion.Current, x, y,
            styleChanges.Select(c => c.Step).ToArray(), styleChanges.Select(c => c.Style).ToArray());
    }

    /// <summary>A craft sweeping from side to side at the craft's height, one sweep every four seconds.</summary>
    public static Vector2 Sweep(int step) => new(2.5f * MathF.Sin(step * MathF.Tau / 240f), -3f);

    public static string WriteTrack(string dataDir, GhostTrack track)
    {
        string path = new GhostLibrary(dataDir, new EngineLog()).PathOf(track.Level);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, GhostTrackFile.Encode(track));
        return path;
    }

    /// <summary>Levels 1 to <paramref name="wonUpTo"/> won, the ghost switch as given, the first-play hint seen.</summary>
    public static void SaveProgress(ISettingsStore store, int wonUpTo, bool ghostOn)
    {
        var passed = new LevelComplete(LevelComplete.TrackedLevels);
        for (int level = 1; level <= wonUpTo; level++)
            passed.levelPassed[level - 1] = true;
        store.SetString(DBKey.TRACKING_GAME_LEVEL, SavedRecordText.ToJson(passed));
        store.SetInt(DBKey.CURRENT_LEVEL, wonUpTo + 1);
        store.SetBool(Game.Screens.FirstPlayHint.SeenKey, true);
        DesktopSettings.SetGhost(store, ghostOn);
    }

    /// <summary>As <see cref="SaveProgress(ISettingsStore, int, bool)"/>, into a data folder's settings file.</summary>
    public static void SaveProgress(string dataDir, int wonUpTo, bool ghostOn)
    {
        Directory.CreateDirectory(dataDir);
        using var store = new FileSettingsStore(dataDir, new EngineLog());
        SaveProgress(store, wonUpTo, ghostOn);
        store.Commit();
    }
}
