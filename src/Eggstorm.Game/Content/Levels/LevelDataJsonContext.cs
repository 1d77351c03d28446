using System.Text.Json;
using System.Text.Json.Serialization;

namespace Eggstorm.Game.Content.Levels;

/// <summary>
/// Compiled JSON metadata of the level data file: no reflection at load, unknown fields rejected.
/// The compiled reader leaves a missing field at zero rather than at its record default, so every field
/// whose default is not zero is marked required and must be written out.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    WriteIndented = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    RespectNullableAnnotations = true,
    NewLine = "\n")]
[JsonSerializable(typeof(LevelSpawnData))]
[JsonSerializable(typeof(string))]
public sealed partial class LevelDataJsonContext : JsonSerializerContext;
