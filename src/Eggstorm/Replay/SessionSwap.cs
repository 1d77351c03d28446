using Eggstorm.Game.Content;
using Eggstorm.Game.Play;
using Eggstorm.Game.Replays;
using Eggstorm.Hosting;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Logging;

using Eggstorm.Platform.OutsideFiles;
using Eggstorm.Platform.Storage;

namespace Eggstorm.Replay;

/// <summary>
/// A person's play in the window, with the result panels' "watch" answered: between frames the live
/// game is ended (saved, and its session kept in replays/ as any session is), a viewer plays the
/// session from the first frame of the run that just ended, and closing the viewer opens a fresh live
/// game on the player's folder at the level map (home, after an endless run). The fresh game records a
/// session of its own, starting from the saved data as the first one left it: each kept file is then a
/// whole recording that plays back exactly, and the viewer's time is in none of them.
/// </summary>
public sealed class SessionSwap : IReplayRequests, IDisposable
{
    private readonly CommandLineOptions _options;
    private readonly IAudioOutput? _audio;
    private WatchRequest? _pending;
    private string? _watchFolder; // holds the session being watched, removed when the viewer closes
    private KeptRun? _watched;

    private readonly TimeProvider? _realClock;

    private SessionSwap(CommandLineOptions options, IAudioOutput? audio, GameRun live, TimeProvider? realClock)
    {
        _options = options;
        _audio = audio;
        _realClock = realClock;
        Live = live;
        PlayerDataDirectory = live.Setup.DataDirectory;
    }

    /// <summary>
    /// Set when the viewer was opened to be taken over at once (TRY AGAIN FROM HERE): the window hands the
    /// controls to the player at the frame shown. <see cref="TakePracticeAsk"/> reads it once.
    /// </summary>
    public bool PracticeAsked { get; private set; }

    /// <summary>Whether a practice was asked, clearing the ask.</summary>
    public bool TakePracticeAsk()
    {
        bool asked = PracticeAsked && Viewer is not null;
        PracticeAsked = false;
        return asked;
    }

    /// <summary>The player's own data folder, where practices are kept (the viewer plays in folders of its own).</summary>
    public string PlayerDataDirectory { get; }

    /// <summary>The live game; null while the viewer is open.</summary>
    public GameRun? Live { get; private set; }

    /// <summary>The viewer; null while the game is live.</summary>
    public ReplayViewer? Viewer { get; private set; }

    /// <summary>"What hit me?" shows this long before the hit (3 s), at a quarter of the speed.</summary>
    public const int ReviewFrames = 3 * ReplayTimeline.FramesPerSecond;

    public const float ReviewSpeed = 0.25f;

    // How far before a defeat's panel the hit that caused it is looked for.
    private const int SearchFrames = 10 * ReplayTimeline.FramesPerSecond;

    private HitMark? _hit;

    /// <summary>How long the home screen waits without input before the demo starts.</summary>
    public const int IdleSecondsBeforeDemo = 30;

    // The demo goes through the first levels in turn.
    private const int DemoLevels = 10;

    private int _idleFrames;
    private int _demos;
    private string? _demoFolder;

    /// <summary>The attract demo's run, the bot playing; null when no demo plays or a kept run plays.</summary>
    public GameRun? Demo { get; private set; }

    /// <summary>The attract demo's kept run played back; null when none plays.</summary>
    public ReplayViewer? DemoViewer { get; private set; }

    private KeptRun? _demoRun;

    /// <summary>The kept run <see cref="DemoViewer"/> shows, with its frames in its recording.</summary>
    public KeptRun? DemoRun => DemoViewer is null ? null : _demoRun;

    /// <summary>True while the attract demo plays, live or from a kept run.</summary>
    public bool DemoPlays => Demo is not null || DemoViewer is not null;

