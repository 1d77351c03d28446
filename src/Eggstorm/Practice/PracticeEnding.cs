using Eggstorm.Game.Play;

namespace Eggstorm.Practice;

/// <summary>Hears a practice's level end (won, lost, or left) and keeps that it did.</summary>
public sealed class PracticeEnding : IRunListener
{
    /// <summary>Null while the level plays on; then whether it was won.</summary>
    public bool? Won { get; private set; }

    public void RunStarted(bool endless, int level) { }

    public void RunEnded(bool won, int score, int seconds) => Won ??= won;

    public void RunStanding(int score, int seconds) { }

    public void LevelLeft() => Won ??= false;
}
