namespace Eggstorm.Hosting;

/// <summary>What the replay viewer's bar shows in one frame; the bar draws it and decides nothing.</summary>
/// <param name="Paused">The play button shows "play" (the run stands still) rather than "pause".</param>
/// <param name="Time">The run's title and the time into it, "level 7   0:12 / 0:51".</param>
/// <param name="Speed">"0.25x" to "4x".</param>
/// <param name="Fraction">How far along the timeline its knob stands, 0 to 1.</param>
/// <param name="Hint">The keys of the viewer's actions as they are bound now, on one line.</param>
/// <param name="HintLines">The same in two lines, for a bar too narrow to show one readably.</param>
public readonly record struct ReplayBarState(bool Paused, string Time, string Speed, float Fraction, string Hint, (string First, string Second) HintLines);