    // A kept run's demo shows a moment of what follows the run's end (the level's last blast, the panel) before home.
    private const int DemoAfterRunFrames = 3 * ReplayTimeline.FramesPerSecond;

    /// <summary>True once a kept run's demo has shown its run: the demo ends then as input ends it.</summary>
    public bool DemoOver => DemoViewer is { } viewer && _demoRun is { } run
        && (viewer.Frame > run.LastFrame + DemoAfterRunFrames || viewer.Frame >= viewer.Length);

    /// <summary>The hit a death review marks; null when the viewer shows a whole run.</summary>
    public HitMark? Hit => Viewer is null ? null : _hit;

    /// <summary>The run the viewer shows, with its frames in the watched session.</summary>
    public KeptRun? Watched => Viewer is null ? null : _watched;

    /// <summary>Raised after a new live game was opened (it has a new engine and settings store).</summary>
    public event Action? LiveOpened;

    /// <summary>Opens the live game <paramref name="options"/> ask for; null with a message when it cannot be.</summary>
    /// <param name="realClock">The real calendar (the system's unless a test hands in its own).</param>
    public static SessionSwap? Open(CommandLineOptions options, IAudioOutput? audio, out string? error, TimeProvider? realClock = null)
    {
        var live = GameRun.Open(options, audio, out error, realClock);
        return live is null ? null : new SessionSwap(options, audio, live, realClock);
    }

    /// <summary>Starts the live game; from then on its panels' watch buttons are heard.</summary>
    public void Start()
    {
        Live!.Start();
        if (Live.KeepsRuns)
        {
            using var game = Live.Enter();
            GameRuntime.Replays = this;
            ReadKeptFiles();
        }
    }

    /// <summary>The most runs the replays list shows, newest first (--replays lists them all).</summary>
    public const int MaxListedRuns = 200;

    // The kept files are read on a worker from the moment the live game opens, so no frame waits on the
    // disk for them; a list taken later reads only what came or changed since.
    private readonly KeptHeaderCache _headers = new();
    private Task? _readingKept;

    private void ReadKeptFiles()
    {
        string dataDirectory = Live!.Setup.DataDirectory;
        var headers = _headers;
        // The worker's lines are not told: the list taken on the main thread says the same.
        _readingKept = Task.Run(() => new ReplayLibrary(dataDirectory, new EngineLog(), headers).List());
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
        return new ReplayLibrary(Live!.Setup.DataDirectory, Live.Setup.Log, _headers).List();
    }

    /// <summary>The game asked for a viewer in the frame just run.</summary>
    public bool WatchAsked => (_pending is not null || _pendingKept is not null) && Live is not null;

    // The files behind the rows last handed to the replays list or the best-run offer, by the rows' keys.
    private readonly List<(string Path, KeptRun Run)> _listed = new();
    private bool _listedForMap; // the rows came from the map's best-run offer, whose viewer closes onto the map
    private (string Path, KeptRun Run, bool FromMap)? _pendingKept;
    private bool _pendingBoss; // the kept run asked for is to be practised from its boss turn
    private string? _closeOnto; // the scene the viewer closes onto; null: home
    private int? _closeOntoLevel; // the level the map comes back to; null: the newest

    /// <summary>Asked by the replays list as it opens: the kept runs of the player's folder, newest first.</summary>
    public IReadOnlyList<KeptRunRow> KeptRuns()
    {
        _listed.Clear();
        _listedForMap = false;
        var rows = new List<KeptRunRow>();
        if (Live is null)
            return rows;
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
        if (Live is null)
            return null;
        if (!ReplayLibrary.BestRuns(KeptWithLive()).TryGetValue(level, out var best))
            return null;
        _listed.Clear();
        _listedForMap = true;
        _listed.Add((best.Entry.Path, best.Run));
        return Row(0, best.Run, playable: true);
    }

    // Stands for the live session in the rows' files: it is written out only when it is watched.
    private const string LiveSession = "";
    private const string WatchedFile = "watched.replay";
    private const string DemoFile = "demo.replay";

