using System.Globalization;
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Storage;

namespace Eggstorm.Game.Data;

/// <summary>
/// Loads a saved record from the settings store. A damaged text never stops the game: what can be
/// read is kept, and the old text is copied in the store to KEY.damaged (then KEY.damaged-2, ...)
/// before the next save can replace it, with one log line saying so.
/// </summary>
public static class SavedRecordReader
{
    public const string DamagedSuffix = ".damaged";

    /// <summary>The record under <paramref name="key"/>, or a new one when the store has none.</summary>
    public static HighScoreData LoadHighScoreData(ISettingsStore store, string key, EngineLog log) =>
        Load(store, key, log, SavedRecordText.ReadHighScoreData, () => new HighScoreData());

    /// <summary>The record under <paramref name="key"/>, or a new one of 300 levels when the store has none.</summary>
    public static LevelComplete LoadLevelComplete(ISettingsStore store, string key, EngineLog log) =>
        Load(store, key, log, SavedRecordText.ReadLevelComplete, () => new LevelComplete());

    private delegate T TextReader<T>(string text, out string? problem);

    private static T Load<T>(ISettingsStore store, string key, EngineLog log, TextReader<T> read, Func<T> create)
    {
        if (!store.HasKey(key))
            return create();

        // Stored with another type, the text reads as empty and there is nothing to copy.
        string text = store.GetString(key);
        T record = read(text, out string? problem);
        if (problem is null)
            return record;

        if (text.Length == 0)
        {
            log.Error($"Saved record {key} holds no text; it starts from new.");
            return record;
        }

        string copyKey = KeepCopy(store, key, text);
        log.Error($"Saved record {key} was damaged ({problem}); kept what was readable, the rest starts from new; " +
            $"the old text is kept under {copyKey}.");
        return record;
    }

    /// <summary>Copies the text to the first free KEY.damaged[-n], unless an earlier run already kept this very text.</summary>
    private static string KeepCopy(ISettingsStore store, string key, string text)
    {
        for (int n = 1; ; n++)
        {
            string copyKey = key + DamagedSuffix + (n == 1 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture));
            if (!store.HasKey(copyKey))
            {
                store.SetString(copyKey, text);
                return copyKey;
            }
            if (string.Equals(store.GetString(copyKey), text, StringComparison.Ordinal))
                return copyKey;
        }
    }
}
