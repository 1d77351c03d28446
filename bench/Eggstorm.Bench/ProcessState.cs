using Eggstorm.Game.Audio;
using Eggstorm.Game.Data;
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Play;
using Eggstorm.Game.Pool;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using GamePlayer = Eggstorm.Game.Player.Player;

namespace Eggstorm.Bench;

/// <summary>The game's process-wide state, cleared so that each bench starts from a fresh process.</summary>
internal static class ProcessState
{
    public static void Reset()
    {
        InGameData.Reset();
        EventDispatcher.RemoveAll();
        Singleton<GameManagerBehavior>.ResetInstance();
        Singleton<GamePlayer>.ResetInstance();
        Singleton<DBController>.ResetInstance();
        Singleton<RandomBulletEnemy>.ResetInstance();
        Singleton<LevelManager>.ResetInstance();
        TrackingSceneController.ResetInstance();
        FXSound.ResetInstance();
        Music.ResetInstance();
        ObjectPool.ResetInstance();
        HealthBar.instance = null;
    }
}
