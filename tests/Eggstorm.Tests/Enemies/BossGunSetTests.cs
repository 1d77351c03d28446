using System.Numerics;
using Eggstorm.Game.Enemies;
using Eggstorm.Platform.Core;
using Eggstorm.Tests.Play;
using GamePlayer = Eggstorm.Game.Player.Player;

namespace Eggstorm.Tests.Enemies;

public sealed class BossGunSetTests
{
    [Fact]
    public void A_sweep_cut_short_by_its_set_sweeps_again_each_time_the_set_comes_round()
    {
        // Level 60's boss: its third gun set pairs a long sweep from the boss's centre (one per series)
        // with an aimed gun from the beak that ends the set after three shots, before the sweep is done.
        var scene = LevelTestScene.Create(level: 60);
        var player = GamePlayer.Instance!;
        player.StypeGun[player.numberStypeLast]!.SetActive(false); // the boss must live through the cycle
        LevelPlay.StartAtTurn(scene, LevelManager().Level.Count - 1);
        LevelPlay.RunUntil(scene, () =>
        {
            scene.Controller.isInvulnerable = true;
            return HealthBar.instance is not null;
        }, 30, "the boss");
        var boss = HealthBar.instance!.boss!.Object;
        var gun = boss.GetComponentInChildren<BulletBossControl>(includeInactive: true)!;
        var sweepSet = gun.Level[2];

        var sweepBullets = new List<int>();
        var seen = new HashSet<(BulletEnemy, Vector3)>();
        var live = new List<BulletEnemy>();
        bool wasOn = false;
        LevelPlay.RunUntil(scene, () =>
        {
            scene.Controller.isInvulnerable = true;
            bool on = sweepSet.ActiveSelf;
            if (on && !wasOn)
                sweepBullets.Add(0);
            wasOn = on;
            live.Clear();
            scene.Engine.FindObjectsOfType(live);
            foreach (var bullet in live)
            {
                // A new flight: the sweep's bullets start at the boss's centre, the aimed gun's at its beak.
                if (seen.Add((bullet, bullet.startPosition)) && on
                    && Vector2.Distance(new Vector2(bullet.startPosition.X, bullet.startPosition.Y), new Vector2(boss.Position.X, boss.Position.Y)) < 0.1f)
                    sweepBullets[^1]++;
            }
            return sweepBullets.Count == 4 && !on;
        }, 240, "the sweeping set to come round three times");

        Assert.All(sweepBullets, count => Assert.InRange(count, 10, 32));
    }

    private static Game.Play.LevelManager LevelManager() => Game.Play.LevelManager.Instance!;
}
