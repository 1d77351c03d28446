using Eggstorm.Game.Play;
using Eggstorm.Game.Replays;
using Eggstorm.Hosting;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Logging;

namespace Eggstorm.Replay;

/// <summary>
/// A person's play answered when it asks to watch: a result panel's WATCH, WHAT HIT ME and TRY AGAIN,
/// the replays list and the map's BEST RUN. The asks are heard inside a frame and answered between
/// frames (<see cref="OpenAsked"/>) with a viewer beside the live game, which stays as it is: the run
/// watched is the session's so far, in memory, or a kept file read whole. Nothing is written for it.
/// </summary>
public sealed class Watching : IReplayRequests
{
    /// <summary>The most runs the replays list shows, newest first (--replays lists them all).</summary>
    public const int MaxListedRuns = 200;

    // Stands for the live session in the rows' files.
    private const string LiveSession = "";

    private readonly GameRun _live;
    // The kept files are read on a worker from the moment the live game opens, so no frame waits on the
    // disk for them; a list taken later reads only what came or changed since.
    private readonly KeptHeaderCache _headers = new();
    private Task? _readingKept;
    // The files behind the rows last handed to the replays list or the best-run offer, by the rows' keys.
    private readonly List<(string Path, KeptRun Run)> _listed = new();
    private (string Path, KeptRun Run, bool Boss)? _pendingKept; // Boss: to be practised from its boss turn
    private WatchRequest? _pending;

    /// <summary>Hears <paramref name="live"/>'s asks from now on (a person's kept session).</summary>
    public Watching(GameRun live)
    {
        _live = live;
        using (live.Enter())
            GameRuntime.Replays = this;
        string dataDirectory = live.Setup.DataDirectory;
        var headers = _headers;
        // The worker's lines are not told: the list taken on the main thread says the same.
        _readingKept = Task.Run(() => new ReplayLibrary(dataDirectory, new EngineLog(), headers).List());
    }

    /// <summary>The game asked for a viewer in the frame just run.</summary>
    public bool Asked => _pending is not null || _pendingKept is not null;

    /// <summary>Asked by the replays list as it opens: the kept runs of the player's folder, newest first.</summary>
    public IReadOnlyList<KeptRunRow> KeptRuns()
    {
        _listed.Clear();
        var rows = new List<KeptRunRow>();
        foreach (var entry in KeptWithLive())
        {
            foreach (var run in entry.Runs.Reverse())
            {
                // A list of thousands would take seconds to build: the newest are shown.
                if (rows.Count == MaxListedRuns)
                    return rows;
                rows.Add(Row(_listed.Count, run, !entry.OlderVersion));
                _listed.Add((entry.Path, run));
            }
        }
        return rows;
    }

    /// <summary>Asked by the level map's best-run offer: the level's best kept run, or null when none is kept.</summary>
    public KeptRunRow? BestRunOf(int level)
    {
        if (!ReplayLibrary.BestRuns(KeptWithLive()).TryGetValue(level, out var best))
            return null;
        _listed.Clear();
        _listed.Add((best.Entry.Path, best.Run));
        return Row(0, best.Run, playable: true);
    }

    /// <summary>Asked by the replays list or the best-run offer (a press inside a frame): remembered, answered by <see cref="OpenAsked"/>.</summary>
    public void WatchKeptRun(KeptRunRow run)
    {
        if (run.Playable && run.Key >= 0 && run.Key < _listed.Count)
            _pendingKept = (_listed[run.Key].Path, _listed[run.Key].Run, false);
    }

    /// <summary>Asked by the best-run offer's PRACTICE: as a watch of that run, then taken over where its boss turn began.</summary>
    public void PractiseBoss(KeptRunRow run)
    {
        WatchKeptRun(run);
        if (_pendingKept is { } kept)
            _pendingKept = kept with { Boss = true };
    }

    /// <summary>How many practices were kept since the game opened (a boss's may have set its best).</summary>
    public int PracticesKept { get; private set; }

    /// <summary>Told by the window when a practice was kept.</summary>
    public void PracticeKept() => PracticesKept++;

    private string? _toldTimesProblem; // the damaged best times are logged once, not at every opening of the list

