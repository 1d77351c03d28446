namespace Eggstorm.Game.Content.Levels;

/// <summary>The outcome of loading level data: the checked data, or the first fault found.</summary>
/// <param name="Library">The checked data; null when loading failed.</param>
/// <param name="Error">What is wrong and where (level, turn, spawner, field); null on success.</param>
public sealed record LevelLoadResult(LevelLibrary? Library, string? Error)
{
    /// <summary>True when the data loaded and passed every check.</summary>
    public bool IsValid => Library is not null;
}
