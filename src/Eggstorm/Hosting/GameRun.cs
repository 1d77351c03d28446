using Eggstorm.Game.Services.Simulated;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Storage;
using Eggstorm.Replay;

namespace Eggstorm.Hosting;

/// <summary>
/// One run of the game as both hosts drive it: the set-up, the recording or playback around each frame,
/// and what is said and saved when it ends.
/// </summary>
public sealed class GameRun : IDisposable
{
    /// <summary>How far the run's calendar may drift from the real one before it jumps to catch up.</summary>
    public const double WallClockToleranceSeconds = 1.0;

    private readonly ReplaySession _replay;
    private readonly TimeProvider _realClock;
    private string? _tempFolder; // a replay's or the bot's own data folder, removed when the run is over
    private bool _finished;
    private readonly RunLog? _runs;

    private GameRun(CommandLineOptions options, ReplaySession replay, IAudioOutput? audio, TimeProvider realClock, string? outsideProblem)
    {
        Options = options;
        _replay = replay;
        _realClock = realClock;
        Setup = new HostSetup(options, audio, replay.Outside, outsideProblem);
        using var game = Enter();
        if (replay.IsRecording)
        {
            _runs = new RunLog(() => Frames);
            Game.Play.GameRuntime.Runs = _runs;
        }
        // Only a person's kept play leaves ghosts; other live runs may show them. A playback has none: what
        // it shows must come from its recording alone (a ghost is only drawn, so it plays the same either way).
        _ghosts = replay.IsPlayingBack ? null : new Ghosts.GhostLibrary(Setup.DataDirectory, Setup.Log, keepsWins: KeepsRuns);
        Game.Play.GameRuntime.Ghosts = _ghosts;
        if (KeepsRuns)
            _journal = StartJournal();
        else if (options.RecordPath is { } recordPath && replay.IsRecording)
            _journal = StartRecordJournal(recordPath);
    }

    /// <summary>What a --record is written into as it plays: beside its file, which it becomes at the end.</summary>
    public const string RecordPartExtension = ".part";

    private SessionJournal? _journal; // the kept session or the --record, written as it is played

    // Without it the recording is still written whole when the run ends.
    private SessionJournal? StartRecordJournal(string recordPath)
    {
        try
        {
            var journal = SessionJournal.At(Path.GetFullPath(recordPath) + RecordPartExtension, _replay.Header(Options));
            _runs!.Noted = journal.Run;
            return journal;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Setup.Log.Error($"The recording cannot be written to {recordPath} as it is played ({e.Message}); it is written when the run ends.");
            return null;
        }
    }

    // The sessions a kill left unfinished are kept first; then this one's file is begun. Without it the
    // session is still kept whole when it ends.
    private SessionJournal? StartJournal()
    {
        var library = new ReplayLibrary(Setup.DataDirectory, Setup.Log);
        CutShortSessions.FinishLeftOver(library.Folder, Setup.DataDirectory, Setup.Log);
        var outside = _replay.Outside;
        try
        {
            var journal = SessionJournal.Start(library.Folder, outside.StartUtc.ToOffset(outside.UtcOffset), _replay.Header(Options));
            _runs!.Noted = journal.Run;
            return journal;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Setup.Log.Error($"This session cannot be written to {library.Folder} as it is played ({e.Message}); it is kept when it ends.");
            return null;
        }
    }

    private readonly Ghosts.GhostLibrary? _ghosts;

    /// <summary>
    /// Set by a window that runs in step with real time: the run's calendar then follows the real one,
    /// jumping (and recording the jump) when a stall or a sleep left it behind. Otherwise it counts
    /// the run's own real time, as headless runs and playbacks do.
    /// </summary>
    public bool FollowRealClock { get; set; }

    public CommandLineOptions Options { get; }
    public HostSetup Setup { get; }
    public bool IsPlayingBack => _replay.IsPlayingBack;

    /// <summary>The frame a player took this playback over at; null for a run never taken over.</summary>
    public long? TakenOverAt => _replay.TakenOverAt;

    /// <summary>Hands a playback to the player: the recorded input stops, the live input drives it from the next frame.</summary>
    public void TakeOver() => _replay.TakeOver();

    /// <summary>A taken-over playback as a recording: its recorded frames to the take-over, then the player's.</summary>
    public ReplayRecording TakenOverRecording(IReadOnlyDictionary<string, string> extraOptions, IReadOnlyList<KeptRun> runs)
    {
        Setup.Settings.Commit();
        return _replay.TakenOverRecording(Setup.DataDirectory, extraOptions, runs);
    }

    /// <summary>Frames in the recording a playback plays; 0 for a live run.</summary>
    public long PlaybackLength => _replay.PlaybackLength;

    /// <summary>The level runs this session holds so far (none when it is not recorded).</summary>
    public IReadOnlyList<KeptRun> Runs => _runs?.Runs ?? [];

    /// <summary>A person's session kept in replays/: the one kind a run can be watched again from.</summary>
    public bool KeepsRuns => Options.KeepRuns && _runs is not null && Options.RecordPath is null;

