using System.Globalization;
using Eggstorm.Game.Content;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Data;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>
/// The ranking panel's list, filled each time the panel opens: the endless bests first, then the
/// won levels, the newest win first, each with its best total and stars, in a list that scrolls. An
/// empty list says so.
/// </summary>
public sealed class RankingList : Behaviour
{
    public const string EmptyLine = "Win a level to see your best runs here";

    /// <summary>One row of the list: the object, its name, its three stars and its score.</summary>
    public sealed record Row(SceneObject Root, UiText Name, UiImage[] Stars, UiText Score);

    /// <summary>Lays the rows out in the scrolling list and pages it.</summary>
    public ListPaging? paging { get; set; }

    public UiText? emptyText { get; set; }

    /// <summary>Makes row <c>index</c> in the list's content, hidden; rows are made as the runs need them.</summary>
    public Func<int, Row>? makeRow { get; set; }

    private readonly List<Row> _rows = new();
    private readonly List<SceneObject> _roots = new();

    /// <summary>The rows made so far, the first at the top.</summary>
    public IReadOnlyList<Row> Rows => _rows;

    protected override void OnEnable()
    {
        var db = DBController.Instance;
        var runs = BestRuns.Load(Engine.Settings, db?.SCORE_DATA, db?.TRACKING_GAME_LEVEL);
        int count = runs.Endless.Count + runs.Levels.Count;
        while (makeRow is not null && _rows.Count < count)
        {
            var row = makeRow(_rows.Count);
            _rows.Add(row);
            _roots.Add(row.Root);
        }
        int used = 0;
        for (int i = 0; i < runs.Endless.Count && used < _rows.Count; i++)
            Fill(_rows[used++], i == 0 ? "ENDLESS BEST" : "ENDLESS", runs.Endless[i], stars: -1);
        foreach (var run in runs.Levels)
        {
            if (used >= _rows.Count)
                break;
            Fill(_rows[used++], string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", run.Level), run.Score, run.Stars);
        }
        paging?.Lay(_roots, used);
        if (emptyText is not null)
            emptyText.Object.SetActive(runs.Levels.Count == 0);
    }

    private static void Fill(Row row, string name, int score, int stars)
    {
        row.Root.SetActive(true);
        row.Name.Text = name;
        row.Score.Text = score.ToString("N0", CultureInfo.InvariantCulture);
        for (int s = 0; s < row.Stars.Length; s++)
        {
            row.Stars[s].Object.SetActive(stars >= 0);
            row.Stars[s].Sprite = s < stars ? SpriteNames.IconStar : SpriteNames.IconStarEmpty;
        }
    }
}