    /// <summary>Asked by the practice list as it opens: each won boss level's best win, and its boss's best practice time.</summary>
    public Game.Practice.BossPracticeList BossPractices(IReadOnlyList<int> levels)
    {
        _listed.Clear();
        var rows = new List<Game.Practice.BossPracticeRow>();
        var best = ReplayLibrary.BestRuns(KeptWithLive());
        var times = Practice.BossBestTimes.Read(_live.Setup.DataDirectory);
        if (times.Problem is { } problem && problem != _toldTimesProblem)
            _live.Setup.Log.Warning(problem);
        _toldTimesProblem = times.Problem;
        foreach (int level in levels)
        {
            KeptRunRow? win = null;
            if (best.TryGetValue(level, out var kept) && kept.Run.Result == KeptRun.Won)
            {
                win = Row(_listed.Count, kept.Run, playable: true);
                _listed.Add((kept.Entry.Path, kept.Run));
            }
            int? frames = times.FramesOf(level);
            rows.Add(new(level, win, frames is { } f ? Practice.BossBestTimes.Seconds(f) : null));
        }
        return new(rows, times.Problem is null ? null : Practice.BossBestTimes.ScreenProblem);
    }

    /// <summary>Asked by a result panel (a press inside a frame): remembered, answered by <see cref="OpenAsked"/>.</summary>
    public void WatchLastRun(WatchRequest request) => _pending = request;

    /// <summary>
    /// Between frames: the viewer the game asked for, its sound on <paramref name="audio"/>; null when
    /// nothing was asked or the run cannot be watched (the player stays where they were, with a word in the log).
    /// </summary>
    public WatchedRun? OpenAsked(IAudioOutput? audio)
    {
        var (kept, request) = (_pendingKept, _pending);
        _pendingKept = null;
        _pending = null;
        if (kept is { } asked)
            return OpenKept(asked.Path, asked.Run, asked.Boss, audio);
        if (request is not { } what || _live.Runs.LastOrDefault(r => r.Result != KeptRun.Quit) is not { } run)
            return null;
        if (Open(LiveSession, run, audio) is not { } watched)
            return null;
        var hit = DeathReview.Set(watched.Viewer, run, what);
        return new WatchedRun(watched.Viewer, watched.Sound, run) { Hit = hit, PracticeAsked = what == WatchRequest.TryAgainFromHere };
    }

    private WatchedRun? OpenKept(string path, KeptRun run, bool boss, IAudioOutput? audio)
    {
        if (Open(path, run, audio) is not { } watched)
            return null;
        watched.Viewer.Paused = false;
        if (boss && Practice.BossPractice.SeekToBossTurn(watched.Viewer) is not null)
        {
            watched.Viewer.Paused = true;
            return new WatchedRun(watched.Viewer, watched.Sound, run) { PracticeAsked = true, PractisedBoss = run.Level };
        }
        return watched;
    }

    // The viewer on the recording behind a row, spanning its run.
    private WatchedRun? Open(string path, KeptRun run, IAudioOutput? audio)
    {
        if (RecordingOf(path) is not { } recording)
            return null;
        var sound = DeferredAudio.Live(audio);
        var viewer = ReplayViewer.Open(recording, new QuietableAudio(sound), out string? error);
        if (viewer is null)
        {
            // A kept file changed or damaged since it was listed: the screen that asked stays.
            _live.Setup.Log.Error($"The run {Where(path)} could not be watched: {error}");
            return null;
        }
        viewer.ShowRun(run); // the timeline is the run's, from its start to its end
        return new WatchedRun(viewer, sound, run);
    }

    /// <summary>The recording a row's file holds, read whole (the live session's, as it stands); null, logged, when it cannot be read.</summary>
    public ReplayRecording? RecordingOf(string path)
    {
        if (path == LiveSession)
            return _live.SessionSoFar();
        try
        {
            return ReplayFile.Read(path, ReplaySession.GameVersion);
        }
        catch (Exception e) when (e is ReplayFileException or IOException or UnauthorizedAccessException)
        {
            _live.Setup.Log.Error($"The kept run {path} could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The kept recordings, newest first, after the runs of the live session: a level just won is offered at once.</summary>
    public List<ReplayLibrary.Entry> KeptWithLive()
    {
        var entries = KeptFiles();
        // A quit run still open has no length yet.
        var runs = _live.Runs.Where(r => r.Result != KeptRun.Quit || r.Frames > 0).ToList();
        if (runs.Count > 0)
            entries.Insert(0, new ReplayLibrary.Entry(LiveSession, runs, _live.Frames, OlderVersion: false));
        return entries;
    }

    private List<ReplayLibrary.Entry> KeptFiles()
    {
        try
        {
            _readingKept?.Wait();
        }
        catch (AggregateException)
        {
            // Only a head start: the list below reads again what the worker could not.
        }
        _readingKept = null;
        return new ReplayLibrary(_live.Setup.DataDirectory, _live.Setup.Log, _headers).List();
    }

    private static string Where(string path) => path == LiveSession ? "of this session" : path;

    private static KeptRunRow Row(int key, KeptRun run, bool playable) =>
        new(key, run.Endless, run.Level, run.Result, run.Score, run.Seconds, playable);
}
