using System.Globalization;
using System.Numerics;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Input;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Input;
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
    public sealed record Row(SceneObject Root, UiButton Button, UiText Name, UiText Result, UiText Length, UiText Score, UiText Note);

    public UiScrollView? list { get; set; }
    public UiText? emptyText { get; set; }

    /// <summary>Makes row <c>index</c> in the list's content, hidden; rows are made as the runs need them.</summary>
    public Func<int, Row>? makeRow { get; set; }

    /// <summary>The scroll bar's thumb, beside the list; shown while the rows do not all fit.</summary>
    public UiImage? thumb { get; set; }

    private readonly List<Row> _rows = new();
    private readonly List<KeptRunRow> _shown = new();

    /// <summary>The rows made so far, the first at the top.</summary>
    public IReadOnlyList<Row> Rows => _rows;

    protected override void OnEnable()
    {
        var runs = GameRuntime.Replays?.KeptRuns() ?? [];
        _shown.Clear();
        _shown.AddRange(runs);
        while (makeRow is not null && _rows.Count < _shown.Count)
        {
            int index = _rows.Count;
            var row = makeRow(index);
            row.Button.AddListener(() => Open(index));
            _rows.Add(row);
        }
        float height = ListDialog.ContentHeight(_shown.Count);
        for (int i = 0; i < _rows.Count; i++)
        {
            var root = _rows[i].Root;
            root.LocalPosition = new Vector3(0f, ListDialog.RowY(height, i), 0f);
            if (i < _shown.Count)
                Fill(_rows[i], _shown[i]);
            else
                root.SetActive(false);
        }
        if (list is not null)
        {
            if (list.Content?.GetComponent<UiElement>() is { } content)
                content.Size = new Vector2(content.Size.X, height);
            list.Offset = 0f;
            list.Refresh();
        }
        if (emptyText is not null)
            emptyText.Object.SetActive(_shown.Count == 0);
        ShowThumb();
    }

    protected override void Update()
    {
        var input = Engine.Input;
        int pages = (input.IsKeyPressed(Key.PageDown) ? 1 : 0) - (input.IsKeyPressed(Key.PageUp) ? 1 : 0);
        if (pages != 0)
            Page(pages);
        ShowThumb();
    }

    // A page is what the list shows less one row, so the row at its edge stays in sight. The focus goes
    // with it when it is on a row; else the list alone moves.
    private void Page(int pages)
    {
        if (list is null || _shown.Count == 0)
            return;
        int perPage = ListDialog.RowCount - 1;
        var focus = Engine.FindObjectOfType<MenuFocus>();
        int focused = _rows.FindIndex(r => r.Button == focus?.Focused);
        if (focus is not null && focused >= 0)
        {
            focus.Focus(_rows[Math.Clamp(focused + pages * perPage, 0, _shown.Count - 1)].Button);
            return;
        }
        list.Offset += pages * perPage * (ListDialog.RowHeight + ListDialog.RowGap);
    }

    private void ShowThumb()
    {
        if (thumb is null || list is null)
            return;
        bool scrolls = list.MaxOffset > 0f;
        thumb.Object.SetActive(scrolls);
        if (!scrolls)
            return;
        float track = list.Size.Y;
        float size = MathF.Max(60f, track * track / list.ContentHeight);
        float travel = track - size;
        thumb.Size = new Vector2(thumb.Size.X, size);
        var p = thumb.Object.LocalPosition;
        thumb.Object.LocalPosition = p with { Y = track * 0.5f - size * 0.5f - travel * (list.Offset / list.MaxOffset) };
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
