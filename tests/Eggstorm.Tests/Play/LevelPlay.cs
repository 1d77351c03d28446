using System.Numerics;
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Play;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;
using GamePlayer = Eggstorm.Game.Player.Player;

namespace Eggstorm.Tests.Play;

/// <summary>Moves a real level scene along the way a player would reach a moment of it: turns, kills, the craft.</summary>
internal static class LevelPlay
{
    /// <summary>The craft root (the player object is its child).</summary>
    public static SceneObject CraftRoot => GamePlayer.Instance!.Object.Parent!;

    /// <summary>
    /// Before the first turn has started: makes turn <paramref name="turn"/> the one that starts, as if
    /// the turns before it had been cleared.
    /// </summary>
    public static void StartAtTurn(LevelTestScene scene, int turn)
    {
        var manager = LevelManager.Instance!;
        manager.level_current = turn;
        scene.Controller.Wave = turn;
    }

    /// <summary>Before the first turn has started: keeps only the level's last turn, so the level has one wave.</summary>
    public static void KeepOnlyLastTurn(LevelTestScene scene)
    {
        var manager = LevelManager.Instance!;
        var last = manager.Level[^1];
        foreach (var turn in manager.Level)
        {
            if (turn != last)
                turn.Destroy();
        }
        manager.Level = [last];
        manager.currentLevelSpawn = [manager.currentLevelSpawn[^1]];
        scene.Controller.MaxWave = 1;
        scene.Controller.Wave = 0;
    }

    /// <summary>Runs until the current turn's closing spawner is done and its enemies are in the field.</summary>
    public static void RunUntilTurnSpawned(LevelTestScene scene, double maxSeconds = 60)
    {
        var manager = LevelManager.Instance!;
        RunUntil(scene, () => manager.spawnedAll && scene.Controller.enemies.Count > 0, maxSeconds, "the turn to spawn");
    }

    /// <summary>Kills every living enemy but one chicken, the way a bullet does (recycling it); returns the one left.</summary>
    public static SceneObject KillAllButOne(LevelTestScene scene)
    {
        var enemies = scene.Controller.enemies;
        var left = enemies.First(e => e.Tag == EnemyTags.Enemy);
        foreach (var enemy in enemies.ToArray())
        {
            if (enemy != left)
                enemy.Recycle();
        }
        scene.Engine.Run(1);
        return left;
    }

    /// <summary>Holds the craft on <paramref name="enemy"/> until the contact has ended the run.</summary>
    public static void RamCraftInto(LevelTestScene scene, SceneObject enemy)
    {
        HoldEggs();
        var missiles = new List<BulletEnemy>();
        scene.Engine.FindObjectsOfType(missiles);
        foreach (var missile in missiles)
            missile.Object.Recycle();
        scene.Controller.isInvulnerable = false;
        var craft = CraftRoot;
        RunUntil(scene, () =>
        {
            if (!enemy.IsRemoved)
                craft.Position = new Vector3(enemy.Position.X, enemy.Position.Y, craft.Position.Z);
            return scene.Controller.gameOver;
        }, 10, "the enemy to ram the craft");
    }

    public static void RunUntil(LevelTestScene scene, Func<bool> done, double maxSeconds, string what)
    {
        double end = scene.Engine.Clock.Time + maxSeconds;
        while (!done())
        {
            if (scene.Engine.Clock.Time > end)
                throw new Xunit.Sdk.XunitException($"Timed out waiting for {what}.");
            scene.Engine.Run(1);
        }
    }

    /// <summary>Stops the chicken house's eggs, so that only what a test sends at the craft reaches it.</summary>
    public static void HoldEggs() => RandomBulletEnemy.Instance!.begin = false;
}
