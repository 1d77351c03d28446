namespace Eggstorm.Game.Play;

/// <summary>
/// The version of the game's rules and level data, which recordings are stamped with: a recording plays
/// the same on every build of one simulation version, so kept runs outlive updates that change neither.
/// Raise it whenever a change makes a recorded run play differently (the reference-run test says when).
/// </summary>
public static class SimulationVersion
{
    public const int Current = 5;

    /// <summary>How a recording names it: "simulation 5".</summary>
    public static string Stamp => "simulation " + Current.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
