namespace Eggstorm.Game.Content.Levels;

/// <summary>A checked turn list, ready to play: the turns themselves in play order.</summary>
/// <param name="Level">The level number (0 for the endless list).</param>
/// <param name="Turns">The turns, one per wave, at most <see cref="LevelDataRules.MaxTurnsPerLevel"/>.</param>
public sealed record LevelPlan(int Level, IReadOnlyList<SpawnTurn> Turns);
