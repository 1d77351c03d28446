using System.Globalization;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Replays;

/// <summary>
/// The replays panel's list, filled each time the panel opens from what the host keeps
/// (<see cref="GameRuntime.Replays"/>): one row per run, in a list that scrolls (the wheel, a drag, the
/// focus moving past its edge, Page Up / Page Down). Without a host (a playback, a test) the list is
/// empty: the game itself reads no file, so a session played back is never told of files on disk.
/// </summary>
public sealed class ReplayListRows : Behaviour
{
    public const string EmptyLine = "Runs are kept here\nonce you play a level";
    public const string OlderLine = "from an older version";

    /// <summary>One row of the list: the object, its button, and its texts.</summary>
    public sealed record Row(SceneObject Root, UiButton Button, UiText Name, UiText Result, UiText Length, UiText Score, UiText Note) : IListRow;

    /// <summary>Lays the rows out in the scrolling list and pages it.</summary>
    public ListPaging? paging { get; set; }

    public UiText? emptyText { get; set; }

    /// <summary>Makes row <c>index</c> in the list's content, hidden; rows are made as the runs need them.</summary>
    public Func<int, Row>? makeRow { get; set; }

    private readonly ListRowPool<Row> _rows = new(); // the first, the newest run: what a player opens the list for, takes the focus
    private readonly List<KeptRunRow> _shown = new();

    /// <summary>The rows made so far, the first at the top.</summary>
    public IReadOnlyList<Row> Rows => _rows.Rows;

    protected override void OnEnable()
    {
        var runs = GameRuntime.Replays?.KeptRuns() ?? [];
        _shown.Clear();
        _shown.AddRange(runs);
        _rows.Grow(_shown.Count, makeRow, Open);
        for (int i = 0; i < _shown.Count; i++)
            Fill(Rows[i], _shown[i]);
        _rows.Lay(paging, _shown.Count);
        if (emptyText is not null)
            emptyText.Object.SetActive(_shown.Count == 0);
    }

    private void Open(int index)
    {
        if (index < _shown.Count && _shown[index] is { Playable: true } run)
        {
            Screens.SceneFlow.Click();
            GameRuntime.Replays?.WatchKeptRun(run);
        }
    }

    private static void Fill(Row row, KeptRunRow run)
    {
        row.Root.SetActive(true);
        row.Button.Interactable = run.Playable;
        row.Name.Text = run.Endless ? "ENDLESS" : string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", run.Level);
        row.Result.Object.SetActive(run.Playable);
        row.Length.Object.SetActive(run.Playable);
        row.Score.Object.SetActive(run.Playable);
        row.Note.Object.SetActive(!run.Playable);
        row.Result.Text = run.Result;
        row.Length.Text = LengthText(run.Seconds);
        row.Score.Text = run.Score.ToString("N0", CultureInfo.InvariantCulture);
        row.Note.Text = OlderLine;
    }

    /// <summary>"4:05": minutes and seconds.</summary>
    public static string LengthText(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", seconds / 60, seconds % 60);
}
