namespace Eggstorm.Game.Replays;

/// <summary>
/// What the game may ask of a host that records its play: to show again the level run that just ended,
/// or a kept run from the host's list or a level's best run. The host acts between frames (a viewer opens beside the
/// game, which waits as it is until the viewer closes), never inside one.
/// </summary>
public interface IReplayRequests
{
    void WatchLastRun(WatchRequest request);

    /// <summary>The kept runs, newest first (the host reads its files; the game reads none).</summary>
    IReadOnlyList<KeptRunRow> KeptRuns();

    /// <summary>The best kept run of adventure level <paramref name="level"/>, or null when none is kept.</summary>
    KeptRunRow? BestRunOf(int level);

    /// <summary>
    /// Shows a run <see cref="KeptRuns"/> listed or <see cref="BestRunOf"/> gave; closing the viewer
    /// returns to the screen that asked, as it was.
    /// </summary>
    void WatchKeptRun(KeptRunRow run);

    /// <summary>
    /// A practice of a won level's boss: the kept run <see cref="BestRunOf"/> gave, played to its boss turn
    /// and handed to the player there, gun and all.
    /// </summary>
    void PractiseBoss(KeptRunRow run);

    /// <summary>
    /// For the practice list: each of these won boss levels with its best win (the run
    /// <see cref="BestRunOf"/> would give, when it is a win) and its boss's best practice time. A row's
    /// win goes to <see cref="PractiseBoss"/>; closing that practice returns to the list.
    /// </summary>
    Practice.BossPracticeList BossPractices(IReadOnlyList<int> levels);

    /// <summary>How many practices were kept since the game opened: the practice list asks again when it changes.</summary>
    int PracticesKept { get; }
}
