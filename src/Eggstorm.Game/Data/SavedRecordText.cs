using System.Text;
using System.Text.Json;

namespace Eggstorm.Game.Data;

/// <summary>
/// The stored text of the saved records. Reading never fails: a field missing from the text keeps a
/// new record's value, unknown fields are ignored, and from a damaged text every field and list entry
/// that can still be read is kept (the problem is reported so the caller can keep the old text).
/// </summary>
public static class SavedRecordText
{
    private const string AdventureField = nameof(HighScoreData.AdventureHighScore);
    private const string EndlessField = nameof(HighScoreData.EndlessHighScore);
    private const string PassedField = nameof(LevelComplete.levelPassed);

    public static string ToJson(HighScoreData record) =>
        JsonSerializer.Serialize(record, SavedRecordsJsonContext.Default.HighScoreData);

    public static string ToJson(LevelComplete record) =>
        JsonSerializer.Serialize(record, SavedRecordsJsonContext.Default.LevelComplete);

    /// <summary>Reads a "SCORE_DATA" text; <paramref name="problem"/> is null when it was whole.</summary>
    public static HighScoreData ReadHighScoreData(string text, out string? problem)
    {
        HighScoreData? record = null;
        problem = null;
        try
        {
            record = JsonSerializer.Deserialize(text, SavedRecordsJsonContext.Default.HighScoreData);
        }
        catch (JsonException e)
        {
            problem = Describe(e);
            record = SalvageHighScoreData(text);
        }

        if (record is null)
        {
            problem ??= "no record";
            record = new HighScoreData();
        }
        if (record.AdventureHighScore is null)
        {
            problem ??= $"{AdventureField} was null";
            record.AdventureHighScore = new List<int>();
        }
        return record;
    }

    /// <summary>
    /// Reads a "TRACKING_GAME_LEVEL" text; <paramref name="problem"/> is null when it was whole.
    /// The flags always cover <see cref="LevelComplete.TrackedLevels"/> levels, so a short list is padded with false.
    /// </summary>
    public static LevelComplete ReadLevelComplete(string text, out string? problem)
    {
        LevelComplete? record = null;
        problem = null;
        try
        {
            record = JsonSerializer.Deserialize(text, SavedRecordsJsonContext.Default.LevelComplete);
        }
        catch (JsonException e)
        {
            problem = Describe(e);
            record = SalvageLevelComplete(text);
        }

        if (record is null)
        {
            problem ??= "no record";
            record = new LevelComplete();
        }
        if (record.levelPassed is null)
        {
            problem ??= $"{PassedField} was null";
            record.levelPassed = new bool[LevelComplete.TrackedLevels];
        }
        if (record.levelPassed.Length < LevelComplete.TrackedLevels)
        {
            problem ??= $"{PassedField} held {record.levelPassed.Length} levels instead of {LevelComplete.TrackedLevels}";
            Array.Resize(ref record.levelPassed, LevelComplete.TrackedLevels);
        }
        return record;
    }

    private static string Describe(JsonException e) =>
        e.BytePositionInLine is { } column ? $"unreadable from character {column + 1}" : "not JSON";

    private static HighScoreData SalvageHighScoreData(string text)
    {
        var record = new HighScoreData();
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return record;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (reader.ValueTextEquals(AdventureField))
                {
                    reader.Read();
                    if (reader.TokenType == JsonTokenType.StartArray)
                        ReadScores(ref reader, bytes.Length, record.AdventureHighScore);
                    else
                        reader.Skip();
                }
                else if (reader.ValueTextEquals(EndlessField))
                {
                    reader.Read();
                    if (IsWholeNumber(ref reader, bytes.Length, out int endless))
                        record.EndlessHighScore = endless;
                    else
                        reader.Skip();
                }
                else
                {
                    reader.Read();
                    reader.Skip();
                }
            }
        }
        catch (JsonException)
        {
            // Keep what was read before the damage.
        }
        return record;
    }

    private static void ReadScores(ref Utf8JsonReader reader, int length, List<int> scores)
    {
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // An entry that cannot be read counts as a level without a score, so later levels keep their place.
            if (IsWholeNumber(ref reader, length, out int score))
                scores.Add(score);
            else if (reader.TokenType == JsonTokenType.Number && reader.BytesConsumed >= length)
                return;
            else
            {
                reader.Skip();
                scores.Add(0);
            }
        }
    }

    /// <summary>An int token that the text does not end right after (the last digits may have been cut off).</summary>
    private static bool IsWholeNumber(ref Utf8JsonReader reader, int length, out int value)
    {
        value = 0;
        return reader.TokenType == JsonTokenType.Number && reader.BytesConsumed < length && reader.TryGetInt32(out value);
    }

    private static LevelComplete SalvageLevelComplete(string text)
    {
        var passed = new List<bool>(LevelComplete.TrackedLevels);
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return new LevelComplete();
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                bool isPassed = reader.ValueTextEquals(PassedField);
                reader.Read();
                if (isPassed && reader.TokenType == JsonTokenType.StartArray)
                {
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    {
                        passed.Add(reader.TokenType == JsonTokenType.True);
                        reader.Skip();
                    }
                }
                else
                    reader.Skip();
            }
        }
        catch (JsonException)
        {
            // Keep what was read before the damage.
        }

        var record = new LevelComplete(Math.Max(passed.Count, LevelComplete.TrackedLevels));
        passed.CopyTo(record.levelPassed);
        return record;
    }
}
