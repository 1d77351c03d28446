namespace Eggstorm.Game.Play;

/// <summary>
/// Told when a level run begins and how it stands when it ends (a host keeps the runs it records).
/// A defeat may be followed by a revival and a win: the last ending told before the next start counts.
/// </summary>
public interface IRunListener
{
    /// <param name="endless">An endless run; else adventure level <paramref name="level"/>.</param>
    void RunStarted(bool endless, int level);

    /// <param name="seconds">Whole seconds of play, as the result panels show them (pauses and advertisements not counted).</param>
    void RunEnded(bool won, int score, int seconds);

    /// <summary>The run's score or its seconds of play changed (at most a few times a second).</summary>
    void RunStanding(int score, int seconds);

    /// <summary>The level was left (home or restart from the pause panel, or after its end); a run left unended ends here as quit.</summary>
    void LevelLeft();
}