    // The kept recordings, newest first, after the runs of the live session, which is kept only when it ends:
    // a level just won is offered at once. A quit run still open has no length yet and waits for its file.
    private List<ReplayLibrary.Entry> KeptWithLive()
    {
        var live = Live!;
        var entries = KeptFiles();
        var runs = live.Runs.Where(r => r.Result != KeptRun.Quit || r.Frames > 0).ToList();
        if (runs.Count > 0)
            entries.Insert(0, new ReplayLibrary.Entry(LiveSession, runs, live.Frames, OlderVersion: false));
        return entries;
    }

    private static KeptRunRow Row(int key, KeptRun run, bool playable) =>
        new(key, run.Endless, run.Level, run.Result, run.Score, run.Seconds, playable);

    /// <summary>
    /// Asked by the replays list or the best-run offer (a press inside a frame): remembered, acted on by
    /// <see cref="SwapIfAsked"/>. Closing the viewer returns to the screen that asked: the map for its
    /// best-run offer, home for the replays list.
    /// </summary>
    public void WatchKeptRun(KeptRunRow run)
    {
        if (run.Playable && run.Key >= 0 && run.Key < _listed.Count)
        {
            var (path, kept) = _listed[run.Key];
            _pendingKept = (path, kept, _listedForMap);
        }
    }

    /// <summary>Asked by the best-run offer's PRACTICE: as a watch of that run, then taken over where its boss turn began.</summary>
    public void PractiseBoss(KeptRunRow run)
    {
        WatchKeptRun(run);
        _pendingBoss = _pendingKept is not null;
    }

    /// <summary>The level whose boss the viewer was opened to practise (the BEST RUN dialog or the practice list); null otherwise.</summary>
    public int? PractisedBoss { get; private set; }

    /// <summary>
    /// Hands the viewer's run to the player as a practice at the frame shown. <paramref name="asked"/>: the
    /// viewer was opened to be taken over (<see cref="TakePracticeAsk"/>); a boss's practice so asked knows
    /// its boss, so its win can set the boss's best time.
    /// </summary>
    public Practice.PracticeRun HandOverToPractice(bool asked) =>
        new(Viewer!.HandOver(), Watched) { BossLevel = asked ? PractisedBoss : null };

    private string? _toldTimesProblem; // the damaged best times are logged once, not at every opening of the list

