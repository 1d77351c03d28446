using Eggstorm.Game.Audio;
using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Game.Pool;
using Eggstorm.Game.Screens;
using Eggstorm.Game.Services;

namespace Eggstorm.Tests.Play;

/// <summary>Puts the game's process-wide state back to that of a fresh process.</summary>
internal static class GameGlobals
{
    public static void Reset()
    {
        InGameData.Reset();
        Singleton<RemoteConfigController>.ResetInstance();
        Singleton<InAppReviewController>.ResetInstance();
        Singleton<AdController>.ResetInstance();
        AdController.onSdkInitialized = null;
        EventDispatcher.RemoveAll();
        Singleton<GameManagerBehavior>.ResetInstance();
        Singleton<DBController>.ResetInstance();
        Singleton<Game.Player.Player>.ResetInstance();
        TrackingSceneController.ResetInstance();
        FXSound.ResetInstance();
        Music.ResetInstance();
        DataManager.ResetStatics();
        ObjectPool.ResetInstance();
        GameServices.Reset();
        BuildConfig.IS_DEBUG = false;
        Game.Input.InputBindings.Reset();
    }
}
