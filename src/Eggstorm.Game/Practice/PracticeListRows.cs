using System.Globalization;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Game.Replays;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Practice;

/// <summary>
/// The practice list's rows, filled each time the list opens: one per boss level the saved progress has
/// won, lowest first, with the boss's best practice time from the host that keeps the files
/// (<see cref="GameRuntime.Replays"/>). A row starts that boss's practice as the BEST RUN dialog's
/// PRACTICE does. Without a host (a playback, a test) the levels are listed with no win to start from.
/// </summary>
public sealed class PracticeListRows : Behaviour
{
    public const string EmptyLine = "Win a boss level (every tenth)\nto practise its boss here";
    public const string Subtitle = "BEST: fastest won practice";
    public const string NotPractised = "NOT PRACTISED";
    public const string NoWinKept = "NO WIN KEPT";

    /// <summary>One row of the list: the object, its button, and its texts.</summary>
    public sealed record Row(SceneObject Root, UiButton Button, UiText Name, UiText Best) : IListRow;

    public ListPaging? paging { get; set; }

    public UiText? emptyText { get; set; }

    /// <summary>The line under the title: what "best" means, or why the best times could not all be read.</summary>
    public UiText? subtitleText { get; set; }

    /// <summary>Makes row <c>index</c> in the list's content, hidden; rows are made as the levels need them.</summary>
    public Func<int, Row>? makeRow { get; set; }

    private readonly ListRowPool<Row> _rows = new();
    private readonly List<BossPracticeRow> _shown = new();
    private float _subtitleSize;
    private int _practicesSeen;

    public IReadOnlyList<Row> Rows => _rows.Rows;

    /// <summary>The boss levels the saved progress has won, lowest first.</summary>
    public static List<int> WonBossLevels()
    {
        var levels = new List<int>();
        if (DBController.Instance?.TRACKING_GAME_LEVEL.levelPassed is not { } passed)
            return levels;
        for (int i = 0; i < passed.Length; i++)
        {
            if (passed[i] && BossTurn.LevelHasOne(i + 1))
                levels.Add(i + 1);
        }
        return levels;
    }

    protected override void OnEnable()
    {
        Ask();
        _rows.Lay(paging, _shown.Count);
    }

    // Back from a practice started here, the list is still open: a best it set shows at once, the list where it was.
    protected override void Update()
    {
        if (GameRuntime.Replays is { } host && host.PracticesKept != _practicesSeen)
        {
            int count = _shown.Count;
            Ask();
            if (_shown.Count != count)
                _rows.Lay(paging, _shown.Count);
        }
    }

    private void Ask()
    {
        var levels = WonBossLevels();
        var host = GameRuntime.Replays;
        _practicesSeen = host?.PracticesKept ?? 0;
        var told = host?.BossPractices(levels);
        _shown.Clear();
        foreach (int level in levels)
            _shown.Add(told?.Rows.FirstOrDefault(r => r.Level == level) ?? new BossPracticeRow(level, null, null));
        _rows.Grow(_shown.Count, makeRow, Start);
        for (int i = 0; i < _shown.Count; i++)
            Fill(Rows[i], _shown[i]);
        emptyText?.Object.SetActive(_shown.Count == 0);
        ShowSubtitle(told?.Problem);
    }

    private void ShowSubtitle(string? problem)
    {
        if (subtitleText is null)
            return;
        if (_subtitleSize == 0f)
            _subtitleSize = subtitleText.FontSize;
        subtitleText.Text = problem ?? Subtitle;
        subtitleText.Color = problem is null ? UiPalette.DarkText : UiPalette.Warning;
        subtitleText.FontSize = problem is null ? _subtitleSize : _subtitleSize * 0.75f; // a problem says more in the same room
    }

    private void Start(int index)
    {
        if (index < _shown.Count && _shown[index].Win is { Playable: true } win)
        {
            Screens.SceneFlow.Click();
            GameRuntime.Replays?.PractiseBoss(win);
        }
    }

    private static void Fill(Row row, BossPracticeRow boss)
    {
        row.Root.SetActive(true);
        row.Button.Interactable = boss.Win is { Playable: true };
        row.Name.Text = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", boss.Level);
        row.Best.Text = BestText(boss);
        row.Best.Color = boss is { Win: not null, BestSeconds: not null } ? UiPalette.Number : UiPalette.Cream;
    }

    /// <summary>"BEST 0:42", "NOT PRACTISED", or "NO WIN KEPT" when the level has no win to start from.</summary>
    public static string BestText(BossPracticeRow boss) =>
        boss.Win is null ? NoWinKept
        : boss.BestSeconds is { } seconds ? "BEST " + ReplayListRows.LengthText(seconds)
        : NotPractised;
}
