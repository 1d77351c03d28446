namespace Eggstorm.Game.Practice;

/// <summary>What the host tells the practice list: a row per boss level asked for, and why the best times could not all be read.</summary>
/// <param name="Problem">A short line for the player when the best times' file was damaged or edited (null when all was read).</param>
public sealed record BossPracticeList(IReadOnlyList<BossPracticeRow> Rows, string? Problem);
