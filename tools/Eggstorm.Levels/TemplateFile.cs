using System.Text.Json.Serialization;

namespace Eggstorm.Levels;

/// <summary>One template file: a group of hand-made turns of one difficulty.</summary>
public sealed record TemplateFile
{
    /// <summary>"easy", "normal", "hard" or "boss".</summary>
    [JsonRequired]
    public string Group { get; init; } = "";

    /// <summary>The group's turns.</summary>
    [JsonRequired]
    public IReadOnlyList<TurnTemplate> Turns { get; init; } = [];
}