    /// <summary>Returns once what the run handed to the disk so far (its saved data, its session's marks) is written.</summary>
    public void WaitForWrites()
    {
        (Setup.Settings as FileSettingsStore)?.WaitForWrites();
        _journal?.WaitForWrites();
    }

    /// <summary>The session as it stands now, in memory: nothing is committed or written for it. Null when it is not recorded.</summary>
    public ReplayRecording? SessionSoFar() => _replay.SoFar(Options, Setup.DataDirectory, Runs);
    public long Frames { get; private set; }

    /// <summary>
    /// Prepares a run: a replay gets its recorded options and a fresh data folder. Returns null with a
    /// message when the replay file cannot be played or the data folder cannot be used.
    /// </summary>
    /// <param name="realClock">The real calendar (the system's unless a test hands in its own).</param>
    /// <param name="recording">The recording to play back, when it is in hand (read already, or a session's so far); else <see cref="CommandLineOptions.ReplayPath"/> names it.</param>
    public static GameRun? Open(CommandLineOptions options, IAudioOutput? audio, out string? error, TimeProvider? realClock = null, ReplayRecording? recording = null)
    {
        realClock ??= TimeProvider.System;
        error = null;
        string? tempFolder = null;
        // Replays of runs that died (a kill, a crash) leave their folders behind: any start tidies them.
        ReplayFolders.RemoveStale(Path.GetTempPath());
        try
        {
            if (recording is not null || options.ReplayPath is not null)
            {
                recording ??= ReplayFile.Read(options.ReplayPath!, ReplaySession.GameVersion);
                options = ReplaySession.ApplyTo(options, recording);
                string dir;
                if (options.DataDir is { } given)
                    dir = DataFolder.Create(Path.GetFullPath(given));
                else
                    dir = tempFolder = DataFolder.Create(ReplayFolders.NewPath(Path.GetTempPath()));
                var playback = ReplaySession.StartPlayback(recording, dir);
                return new GameRun(options with { DataDir = dir }, playback, audio, realClock, null) { _tempFolder = tempFolder };
            }
            // The bot's progress is not the player's: without --data-dir it plays in a fresh folder of its own.
            string dataDir = options.Autoplay && options.DataDir is null
                ? tempFolder = DataFolder.Create(ReplayFolders.NewPath(Path.GetTempPath()))
                : DataFolder.Resolve(options.DataDir);
            options = options with { DataDir = dataDir };
            var outside = ReadOutside(realClock, out string? problem);
            var session = options.RecordPath is not null || options.KeepRuns ? ReplaySession.StartRecording(dataDir, outside) : ReplaySession.Live(outside);
            return new GameRun(options, session, audio, realClock, problem) { _tempFolder = tempFolder };
        }
        catch (Exception e) when (e is ReplayFileException or IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            if (tempFolder is not null)
                ReplayFolders.TryRemove(tempFolder);
            return null;
        }
    }

    // The calendar and zone as they are now, to the millisecond a recording keeps, and the ad network's environment.
    private static OutsideReadings ReadOutside(TimeProvider realClock, out string? problem)
    {
        var now = DateTimeOffset.FromUnixTimeMilliseconds(realClock.GetUtcNow().ToUnixTimeMilliseconds());
        var ads = SimulatedAdSettings.FromEnvironment(Environment.GetEnvironmentVariable, out problem);
        return new OutsideReadings
        {
            StartUtc = now,
            UtcOffset = realClock.LocalTimeZone.GetUtcOffset(now),
            AdLoadSeconds = ads.LoadSeconds,
            AdFailureRate = ads.FailureRate,
        };
    }

    public void Start() => Setup.StartGame();

    /// <summary>Makes this run's game the current one on this thread until the scope ends (host code between frames).</summary>
    public AmbientEngine.Scope Enter() => AmbientEngine.Enter(Setup.Engine);

    /// <summary>The run should end: the game quit, the frame limit was reached, or the playback ran out.</summary>
    public bool ShouldStop =>
        Setup.Engine.Device.QuitRequested
        || (Options.Frames is { } limit && Frames >= limit)
        || (_replay.IsPlayingBack && _replay.PlaybackFinished);

    /// <summary>Runs one frame of <paramref name="liveDeltaSeconds"/> (replaced by the recorded time in a playback).</summary>
    public void Step(double liveDeltaSeconds)
    {
        var engine = Setup.Engine;
        long jump = FollowRealClock && !_replay.IsPlayingBack
            ? Setup.WallClock.CatchUp(_realClock.GetUtcNow(), WallClockToleranceSeconds)
            : 0;
        double dt = _replay.BeginFrame(engine, liveDeltaSeconds, Setup.WallClock);
        engine.Step(dt);
        _replay.EndFrame(engine, dt, jump);
        if (_journal is { } journal)
        {
            journal.Frame(dt, engine.Input.FrameEvents, jump);
            if ((Frames + 1) % SessionJournal.FramesPerMark == 0)
            {
                _runs!.NoteStanding();
                journal.Mark();
            }
        }
        Frames++;
    }

