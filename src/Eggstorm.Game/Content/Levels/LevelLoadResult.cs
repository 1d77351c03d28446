namespace Eggstorm.Game.Content.Levels;

/// <summary>The outcome of loading level data: the checked data, and what is wrong with it.</summary>
/// <param name="Library">The levels that can be played; null when the file as a whole could not be used.</param>
/// <param name="Error">Every fault and where it lies (level, turn, spawner, field), and what it makes unavailable; null when all is sound.</param>
public sealed record LevelLoadResult(LevelLibrary? Library, string? Error)
{
    /// <summary>True when the data loaded and passed every check.</summary>
    public bool IsValid => Library is not null && Error is null;

    /// <summary>Adventure levels left out for a fault of their own or of one of their turns.</summary>
    public IReadOnlySet<int> UnavailableLevels { get; init; } = new HashSet<int>();

    /// <summary>False when the endless list or one of its turns is faulty (or nothing could be read).</summary>
    public bool EndlessAvailable { get; init; }
}
