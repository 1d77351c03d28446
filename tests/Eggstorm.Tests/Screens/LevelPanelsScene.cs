using Eggstorm.Game.Content;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Core;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Screens;

/// <summary>
/// The real level scene (HUD, result panels, pause) with the persistent objects, plus empty home and
/// map scenes so that the panels' exits can be followed.
/// </summary>
internal sealed class LevelPanelsScene
{
    private LevelPanelsScene(LevelTestScene level) => Level = level;

    public LevelTestScene Level { get; }
    public FakeAds Ads { get; } = new();
    public Engine Engine => Level.Engine;
    public GameManagerBehavior Controller => GameManagerBehavior.Instance!;
    public Victory Victory => Controller.panel_Victory!.GetComponent<Victory>()!;
    public Defeat Defeat => Controller.panel_Defeat!.GetComponent<Defeat>()!;
    public GameState State => TrackingSceneController.THIS!.gameState;
    public string ActiveScene => Engine.Scenes.ActiveScene!.Name;

    public static LevelPanelsScene Create(GameState state = GameState.AdventureScene, int level = 1, int coins = 0)
    {
        ScreenGlobals.Reset();
        return Build(LevelTestScene.CreateKeepingCarriedValues(state, level, currentLevel: level, coins: coins));
    }

    /// <summary>As <see cref="Create"/>, keeping the process-wide values the test has set.</summary>
    public static LevelPanelsScene CreateKeeping(GameState state, int level) =>
        Build(LevelTestScene.CreateKeepingCarriedValues(state, level, currentLevel: level));

    private static LevelPanelsScene Build(LevelTestScene level)
    {
        var scene = new LevelPanelsScene(level);
        GameServices.Ads = scene.Ads;
        level.Engine.Scenes.Add(SceneNames.Main, SceneNames.MainIndex, _ => { });
        level.Engine.Scenes.Add(SceneNames.Map, SceneNames.MapIndex, _ => { });
        return scene;
    }

    /// <summary>Ends the run with these counters and waits for the victory panel.</summary>
    public Victory Win(int score, int time, int coins = 0)
    {
        SetCounters(score, time, coins);
        Controller.Victory();
        Engine.RunFor(GameManagerBehavior.VictoryPanelDelay + 0.05);
        return Victory;
    }

    /// <summary>Ends the run with these counters and waits for the defeat panel.</summary>
    public Defeat Lose(int score, int time, int coins = 0)
    {
        SetCounters(score, time, coins);
        Controller.Defeat();
        Engine.RunFor(GameManagerBehavior.DefeatPanelDelay + 0.05);
        return Defeat;
    }

    private void SetCounters(int score, int time, int coins)
    {
        Controller.Score = score;
        Controller.time = time;
        Controller.CoinsEarn = coins;
    }
}