    /// <summary>Asked by the practice list as it opens: each won boss level's best win, and its boss's best practice time.</summary>
    public Game.Practice.BossPracticeList BossPractices(IReadOnlyList<int> levels)
    {
        _listed.Clear();
        _listedForMap = false;
        var rows = new List<Game.Practice.BossPracticeRow>();
        if (Live is null)
            return new(rows, null);
        var best = ReplayLibrary.BestRuns(KeptWithLive());
        var times = Practice.BossBestTimes.Read(PlayerDataDirectory);
        if (times.Problem is { } problem && problem != _toldTimesProblem)
            Live.Setup.Log.Warning(problem);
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

    /// <summary>Asked by the game (a press inside a frame): remembered, acted on by <see cref="SwapIfAsked"/>.</summary>
    public void WatchLastRun(WatchRequest request) => _pending = request;

    /// <summary>Between frames: opens the viewer when the game asked for it. True when it did.</summary>
    public bool SwapIfAsked()
    {
        if (_pendingKept is { } kept && Live is not null)
        {
            _pendingKept = null;
            _pending = null;
            bool boss = _pendingBoss;
            _pendingBoss = false;
            PractisedBoss = null;
            if (!OpenKept(kept.Path, kept.Run, kept.FromMap))
                return false;
            if (boss && Practice.BossPractice.SeekToBossTurn(Viewer!) is not null)
            {
                Viewer!.Paused = true;
                PracticeAsked = true;
                PractisedBoss = kept.Run.Level;
            }
            return true;
        }
        if (_pending is not { } request || Live is null)
            return false;
        _pending = null;
        PractisedBoss = null;
        var run = Live.Runs.LastOrDefault(r => r.Result != KeptRun.Quit);
        if (run is null)
            return false;
        _closeOnto = run.Endless ? null : SceneNames.Map;
        _closeOntoLevel = null;
        // The player stays where they were when the run cannot be kept; the press did nothing.
        if (TempFolder(folder => Live.SaveSessionTo(Path.Combine(folder, WatchedFile)), "Could not keep the run to watch it") is not { } folder)
            return false;
        CloseLive();
        Viewer = OpenViewer(Path.Combine(folder, WatchedFile), out string? error);
        if (Viewer is null)
        {
            // Not expected of a file just written; the player is handed the game back rather than a crash.
            Console.Error.WriteLine($"The run just kept could not be watched: {error}");
            ReplayFolders.TryRemove(folder);
            OpenLive(run.Endless ? null : SceneNames.Map);
            return false;
        }
        _watchFolder = folder;
        _watched = run;
        _hit = null;
        Viewer.ShowRun(run); // the timeline is the run's, from its start to its end
        bool fromHit = request is WatchRequest.WhatHitMe or WatchRequest.TryAgainFromHere;
        if (fromHit && run.Result == KeptRun.Lost && FindHit(run) is { } hit)
        {
            _hit = hit;
            Viewer.SeekTo(Math.Max(run.FirstFrame + 1, hit.Frame - ReviewFrames));
            if (request == WatchRequest.WhatHitMe)
            {
                // The last seconds before the hit, slowed down, pausing on the hit.
                Viewer.SetSpeed(ReviewSpeed);
                Viewer.PauseAt = hit.Frame;
            }
        }
        else if (request == WatchRequest.TryAgainFromHere)
        {
            Viewer.SeekTo(Math.Max(run.FirstFrame + 1, run.LastFrame + 1 - ReviewFrames)); // no hit found: as long before the end
        }
        else
        {
            Viewer.SeekTo(Viewer.Start + 1);
        }
        Viewer.Paused = request == WatchRequest.TryAgainFromHere;
        PracticeAsked = request == WatchRequest.TryAgainFromHere;
        return true;
    }

    // A kept run (the replays list, the map's best-run offer): its file is copied aside first, as the
    // live game's finish may prune the folder; a run of the live session is written out as a watch's is.
    private bool OpenKept(string path, KeptRun run, bool fromMap)
    {
        if (TempFolder(folder => CopyKept(path, Path.Combine(folder, WatchedFile)), $"Could not open the kept run {Where(path)}") is not { } folder)
            return false;
        CloseLive();
        _closeOnto = fromMap ? SceneNames.Map : null;
        _closeOntoLevel = fromMap ? run.Level : null;
        Viewer = OpenViewer(Path.Combine(folder, WatchedFile), out string? error);
        if (Viewer is null)
        {
            // A kept file changed or damaged since it was listed: the screen that asked comes back, with a word on the console.
            Console.Error.WriteLine($"The kept run {Where(path)} could not be watched: {error}");
            ReplayFolders.TryRemove(folder);
            OpenLive(fromMap ? SceneNames.Map : null, fromMap ? run.Level : null);
            return false;
        }
        _watchFolder = folder;
        _watched = run;
        _hit = null;
        Viewer.ShowRun(run);
        Viewer.Paused = false;
        return true;
    }

    private static string Where(string path) => path == LiveSession ? "of this session" : path;

    // A kept run's file, or the live session written out when the run is one of its own.
    private void CopyKept(string path, string file)
    {
        if (path == LiveSession)
            Live!.SaveSessionTo(file);
        else
            OutsideFile.Copy(path, file, ReplayFile.MaxFileBytes);
    }

    /// <summary>
    /// A fresh temporary folder with what <paramref name="fill"/> writes into it; null (logged, nothing left
    /// behind) when the disk refuses.
    /// </summary>
    private string? TempFolder(Action<string> fill, string failure)
    {
        string folder = ReplayFolders.NewPath(Path.GetTempPath());
        try
        {
            Platform.Storage.DataFolder.Create(folder);
            fill(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Live!.Setup.Log.Error($"{failure}: {e.Message}");
            ReplayFolders.TryRemove(folder);
            return null;
        }
    }

    // The live game steps aside, its session saved and kept.
    private void CloseLive()
    {
        Live!.Finish();
        Live.Dispose();
        Live = null;
    }

    private ReplayViewer? OpenViewer(string file, out string? error) =>
        ReplayViewer.Open(new CommandLineOptions { ReplayPath = file }, _audio is null ? null : new QuietableAudio(_audio), out error);

    // Runs through the run's last seconds once, without drawing, noting what moved where and what hit the craft.
    private HitMark? FindHit(KeptRun run)
    {
        var viewer = Viewer!;
        var trace = new HitTrace(() => viewer.Frame, ReviewFrames);
        viewer.Hits = trace;
        viewer.SeekTo(Math.Max(run.FirstFrame + 1, run.LastFrame - SearchFrames));
        viewer.SeekTo(run.LastFrame + 1, trace.Sample); // a run's frames are counted before the frame that ends it
        viewer.Hits = null;
        return trace.LastHit;
    }

    /// <summary>
    /// Closes the viewer and opens a fresh live game where the watch was asked: the level map after a
    /// result panel's level run or the map's best-run offer, home after an endless run or the replays list.
    /// </summary>
    public void CloseViewer()
    {
        if (Viewer is null)
            return;
        Viewer.Dispose();
        Viewer = null;
        if (_watchFolder is not null)
            ReplayFolders.TryRemove(_watchFolder);
        _watchFolder = null;
        OpenLive(_closeOnto, _closeOntoLevel);
    }

    private void OpenLive(string? scene, int? mapLevel = null)
    {
        var options = _options with { Level = null, Endless = false, Scene = scene, MapLevel = mapLevel, Autoplay = false };
        Live = GameRun.Open(options, _audio, out string? error, _realClock)
            ?? throw new InvalidOperationException($"The game could not be opened again: {error}");
        _idleFrames = 0;
        Start();
        LiveOpened?.Invoke();
    }

    /// <summary>After each live frame: true once the home screen has had no input for <see cref="IdleSecondsBeforeDemo"/>.</summary>
    public bool IdleLongEnough()
    {
        if (Live is not { KeepsRuns: true } live)
            return false;
        var engine = live.Setup.Engine;
        bool idleAtHome = engine.Scenes.ActiveScene?.Name == SceneNames.Main && engine.Input.FrameEvents.Count == 0;
        _idleFrames = idleAtHome ? _idleFrames + 1 : 0;
        return _idleFrames >= IdleSecondsBeforeDemo * ReplayTimeline.FramesPerSecond;
    }

    /// <summary>
    /// The attract demo: the game steps aside (all saved) and the bot plays a level live in a fresh
    /// folder seeded with a copy of the player's saved data, so neither the saved data nor the
    /// analytics journal of the player's folder hears of it.
    /// </summary>
    public void StartDemo()
    {
        if (Live is null)
            return;
        var kept = DemoChoices();
        if (kept.Count > 0)
        {
            var (path, run) = kept[_demos++ % kept.Count];
            StartKeptDemo(path, run);
            return;
        }
        var live = Live;
        // No demo when the copies cannot be made; the home screen stays as it is.
        if (TempFolder(folder => CopySavedData(live, folder), "Could not prepare the demo") is not { } folder)
        {
            _idleFrames = 0;
            return;
        }
        _demoFolder = folder;
        CloseLive();
        int level = 1 + (_demos++ % DemoLevels);
        var options = _options with
        {
            DataDir = folder, Autoplay = true, KeepRuns = false, RecordPath = null, Level = level, Endless = false, Scene = null,
            FirstLevel = null, LastLevel = null, Frames = null, Seed = _options.Seed + _demos,
        };
        Demo = GameRun.Open(options, _audio, out string? error, _realClock);
        if (Demo is null)
        {
            Console.Error.WriteLine($"The demo could not be opened: {error}");
            ReplayFolders.TryRemove(folder);
            _demoFolder = null;
            OpenLive(null);
            return;
        }
        Demo.Start();
    }

    /// <summary>
    /// What the demo may show from the kept runs: each level's best run that is a win, highest score first
    /// (of equal scores, the lower level); repeated demos take them in turn. None: the bot plays live.
    /// </summary>
    // The demo's saved data and remote configuration are copies of the player's, where there are any.
    private static void CopySavedData(GameRun live, string folder)
    {
        live.Setup.Settings.Commit();
        string playerData = live.Setup.DataDirectory;
        foreach (string name in new[] { Platform.Storage.FileSettingsStore.FileName, Platform.Services.RemoteConfigFile.FileName })
        {
            string from = Path.Combine(playerData, name);
            if (OutsideFile.KindOf(from) != FileKind.Missing)
                OutsideFile.Copy(from, Path.Combine(folder, name), FileSettingsStore.MaxFileBytes);
        }
    }

    private List<(string Path, KeptRun Run)> DemoChoices() =>
        ReplayLibrary.BestRuns(KeptWithLive()).Values
            .Where(x => !x.Run.Endless && x.Run.Result == KeptRun.Won)
            .OrderByDescending(x => x.Run.Score).ThenBy(x => x.Run.Level)
            .Select(x => (x.Entry.Path, x.Run)).ToList();

    // A kept run's demo: its file is copied aside first, as the live game's finish may prune the folder,
    // and played back from the run's first frame. A playback writes nothing to the player's folder.
    private void StartKeptDemo(string path, KeptRun run)
    {
        if (TempFolder(folder => { Live!.Setup.Settings.Commit(); CopyKept(path, Path.Combine(folder, DemoFile)); }, $"Could not prepare the demo of the kept run {Where(path)}") is not { } folder)
        {
            _idleFrames = 0;
            return;
        }
        _demoFolder = folder;
        CloseLive();
        DemoViewer = OpenViewer(Path.Combine(folder, DemoFile), out string? error);
        if (DemoViewer is null)
        {
            // A kept file changed or damaged since it was listed: home again, with a word on the console.
            Console.Error.WriteLine($"The kept run {Where(path)} could not be shown as the demo: {error}");
            ReplayFolders.TryRemove(folder);
            _demoFolder = null;
            OpenLive(null);
            return;
        }
        _demoRun = run;
        DemoViewer.SkipsAdvertisements = true; // a demo shows play
        DemoViewer.SeekTo(run.FirstFrame + 1);
        DemoViewer.Paused = false;
    }

    /// <summary>Ends the demo (any input, or its kept run shown) and opens the game again at the home screen.</summary>
    public void EndDemo()
    {
        if (!DemoPlays)
            return;
        Demo?.Dispose();
        Demo = null;
        DemoViewer?.Dispose();
        DemoViewer = null;
        _demoRun = null;
        if (_demoFolder is not null)
            ReplayFolders.TryRemove(_demoFolder);
        _demoFolder = null;
        OpenLive(null);
    }

    public void Dispose()
    {
        Demo?.Dispose();
        DemoViewer?.Dispose();
        if (_demoFolder is not null)
            ReplayFolders.TryRemove(_demoFolder);
        Viewer?.Dispose();
        Live?.Dispose();
        if (_watchFolder is not null)
            ReplayFolders.TryRemove(_watchFolder);
    }
}
