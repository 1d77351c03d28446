using Eggstorm.Game.Play;

namespace Eggstorm.Replay;

/// <summary>The level runs of a recorded session, as the game tells of them, with the frames they took.</summary>
public sealed class RunLog : IRunListener
{
    private readonly Func<long> _frame;
    private readonly List<KeptRun> _runs = new();
    private bool _open;

    public RunLog(Func<long> frame) => _frame = frame;

    public IReadOnlyList<KeptRun> Runs => _runs;

    public void RunStarted(bool endless, int level)
    {
        Close();
        _runs.Add(new KeptRun(endless, level, KeptRun.Quit, 0, _frame(), _frame()));
        _open = true;
    }

    public void RunEnded(bool won, int score)
    {
        if (_runs.Count == 0)
            return;
        // A revived run that then wins ends twice: the last word counts.
        _runs[^1] = _runs[^1] with { Result = won ? KeptRun.Won : KeptRun.Lost, Score = score, LastFrame = _frame() };
    }

    public void LevelLeft() => Close();

    /// <summary>Ends the open run where the session is now (left from the pause panel, or the window closed).</summary>
    public void Close()
    {
        if (_open && _runs[^1].Result == KeptRun.Quit)
            _runs[^1] = _runs[^1] with { LastFrame = _frame() };
        _open = false;
    }
}
