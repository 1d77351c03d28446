/*
 * Follows single bullets from launch to a hit, a miss or the edge of the view, and checks hit
 * points, drops and the lucky count. The kill tests use Shoot, which silences the craft's own gun,
 * places one enemy above one bullet and forces the two numbers that decide on a clover. The other
 * tests build the same kind of rig themselves because they need two enemies, a finished level or a
 * different path.
 */
using System.Numerics;
using Eggstorm.Game.Content.Templates;
using Eggstorm.Game.Player;
using Eggstorm.Game.Pool;

namespace Eggstorm.Tests.Player;

public sealed class BulletContactTests
{
    /// <summary>
    /// Both points share x = 2, so a bullet flying straight up from Below meets the enemy two units
    /// higher.
    /// </summary>
    private static readonly Vector3 Below = new(2f, 0f, 0f);
    private static readonly Vector3 Target = new(2f, 2f, 0f);

    /// <summary>
    /// Returns after the hit has happened. A kill compares lucky, the bullet's number, with
    /// checklucky, the manager's running count.
    /// </summary>
    private static (PlayerRig Rig, BulletBehavior Bullet) Shoot(int heath, string tag, int lucky, int checklucky, int chickenValue = 1)
    {
        var rig = new PlayerRig(0, 1);
        rig.Player.StypeGun[0]!.SetActive(false); // only the test's bullet flies
        rig.Engine.Run(1);
        rig.GameManager.checklucky = checklucky;
        var enemy = rig.Enemy(Target, heath, tag, chickenValue);
        var bullet = rig.Shot(Below);
        rig.Engine.Run(2); // the flight begins and draws its lucky number
        // Must come after the two steps, or the draw at the start of the flight would replace it,
        // and before the run in which the bullet arrives.
        bullet.RandomCheckLucky = lucky;
        rig.Engine.RunFor(0.5);
        // Only a target with one hit point has to be gone; a stronger one may survive.
        Assert.True(heath > 1 || enemy.Object.IsRemoved, "the bullet should have killed its target");
        return (rig, bullet);
    }

    [Fact]
    public void A_kill_on_the_lucky_count_drops_a_clover_and_restarts_the_count()
    {
        var (rig, _) = Shoot(heath: 1, "enemy", lucky: 24, checklucky: 24);
        // 24 meets 24, so the count restarts at 1, not 0, and the usual coin drops beside the
        // clover.
        Assert.Equal(1, rig.GameManager.checklucky);
        Assert.NotNull(rig.Engine.FindWithTag(Tags.Clover));
        Assert.Equal(1, CountCoins(rig));
        Assert.Equal(0, rig.Count<Eggstorm.Game.Enemies.MoveEnemy>());
    }

    [Fact]
    public void A_kill_off_the_lucky_count_drops_one_coin_and_no_clover()
    {
        var (rig, _) = Shoot(heath: 1, "enemy", lucky: 23, checklucky: 24);
        // 23 against 24 is no match, so the count just moves on by one.
        Assert.Equal(25, rig.GameManager.checklucky);
        Assert.Equal(1, CountCoins(rig));
        Assert.Null(rig.Engine.FindWithTag(Tags.Clover));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(1)]
    public void A_bullet_that_reaches_two_overlapping_chickens_in_one_step_hits_only_one(int heath)
    {
        var rig = new PlayerRig(0, 1);
        rig.Player.StypeGun[0]!.SetActive(false); // only the test's bullet flies
        rig.Engine.Run(1);
        // Two chickens on the same spot: the bullet's first contact step touches both.
        var first = rig.Enemy(Target, heath);
        var second = rig.Enemy(Target, heath);
        var bullet = rig.Shot(Below);
        rig.Engine.RunFor(0.5);

        // Exactly one of the two may be affected. With 5 hit points the victim shows a lower
        // Heath; with 1 it is removed and leaves the single coin checked below.
        Assert.Single(new[] { first, second }, e => e.Object.IsRemoved || e.Heath < heath);
        Assert.False(bullet.Object.ActiveSelf);
        Assert.Equal(heath == 1 ? 1 : 0, CountCoins(rig));
    }

