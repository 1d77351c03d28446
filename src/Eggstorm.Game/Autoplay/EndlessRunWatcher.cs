using Eggstorm.Game.Content;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Autoplay;

/// <summary>
/// Follows a bot's endless run to its end (endless play ends only when the craft is lost), notes how far it
/// got and asks the application to quit, as a level range does after its last level. It only reads the
/// scene and the clock, so a replay of the run ends the same.
/// </summary>
public sealed class EndlessRunWatcher : Behaviour
{
    private GameManagerBehavior? _controller;
    private double _start;
    private float _waited;

    /// <summary>Game seconds after which a run that is still flying is ended anyway.</summary>
    public float TimeLimit { get; set; } = AutoplayTuning.EndlessTimeLimit;

    public EndlessResult? Result { get; private set; }

    /// <summary>Raised once, as the run ends.</summary>
    public event Action<EndlessResult>? RunFinished;

    public static EndlessRunWatcher Install(Engine engine, AutoplayBot? bot)
    {
        if (bot is not null)
            bot.ReplayAfterDefeat = false;
        var obj = engine.CreateObject("EndlessRunWatcher");
        engine.KeepAcrossLoads(obj);
        return obj.AddComponent(new EndlessRunWatcher());
    }

    protected override void Update()
    {
        if (Result is not null)
        {
            _waited += Clock.RealDeltaTime;
            if (_waited >= AutoplayTuning.ResultPanelWait)
            {
                Enabled = false;
                Engine.Device.Quit();
            }
            return;
        }
        if (_controller is null)
        {
            if (GameManagerBehavior.Instance is not { } controller || TrackingSceneController.THIS?.gameState != GameState.EndlessScene
                || Engine.Scenes.ActiveScene?.BuildIndex != SceneNames.LevelIndex)
                return;
            _controller = controller;
            _start = Clock.Time;
        }
        double played = Clock.Time - _start;
        bool timedOut = !_controller.gameOver && played > TimeLimit;
        if (!_controller.gameOver && !timedOut)
            return;
        var result = new EndlessResult(_controller.Wave + 1, (LevelManager.Instance?.Round ?? 0) + 1, played, _controller.score,
            _controller.coinEarn, _controller.HitsTaken, timedOut);
        Result = result;
        RunFinished?.Invoke(result);
    }
}
