/*
 * Checks what a boss's death sets off: one growing blast and twelve coins that fly to the counter
 * for show. The tests share a rig holding an object tagged Finish at the counter's place, spawn
 * the BossDie effect by hand, and look at the coins after two steps, when they are in flight.
 * Later steps then check arrival, reuse from the pool or drawing order.
 */
using System.Numerics;
using Eggstorm.Game.Content.Templates;
using Eggstorm.Game.Player;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Tests.Enemies;

namespace Eggstorm.Tests.Player;

public class BossBlastTests
{
    private static readonly Vector3 Counter = new(2.6f, 5.4f, 0f);

    /// <summary>
    /// Adds the counter object before any effect is spawned, then runs one step so the scene is
    /// settled when the boss dies.
    /// </summary>
    private static EnemyRig Rig()
    {
        var rig = new EnemyRig();
        var finish = rig.Engine.CreateObject("CoinCounter");
        finish.Tag = Tags.Finish;
        finish.LocalPosition = Counter;
        rig.Engine.Run(1);
        return rig;
    }

    /// <summary>
    /// Leaves out inactive coins, which the pool keeps for reuse, and coins of other names, so only
    /// the ring in flight is returned.
    /// </summary>
    private static List<CoinController> FlyingCoins(Engine engine)
    {
        var coins = new List<CoinController>();
        engine.FindObjectsOfType(coins);
        return coins.Where(c => c.Object.ActiveInHierarchy && c.Object.Name == "FlyingCoin").ToList();
    }

    [Fact]
    public void The_boss_goes_up_in_a_blast_and_a_ring_of_coins_flies_to_the_counter_without_counting()
    {
        var rig = Rig();
        var boss = new Vector3(0f, 3f, 0f);
        EffectTemplates.BossDie.Spawn(boss);
        rig.Engine.Run(2);

        var blasts = new List<EffectTNT>();
        rig.Engine.FindObjectsOfType(blasts);
        var blast = Assert.Single(blasts);
        Assert.True(blast.playing, "the blast is set off");
        Assert.Equal(boss, blast.Object.Position);

        var coins = FlyingCoins(rig.Engine);
        Assert.Equal(12, coins.Count);
        Assert.All(coins, c => Assert.True(c.moveSpecial));

        rig.Engine.RunFor(1.2);
        Assert.Empty(FlyingCoins(rig.Engine));
        // The twelve coins have arrived by now, yet the earnings are still zero.
        Assert.Equal(0, rig.GameManager.coinEarn);

        // The blast grows to its full size and stays until it is removed.
        rig.Engine.RunFor(1);
        // The radius grows in steps, so the last one may carry it past maxRadius, by one step's
        // growth at most.
        Assert.InRange(blast.circleCollider2D!.Radius, blast.maxRadius, blast.maxRadius + EffectTNT.GrowthPerStep);
    }

    [Fact]
    public void A_second_boss_death_throws_its_coins_again_from_the_pool()
    {
        var rig = Rig();
        EffectTemplates.BossDie.Spawn(new Vector3(0f, 3f, 0f));
        // Long enough for the first ring to land, so the twelve coins counted later belong to the
        // second death.
        rig.Engine.RunFor(3);
        Assert.Empty(FlyingCoins(rig.Engine));

        EffectTemplates.BossDie.Spawn(new Vector3(-1f, 2f, 0f));
        rig.Engine.Run(2);
        var coins = FlyingCoins(rig.Engine);
        Assert.Equal(12, coins.Count);
        var before = coins.Select(c => Vector3.Distance(c.Object.Position, Counter)).ToArray();
        rig.Engine.RunFor(0.3);
        // Reads the same list in the same order as before, so Zip pairs a coin's later distance
        // with its own earlier one.
        var after = coins.Select(c => Vector3.Distance(c.Object.Position, Counter)).ToArray();
        Assert.All(before.Zip(after), pair => Assert.True(pair.Second < pair.First, "each coin flies toward the counter"));
        rig.Engine.RunFor(1);
        Assert.Equal(0, rig.GameManager.coinEarn);
    }

    [Fact]
    public void Coins_flying_to_the_counter_are_drawn_over_the_huds_strip_and_a_dropped_coin_under_it()
    {
        var rig = Rig();
        EffectTemplates.BossDie.Spawn(new Vector3(0f, 3f, 0f));
        rig.Engine.Run(2);

        var sprites = new List<SpriteRenderer>();
        foreach (var coin in FlyingCoins(rig.Engine))
            coin.Object.GetComponentsInChildren(sprites);
        // The loop gathers into one list: twelve coins with two sprites apiece give 24.
        Assert.True(sprites.Count >= 24, $"{sprites.Count} sprites: each coin and its glow");
        Assert.All(sprites, s => Assert.True(s.SortingOrder >= DrawLayers.OverUiOrder, $"{s.Object.Name} at order {s.SortingOrder}"));

        // Paused, they stand still under the pause panel, and fly on over the strip once play resumes.
        rig.Engine.Clock.TimeScale = 0f;
        // The sorting order changes during a step, so one is run even though game time stands
        // still.
        rig.Engine.Run(1);
        Assert.All(sprites, s => Assert.True(s.SortingOrder < DrawLayers.OverUiOrder, $"paused, {s.Object.Name} at order {s.SortingOrder}"));
        rig.Engine.Clock.TimeScale = 1f;
        rig.Engine.Run(1);
        Assert.All(sprites, s => Assert.True(s.SortingOrder >= DrawLayers.OverUiOrder, $"resumed, {s.Object.Name} at order {s.SortingOrder}"));

        var drop = PickupTemplates.Coin.Spawn(Vector3.Zero).GetComponent<SpriteRenderer>()!;
        Assert.True(drop.SortingOrder < DrawLayers.OverUiOrder, $"a dropped coin at order {drop.SortingOrder}");
    }
}
