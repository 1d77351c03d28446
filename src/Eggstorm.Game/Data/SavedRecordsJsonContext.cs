using System.Text.Json.Serialization;

namespace Eggstorm.Game.Data;

/// <summary>Compact JSON of the saved records, fields in declaration order, made at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(HighScoreData))]
[JsonSerializable(typeof(LevelComplete))]
internal sealed partial class SavedRecordsJsonContext : JsonSerializerContext
{
}
