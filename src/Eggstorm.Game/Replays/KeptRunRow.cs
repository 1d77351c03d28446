namespace Eggstorm.Game.Replays;

/// <summary>
/// A kept run as the replays list shows it, handed over by the host that keeps the files.
/// <paramref name="Key"/> names the run for the host when it is chosen; the game does not read it.
/// </summary>
/// <param name="Level">The level played; 0 for an endless run.</param>
/// <param name="Result">"won", "lost" or "quit".</param>
/// <param name="Seconds">How long the run lasted.</param>
/// <param name="Playable">False for a run recorded under other rules: listed, not opened.</param>
public sealed record KeptRunRow(int Key, bool Endless, int Level, string Result, int Score, int Seconds, bool Playable);
