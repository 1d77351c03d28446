namespace Eggstorm.Game.Data;

/// <summary>One won level on the ranking panel: its best total and the most stars a win of it earned.</summary>
public readonly record struct BestRun(int Level, int Score, int Stars);
