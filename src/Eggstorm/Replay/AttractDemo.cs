using Eggstorm.Game.Content;
using Eggstorm.Hosting;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.OutsideFiles;
using Eggstorm.Platform.Storage;

namespace Eggstorm.Replay;

/// <summary>
/// The attract demo: after <see cref="IdleSecondsBeforeDemo"/> without input at home, each level's best
/// kept win plays in turn, highest score first; with none kept the bot plays the first levels live in a
/// fresh folder seeded with a copy of the player's saved data. Either way it plays beside the live game,
/// and neither the saved data nor the analytics journal of the player's folder hears of it.
/// </summary>
public sealed class AttractDemo
{
    /// <summary>How long the home screen waits without input before the demo starts.</summary>
    public const int IdleSecondsBeforeDemo = 30;

    // The bot's demo goes through the first levels in turn.
    private const int DemoLevels = 10;

    private readonly CommandLineOptions _options;
    private readonly Watching _kept;
    private readonly TimeProvider? _realClock;
    private int _idleFrames;
    private int _demos;

    public AttractDemo(CommandLineOptions options, Watching kept, TimeProvider? realClock = null)
    {
        _options = options;
        _kept = kept;
        _realClock = realClock;
    }

    /// <summary>After each live frame: true once the home screen has had no input for <see cref="IdleSecondsBeforeDemo"/>.</summary>
    public bool IdleLongEnough(GameRun live)
    {
        var engine = live.Setup.Engine;
        bool idleAtHome = engine.Scenes.ActiveScene?.Name == SceneNames.Main && engine.Input.FrameEvents.Count == 0;
        _idleFrames = idleAtHome ? _idleFrames + 1 : 0;
        return _idleFrames >= IdleSecondsBeforeDemo * ReplayTimeline.FramesPerSecond;
    }

    /// <summary>Starts the wait again (the live game is back on screen).</summary>
    public void Restart() => _idleFrames = 0;

    /// <summary>The next demo, its sound on <paramref name="audio"/>; null (logged) when none can be made: the home screen stays.</summary>
    public DemoShow? Start(GameRun live, IAudioOutput? audio)
    {
        _idleFrames = 0;
        var kept = Choices();
        var sound = DeferredAudio.Live(audio);
        if (kept.Count > 0)
        {
            var (path, run) = kept[_demos++ % kept.Count];
            // A playback writes nothing to the player's folder.
            if (_kept.RecordingOf(path) is not { } recording)
                return null;
            if (ReplayViewer.Open(recording, new QuietableAudio(sound), out string? error) is not { } viewer)
            {
                live.Setup.Log.Error($"The kept run {path} could not be shown as the demo: {error}");
                return null;
            }
            return new DemoShow(viewer, run, sound);
        }
        string folder = ReplayFolders.NewPath(Path.GetTempPath());
        try
        {
            DataFolder.Create(folder);
            CopySavedData(live, folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            live.Setup.Log.Error($"Could not prepare the demo: {e.Message}");
            ReplayFolders.TryRemove(folder);
            return null;
        }
        int level = 1 + (_demos++ % DemoLevels);
        var options = _options with
        {
            DataDir = folder, Autoplay = true, KeepRuns = false, RecordPath = null, Level = level, Endless = false, Scene = null,
            FirstLevel = null, LastLevel = null, Frames = null, Seed = _options.Seed + _demos,
        };
        if (GameRun.Open(options, sound, out string? problem, _realClock) is not { } bot)
        {
            live.Setup.Log.Error($"The demo could not be opened: {problem}");
            ReplayFolders.TryRemove(folder);
            return null;
        }
        bot.Start();
        return new DemoShow(bot, folder, sound);
    }

    // Each level's best run that is a win, highest score first (of equal scores, the lower level).
    private List<(string Path, KeptRun Run)> Choices() =>
        ReplayLibrary.BestRuns(_kept.KeptWithLive()).Values
            .Where(x => !x.Run.Endless && x.Run.Result == KeptRun.Won)
            .OrderByDescending(x => x.Run.Score).ThenBy(x => x.Run.Level)
            .Select(x => (x.Entry.Path, x.Run)).ToList();

    // The bot's saved data and remote configuration are copies of the player's, where there are any.
    private static void CopySavedData(GameRun live, string folder)
    {
        live.Setup.Settings.Commit();
        string playerData = live.Setup.DataDirectory;
        foreach (string name in new[] { FileSettingsStore.FileName, Platform.Services.RemoteConfigFile.FileName })
        {
            string from = Path.Combine(playerData, name);
            if (OutsideFile.KindOf(from) != FileKind.Missing)
                OutsideFile.Copy(from, Path.Combine(folder, name), FileSettingsStore.MaxFileBytes);
        }
    }
}
