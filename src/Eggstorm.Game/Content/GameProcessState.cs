using Eggstorm.Game.Audio;
using Eggstorm.Game.Data;
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Play;
using Eggstorm.Game.Pool;
using Eggstorm.Game.Screens;
using Eggstorm.Game.Services;

namespace Eggstorm.Game.Content;

/// <summary>
/// The game's process-wide state (run values, single instances, the event bus, pools, services), put
/// back to that of a fresh process: before a second game is installed in the same process, as a replay
/// viewer does when it rewinds, or a test or benchmark does between runs.
/// </summary>
public static class GameProcessState
{
    public static void Reset()
    {
        InGameData.Reset();
        GameRuntime.Runs = null;
        GameRuntime.Replays = null;
        GameRuntime.Hits = null;
        GameRuntime.Ghosts = null;
        GameRuntime.WindowAntiAliasing = null;
        Singleton<RemoteConfigController>.ResetInstance();
        Singleton<InAppReviewController>.ResetInstance();
        Singleton<AdController>.ResetInstance();
        AdController.onSdkInitialized = null;
        EventDispatcher.RemoveAll();
        Singleton<GameManagerBehavior>.ResetInstance();
        Singleton<DBController>.ResetInstance();
        Singleton<Player.Player>.ResetInstance();
        Singleton<RandomBulletEnemy>.ResetInstance();
        Singleton<LevelManager>.ResetInstance();
        TrackingSceneController.ResetInstance();
        FXSound.ResetInstance();
        Music.ResetInstance();
        DataManager.ResetStatics();
        ObjectPool.ResetInstance();
        HealthBar.instance = null;
        MapFocus.ReturnLevel = null;
        GameServices.Reset();
        BuildConfig.IS_DEBUG = false;
        Input.InputBindings.Reset();
    }
}
