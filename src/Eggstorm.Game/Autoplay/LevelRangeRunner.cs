using Eggstorm.Game.Autoplay.Perception;
using Eggstorm.Game.Content;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Autoplay;

/// <summary>
/// Plays a range of adventure levels one after another: starts each level directly (as --level does),
/// or takes the one the victory panel's next button opened; notes how each ended, counts a level that
/// runs past its time limit as lost, and asks the application to quit after the last one. It only reads
/// the scene and the clock, so a replay of the run takes the same turns.
/// </summary>
public sealed class LevelRangeRunner : Behaviour
{
    private readonly List<LevelResult> _results = new();
    private GameManagerBehavior? _controller;
    private double _levelStart;
    private long _levelFrames;
    private double _bossStart;
    private bool _ended;
    private float _waited;
    private readonly ScreenReader _screen = new();
    private readonly ScreenView _view = new();
    private readonly LullClock _lull = new();

    // The screen is read for lulls ten times a second: a stretch is timed to a tenth, at little cost.
    private const int LullLookEveryFrames = 6;

    public int FirstLevel { get; set; } = 1;
    public int LastLevel { get; set; } = 1;

    /// <summary>Game seconds after which a level counts as lost.</summary>
    public float TimeLimit { get; set; } = AutoplayTuning.LevelTimeLimit;

    /// <summary>The bot, when one plays (told whether to go on after a win).</summary>
    public AutoplayBot? Bot { get; set; }

    /// <summary>The level being played.</summary>
    public int CurrentLevel { get; private set; }

    public IReadOnlyList<LevelResult> Results => _results;

    /// <summary>The last level has ended.</summary>
    public bool Finished { get; private set; }

    /// <summary>Raised as each level ends.</summary>
    public event Action<LevelResult>? LevelFinished;

    public static LevelRangeRunner Install(Engine engine, int first, int last, AutoplayBot? bot)
    {
        var obj = engine.CreateObject("LevelRangeRunner");
        engine.KeepAcrossLoads(obj);
        return obj.AddComponent(new LevelRangeRunner { FirstLevel = first, LastLevel = Math.Max(first, last), Bot = bot });
    }

    /// <summary>Loads the first level of the range at once (start-up).</summary>
    public void StartFirst() => Begin(FirstLevel, now: true);

    protected override void Update()
    {
        if (Finished)
            return;
        var controller = GameManagerBehavior.Instance;
        if (controller is not null && controller != _controller && Engine.Scenes.ActiveScene?.BuildIndex == SceneNames.LevelIndex)
        {
            // A level scene came up: the one we loaded, or the next one the victory panel opened.
            if (!_ended && InGameData.currentLevel == CurrentLevel)
                Adopt(controller);
            else if (_ended && InGameData.currentLevel == CurrentLevel + 1 && CurrentLevel < LastLevel)
            {
                CurrentLevel++;
                Adopt(controller);
            }
        }
        if (_controller is null)
            return;

        if (!_ended)
        {
            _levelFrames++;
            if (_bossStart < 0 && Enemies.HealthBar.instance is not null)
                _bossStart = Clock.Time;
            if (_levelFrames % LullLookEveryFrames == 1)
            {
                _screen.Read(Engine, _view);
                _lull.Look(_view);
            }
            double played = Clock.Time - _levelStart;
            if (_controller.gameOver)
                End(_controller.checkDefeat == 0, played, timedOut: false);
            else if (Engine.Scenes.ActiveScene?.BuildIndex != SceneNames.LevelIndex)
            {
                // Left without an ending (a level whose data is missing goes back to the map): lost, not
                // waited for; the map would otherwise open the level again and again.
                Engine.Log.Warning($"Level {CurrentLevel} was left before it ended; counted as lost.");
                End(false, played, timedOut: false);
            }
            else if (played > TimeLimit || _levelFrames > (long)(TimeLimit * 60f * 2f))
                End(false, played, timedOut: true);
            return;
        }

        _waited += Clock.RealDeltaTime;
        if (_waited < AutoplayTuning.ResultPanelWait)
            return;
        if (CurrentLevel >= LastLevel)
        {
            Finished = true;
            Engine.Device.Quit();
            return;
        }
        Begin(CurrentLevel + 1, now: false);
    }

    private void Begin(int level, bool now)
    {
        CurrentLevel = level;
        _controller = null;
        _ended = false;
        _waited = 0f;
        if (Bot is not null)
        {
            Bot.ReplayAfterDefeat = false;
            Bot.NextAfterVictory = level < LastLevel;
        }
        InGameData.currentLevel = level;
        if (TrackingSceneController.THIS is { } tracking)
            tracking.gameState = GameState.AdventureScene;
        if (now)
            Engine.Scenes.LoadNow(SceneNames.Level);
        else
            Engine.Scenes.Load(SceneNames.LevelIndex);
    }

    private void Adopt(GameManagerBehavior controller)
    {
        _controller = controller;
        _levelStart = Clock.Time;
        _bossStart = -1;
        _levelFrames = 0;
        _lull.Reset();
        _ended = false;
        _waited = 0f;
        if (Bot is not null)
        {
            Bot.ReplayAfterDefeat = false;
            Bot.NextAfterVictory = CurrentLevel < LastLevel;
        }
    }

    private void End(bool won, double played, bool timedOut)
    {
        _ended = true;
        _waited = 0f;
        var result = new LevelResult(CurrentLevel, won, played, _controller?.score ?? 0, _controller?.coinEarn ?? 0, timedOut,
            _controller?.HitsTaken ?? 0, _controller?.PickupsTaken ?? 0, _bossStart >= 0 ? Clock.Time - _bossStart : 0,
            _lull.Longest);
        _results.Add(result);
        LevelFinished?.Invoke(result);
    }
}
