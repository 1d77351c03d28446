using System.Globalization;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Replays;

/// <summary>
/// The level map's best-run offer, opened by a level button's second action: the level's best kept run
/// (its score and length) with WATCH, or a line that none is kept yet. The run comes from the host that
/// keeps the files (<see cref="GameRuntime.Replays"/>). The offer opens the same with or without an
/// answer, so a playback, which has no host, sees the same panel take the same presses.
/// </summary>
public sealed class BestRunOffer : Behaviour
{
    public const string NoRunLine = "No run kept yet";
    public const string NoRunHint = "Play it and the run is kept here";

    public UiText? levelText { get; set; }
    public UiText? scoreText { get; set; }
    public UiText? lengthText { get; set; }

    /// <summary>What shows only with a run: its rows and the watch button.</summary>
    public SceneObject[] runParts { get; set; } = [];

    /// <summary>PRACTICE: shown for a won level with a boss, beside WATCH.</summary>
    public SceneObject? practiceButton { get; set; }

    public SceneObject? watchButton { get; set; }

    /// <summary>Where WATCH stands alone, and beside PRACTICE.</summary>
    public System.Numerics.Vector3 watchAlone { get; set; }
    public System.Numerics.Vector3 watchBeside { get; set; }

    /// <summary>What shows only without a run: the line that none is kept, and how one will be.</summary>
    public SceneObject? emptyPart { get; set; }

    private KeptRunRow? _run;

    /// <summary>The run on show; null when none is kept (tests read what the player reads).</summary>
    public KeptRunRow? Run => _run;

    public void Show(int level)
    {
        _run = GameRuntime.Replays?.BestRunOf(level);
        if (levelText is not null)
            levelText.Text = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", level);
        foreach (var part in runParts)
            part.SetActive(_run is not null);
        emptyPart?.SetActive(_run is null);
        bool practice = _run is { Result: "won", Playable: true, Endless: false } && Practice.BossTurn.LevelHasOne(level);
        practiceButton?.SetActive(practice);
        if (watchButton is not null)
            watchButton.LocalPosition = practice ? watchBeside : watchAlone;
        if (_run is not null)
        {
            if (scoreText is not null)
                scoreText.Text = _run.Score.ToString("N0", CultureInfo.InvariantCulture);
            if (lengthText is not null)
                lengthText.Text = ReplayListRows.LengthText(_run.Seconds);
        }
        Screens.SceneFlow.Click();
        Object.SetActive(true);
    }

    public void Watch()
    {
        if (_run is not { Playable: true } run)
            return;
        Screens.SceneFlow.Click();
        GameRuntime.Replays?.WatchKeptRun(run);
    }

    /// <summary>PRACTICE: the level's boss, from the best win's boss turn.</summary>
    public void Practise()
    {
        if (_run is not { Playable: true } run)
            return;
        Screens.SceneFlow.Click();
        GameRuntime.Replays?.PractiseBoss(run);
    }

    public void Close()
    {
        Screens.SceneFlow.Click();
        Object.SetActive(false);
    }
}