    [Fact]
    public void A_hit_that_does_not_kill_only_takes_hit_points_and_ends_the_bullet()
    {
        var (rig, bullet) = Shoot(heath: 5, "enemy", lucky: 20, checklucky: 0);
        var enemy = rig.Engine.FindObjectOfType<Eggstorm.Game.Enemies.MoveEnemy>()!;
        Assert.Equal(5 - bullet.damage, enemy.Heath);
        Assert.False(bullet.Object.ActiveSelf);
        Assert.Equal(0, CountCoins(rig));
    }

    [Fact]
    public void A_boss_kill_drops_ten_to_nineteen_coins_and_never_a_clover()
    {
        for (int seed = 0; seed < 5; seed++)
        {
            // The numbers match as in the clover test, but for a boss the count goes on to 25
            // instead of restarting.
            var (rig, _) = Shoot(heath: 1, "boss", lucky: 24, checklucky: 24);
            int coins = CountCoins(rig);
            Assert.InRange(coins, 10, 19);
            Assert.Null(rig.Engine.FindWithTag(Tags.Clover));
            Assert.Equal(25, rig.GameManager.checklucky);
        }
    }

    [Fact]
    public void Once_the_level_is_over_bullets_pass_through_enemies()
    {
        var rig = new PlayerRig(0, 1);
        rig.Player.StypeGun[0]!.SetActive(false);
        rig.Engine.Run(1);
        rig.GameManager.gameOver = true;
        var enemy = rig.Enemy(Target, 1);
        var bullet = rig.Shot(Below);
        rig.Engine.RunFor(0.4);
        Assert.Equal(1, enemy.Heath);
        Assert.True(bullet.Object.ActiveSelf);
        // Being above the target shows that the bullet went past it and did not merely fall short.
        Assert.True(bullet.Object.Position.Y > Target.Y);
    }

    [Fact]
    public void A_slow_bullet_is_gone_when_it_passes_the_top_before_reaching_its_target()
    {
        var rig = new PlayerRig(0, 1);
        rig.Player.StypeGun[0]!.SetActive(false);
        rig.Engine.Run(1);
        var start = new Vector3(0f, -3f + 0.7f, 0f);
        var bullet = rig.Shot(start);
        bullet.speed = 5f;
        // The two runs bracket the removal: still flying after 1.45 seconds, gone by 1.53.
        rig.Engine.RunFor(1.45);
        Assert.True(bullet.Object.ActiveSelf);
        rig.Engine.RunFor(0.08);
        Assert.False(bullet.Object.ActiveSelf);
        // The bullet went back to the pool for reuse.
        Assert.True(ObjectPool.CountPooled(PlayerTemplates.Bullet1) > 0);
    }

    [Fact]
    public void A_bullet_drifting_past_the_side_is_gone_at_once()
    {
        var rig = new PlayerRig(0, 1);
        rig.Player.StypeGun[0]!.SetActive(false);
        rig.Engine.Run(1);
        // Starts just inside the right edge at 3.375 and aims at x = 6, so it crosses within a few
        // steps.
        var bullet = rig.Shot(new Vector3(3.35f, -4f, 0f));
        bullet.targetPosition = new Vector3(6f, 6.5f, 0f);
        rig.Engine.RunFor(0.1);
        Assert.False(bullet.Object.ActiveSelf);
    }

    // The coins dropped for the craft to collect; the boss's flying hoard is only a show.
    private static int CountCoins(PlayerRig rig)
    {
        var coins = new List<CoinController>();
        rig.Engine.FindObjectsOfType(coins);
        // Coins with moveSpecial set are left out, or a boss kill would count its flying ring too.
        return coins.Count(c => !c.moveSpecial);
    }
}
