namespace Eggstorm.Game.Input;

/// <summary>
/// Where an action's keys are read. Two actions read in the same place cannot share a key; apart, they
/// may (Space plays the viewer and presses a menu's button).
/// </summary>
[Flags]
public enum ActionPlaces
{
    /// <summary>The game being played, live or in a practice.</summary>
    Game = 1,
    /// <summary>The replay viewer.</summary>
    Viewer = 2,
    /// <summary>A practice: its own controls, and the game's actions beside them.</summary>
    Practice = 4,
}
