namespace Eggstorm.Practice;

/// <summary>How a practice ended: the time played on from the take-over, and whether the level would have been won.</summary>
/// <param name="SecondsPlayedOn">Whole seconds of play from the take-over to the end.</param>
/// <param name="Won">The level was won; false for a loss or a level left.</param>
public sealed record PracticeOutcome(int SecondsPlayedOn, bool Won);
