using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Play;

/// <summary>
/// The spawn turns of every level, ready to copy: adventure levels by number and the endless list.
/// Each turn is a template whose copies start inactive.
/// </summary>
public sealed class LevelTurnCatalog
{
    private readonly Dictionary<int, IReadOnlyList<Template>> _levels = new();

    /// <summary>The turn list of endless mode.</summary>
    public IReadOnlyList<Template> Endless { get; set; } = [];

    /// <summary>Number of adventure levels present.</summary>
    public int LevelCount => _levels.Count;

    /// <summary>Sets the turns of adventure level <paramref name="level"/>.</summary>
    public LevelTurnCatalog SetLevel(int level, IReadOnlyList<Template> turns)
    {
        _levels[level] = turns;
        return this;
    }

    /// <summary>The turns of adventure level <paramref name="level"/>; false when the data has no such level.</summary>
    public bool TryGetLevel(int level, out IReadOnlyList<Template> turns)
    {
        if (_levels.TryGetValue(level, out var found))
        {
            turns = found;
            return true;
        }
        turns = [];
        return false;
    }
}
