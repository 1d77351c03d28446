using Eggstorm.Game.Play;

namespace Eggstorm.Replay;

/// <summary>
/// The level runs of a recorded session, as the game tells of them: the frames each took, and its score
/// and seconds of play as the HUD and the result panels show them (a run left unended keeps what it
/// stood at). <see cref="Noted"/> hears each change worth writing down at once.
/// </summary>
public sealed class RunLog : IRunListener
{
    private readonly Func<long> _frame;
    private readonly List<KeptRun> _runs = new();
    private bool _open;
    private bool _standingChanged;

    public RunLog(Func<long> frame) => _frame = frame;

    public IReadOnlyList<KeptRun> Runs => _runs;

    /// <summary>A run began, ended or was left: its index and how it stands now.</summary>
    public Action<int, KeptRun>? Noted { get; set; }

    public void RunStarted(bool endless, int level)
    {
        Close();
        _runs.Add(new KeptRun(endless, level, KeptRun.Quit, 0, _frame(), _frame(), 0));
        _open = true;
        Note();
    }

    public void RunEnded(bool won, int score, int seconds)
    {
        if (_runs.Count == 0)
            return;
        // A revived run that then wins ends twice: the last word counts.
        _runs[^1] = _runs[^1] with { Result = won ? KeptRun.Won : KeptRun.Lost, Score = score, LastFrame = _frame(), PlaySeconds = seconds };
        Note();
    }

    public void RunStanding(int score, int seconds)
    {
        if (!_open || _runs[^1].Result != KeptRun.Quit)
            return;
        _runs[^1] = _runs[^1] with { Score = score, PlaySeconds = seconds };
        _standingChanged = true;
    }

    public void LevelLeft() => Close();

    /// <summary>Ends the open run where the session is now (left from the pause panel, or the window closed).</summary>
    public void Close()
    {
        if (_open && _runs[^1].Result == KeptRun.Quit)
        {
            _runs[^1] = _runs[^1] with { LastFrame = _frame() };
            Note();
        }
        _open = false;
    }

    /// <summary>
    /// Notes the open run as it stands now, when its score or seconds moved since the last note, with its
    /// frames so far (what a session cut short keeps of it); the run itself stays open.
    /// </summary>
    public void NoteStanding()
    {
        if (!_standingChanged || !_open || _runs[^1].Result != KeptRun.Quit)
            return;
        Note(_runs[^1] with { LastFrame = _frame() });
    }

    private void Note() => Note(_runs[^1]);

    private void Note(KeptRun run)
    {
        _standingChanged = false;
        Noted?.Invoke(_runs.Count - 1, run);
    }
}
