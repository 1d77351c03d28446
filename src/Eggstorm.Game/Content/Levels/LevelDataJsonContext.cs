using System.Text.Json;
using System.Text.Json.Serialization;

namespace Eggstorm.Game.Content.Levels;

/// <summary>Compiled JSON metadata of the level data file: no reflection at load, unknown fields rejected.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    WriteIndented = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    RespectNullableAnnotations = true)]
[JsonSerializable(typeof(LevelSpawnData))]
public sealed partial class LevelDataJsonContext : JsonSerializerContext;