    /// <summary>Saves everything and reports on a recording or playback; returns the process exit code.</summary>
    public int Finish()
    {
        if (_finished)
            return 0;
        _finished = true;
        Setup.Settings.Commit();
        string dataDir = Setup.DataDirectory;
        _runs?.Close();
        _ghosts?.Flush();
        if (Options.KeepRuns && _runs is { Runs.Count: > 0 } && Options.RecordPath is null)
            KeepRuns(dataDir, _runs.Runs);
        else if (Options.RecordPath is null)
        {
            _journal?.Discard();
            _journal = null;
        }
        if (Options.RecordPath is { } recordPath && !SaveRecording(recordPath, dataDir))
            return 1;
        if (_replay.IsPlayingBack)
        {
            if (!_replay.PlaybackFinished)
            {
                Console.WriteLine($"replay stopped after {Frames} frames, before its end");
                return 3;
            }
            if (_replay.ExpectedFingerprint == ReplayRecording.CutShortFingerprint)
            {
                Console.WriteLine($"replay: {Frames} frames of a session cut short, whose end was never saved; the saved data is {ReplaySession.Fingerprint(dataDir)}");
                return 0;
            }
            if (_replay.ExpectedFingerprint == ReplayRecording.ScriptedFingerprint)
            {
                string where = _tempFolder is null ? $" in {dataDir}" : "";
                Console.WriteLine($"replay: {Frames} frames of scripted input; the saved data is {ReplaySession.Fingerprint(dataDir)}{where}");
                return 0;
            }
            bool same = _replay.Matches(dataDir, out string fingerprint);
            Console.WriteLine(same
                ? $"replay: {Frames} frames; the saved data matches the recording ({fingerprint})"
                : $"replay diverged: the saved data is {fingerprint}, the recording ended with {_replay.ExpectedFingerprint}");
            return same ? 0 : 3;
        }
        return 0;
    }

    /// <summary>Writes the session into the kept runs and lets the oldest go; a failure is one log line.</summary>
    private void KeepRuns(string dataDir, IReadOnlyList<KeptRun> runs)
    {
        var library = new ReplayLibrary(dataDir, Setup.Log);
        var outside = _replay.Outside;
        string path = Path.Combine(library.Folder, ReplayLibrary.FileName(outside.StartUtc.ToOffset(outside.UtcOffset), runs));
        if (_journal is { } journal)
        {
            _journal = null;
            if (journal.Finish(runs, ReplaySession.ReadInstallationId(dataDir), ReplaySession.Fingerprint(dataDir), path) is not null)
            {
                library.Prune();
                return;
            }
            Setup.Log.Error($"This session could not be written as it was played ({journal.Problem}); it is written whole now.");
        }
        try
        {
            Directory.CreateDirectory(library.Folder);
            _replay.Save(ReplayLibrary.FreeName(path), Options, dataDir, runs);
            library.Prune();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Setup.Log.Error($"Could not keep this session's replay in {library.Folder}: {e.Message}");
        }
    }

    /// <summary>
    /// Writes the recording; when its path cannot be written after all (the disk filled, the folder
    /// went), writes it into the data folder instead and says where. False when it is kept only there.
    /// </summary>
    private bool SaveRecording(string recordPath, string dataDir)
    {
        if (_journal is { } journal)
        {
            _journal = null;
            string fingerprint = ReplaySession.Fingerprint(dataDir);
            if (journal.Finish(_runs?.Runs ?? [], ReplaySession.ReadInstallationId(dataDir), fingerprint, Path.GetFullPath(recordPath), replace: true) is not null)
            {
                Console.WriteLine($"recorded {Frames} frames to {recordPath} (saved data {fingerprint})");
                return true;
            }
            Setup.Log.Error($"The recording could not be written as it was played ({journal.Problem}); it is written whole now.");
        }
        try
        {
            _replay.Save(recordPath, Options, dataDir, _runs?.Runs);
            Console.WriteLine($"recorded {Frames} frames to {recordPath} (saved data {ReplaySession.Fingerprint(dataDir)})");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string stamp = _realClock.GetUtcNow().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            string fallback = Path.Combine(dataDir, $"recording-{stamp}-{Environment.ProcessId}.replay");
            try
            {
                _replay.Save(fallback, Options, dataDir);
                Console.Error.WriteLine($"Could not write the recording to {recordPath} ({e.Message}); it is kept in {fallback} instead.");
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Could not write the recording to {recordPath} ({e.Message}) nor to {fallback} ({again.Message}).");
            }
            return false;
        }
    }

    public void Dispose()
    {
        try
        {
            _journal?.Dispose(); // not finished: the next start finishes it
            _ghosts?.Flush();
            using (Enter())
            {
                if (Game.Play.GameRuntime.Ghosts == _ghosts)
                    Game.Play.GameRuntime.Ghosts = null;
            }
            Setup.Dispose();
        }
        finally
        {
            if (_tempFolder is not null)
                ReplayFolders.TryRemove(_tempFolder);
        }
    }
}
