using System.Globalization;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Replays;

/// <summary>
/// The replays panel's list, filled each time the panel opens from what the host keeps
/// (<see cref="GameRuntime.Replays"/>). Without a host (a playback, a test) the list is empty:
/// the game itself reads no file, so a session played back is never told of files on disk.
/// </summary>
public sealed class ReplayListRows : Behaviour
{
    public const string EmptyLine = "Runs are kept here\nonce you play a level";
    public const string OlderLine = "from an older version";

    /// <summary>One row of the list: the object, its button, and its texts.</summary>
    public sealed record Row(SceneObject Root, UiButton Button, UiText Name, UiText Result, UiText Length, UiText Score, UiText Note);

    public Row[] rows { get; set; } = [];
    public UiText? emptyText { get; set; }

    private readonly KeptRunRow?[] _shown = new KeptRunRow?[16];

    protected override void Awake()
    {
        for (int i = 0; i < rows.Length; i++)
        {
            int index = i;
            rows[i].Button.AddListener(() => Open(index));
        }
    }

    protected override void OnEnable()
    {
        var runs = GameRuntime.Replays?.KeptRuns() ?? [];
        int used = Math.Min(Math.Min(runs.Count, rows.Length), _shown.Length);
        for (int i = 0; i < used; i++)
            Fill(rows[i], _shown[i] = runs[i]);
        for (int i = used; i < rows.Length; i++)
        {
            rows[i].Root.SetActive(false);
            if (i < _shown.Length)
                _shown[i] = null;
        }
        if (emptyText is not null)
            emptyText.Object.SetActive(used == 0);
    }

    private void Open(int index)
    {
        if (index < _shown.Length && _shown[index] is { Playable: true } run)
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
