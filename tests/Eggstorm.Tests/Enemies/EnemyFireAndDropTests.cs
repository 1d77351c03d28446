/*
 * Checks what the chicken house releases, namely drops from killed chickens, falling eggs and a
 * booster pickup, and how eggs and chasing missiles end. Each test builds an EnemyRig, sets the
 * house's public rates, runs a frame so components start, then calls the house directly or lets
 * game time pass. Drops are made from named marker templates and counted among the engine's root
 * objects, while random outcomes are either replayed on a second generator with the same seed or
 * pinned by extreme rates. Hits are judged by the game-over flag, the shield flag and whether the
 * projectile was recycled.
 */
using System.Numerics;
using Eggstorm.Game.Data;
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Pool;
using Eggstorm.Game.Player;
using Eggstorm.Platform.Core;

namespace Eggstorm.Tests.Enemies;

public class EnemyFireAndDropTests
{
    /// <summary>
    /// The name is what Count searches for, and the MoveItem lets tests read where a drop starts
    /// and where it is heading.
    /// </summary>
    private static Template Marker(string name) => new(name, engine =>
    {
        var root = engine.CreateDetached(name);
        root.AddComponent(new MoveItem());
        return root;
    });

    private static int Count(EnemyRig rig, string name) => rig.Engine.Roots.Count(o => o.Name == name && !o.IsRemoved);

    private static EnemyRig HouseWithMarkers(int ratePower, int rateItem, int maxPower, int seed = 7)
    {
        var rig = new EnemyRig(seed: seed);
        var house = rig.House;
        house.rateSpawnPower = ratePower;
        house.rateSpawnItem = rateItem;
        house.MaxPowerSpawn = maxPower;
        house.PowerTemplate = Marker("power");
        house.itemTemplate = Marker("item");
        house.GunTemplate = [Marker("gun0"), Marker("gun1"), Marker("gun2")];
        // One "die" object appears per kill whatever the rolls give, so its count confirms that
        // every call ran.
        house.chickenDieEF = new Template("die", engine => engine.CreateDetached("die"));
        rig.Engine.Run(1);
        return rig;
    }

    [Theory]
    [InlineData(0, 0, 5, 1)]
    [InlineData(10, 30, 3, 2)]
    [InlineData(50, 99, 100, 3)]
    [InlineData(99, 99, 4, 4)]
    public void Drops_follow_their_rolls(int ratePower, int rateItem, int maxPower, int seed)
    {
        var rig = HouseWithMarkers(ratePower, rateItem, maxPower, seed);
        var mirror = new GameRandom(0);
        // Reseeding after the setup frame puts both generators at the same point, whatever setup
        // has drawn.
        rig.Engine.SceneRandom.Reseed(seed);
        mirror.Reseed(seed);
        var expected = new Dictionary<string, int> { ["power"] = 0, ["item"] = 0, ["gun0"] = 0, ["gun1"] = 0, ["gun2"] = 0 };
        int powers = 0;
        const int kills = 400;
        for (int k = 0; k < kills; k++)
        {
            rig.House.RandonItem(new Vector3(0.5f, 2f, 0f));
            // The order and number of draws must match the house exactly, or every later roll
            // shifts. Once the cap is reached the && skips the power roll altogether, so no number
            // is drawn for it. The comparison is <=, so a rate of 10 passes on rolls 0 to 10,
            // which is eleven values.
            if (powers < maxPower && mirror.Range(0, 100) <= ratePower)
            {
                expected["power"]++;
                powers++;
            }
            else if (mirror.Range(0, 100) <= rateItem)
            {
                // Two more draws happen only after the item roll passes: one chooses gun or item,
                // and the other, for guns only, picks which of the three.
                string pick = mirror.Range(0, 100) <= 49 ? "gun" + mirror.Range(0, 3) : "item";
                expected[pick]++;
            }
        }
        foreach (var (name, count) in expected)
            Assert.Equal(count, Count(rig, name));
        Assert.Equal(kills, Count(rig, "die"));
        Assert.Equal(Math.Min(maxPower, expected["power"]), rig.House.SpawnedPower);
    }

    [Fact]
    public void A_power_threshold_of_zero_still_drops_power_on_a_zero_roll_until_the_cap()
    {
        // An item rate of -1 can never pass, since the lowest roll is 0; a rate of 0 would still
        // let an item through now and then.
        var rig = HouseWithMarkers(ratePower: 0, rateItem: -1, maxPower: 2, seed: 11);
        // A zero roll is rare, so many kills are needed to reach the cap of two and then show that
        // it holds.
        for (int k = 0; k < 2000; k++)
            rig.House.RandonItem(Vector3.Zero);
        Assert.Equal(2, Count(rig, "power"));
        Assert.Equal(0, Count(rig, "item"));
    }

    [Fact]
    public void A_drop_falls_fifteen_units_from_the_chicken()
    {
        // A rate of 99 passes on any roll from 0 to 99, so a single kill is sure to drop power.
        var rig = HouseWithMarkers(ratePower: 99, rateItem: 0, maxPower: 1);
        rig.House.RandonItem(new Vector3(1f, 3f, 0f));
        var item = rig.Engine.Roots.First(o => o.Name == "power").GetComponent<MoveItem>()!;
        // The drop keeps the chicken's x and y but is placed at z = 1; its target is y = 3 - 15 =
        // -12.
        Assert.Equal(new Vector3(1f, 3f, 1f), item.startPosition);
        Assert.Equal(new Vector3(1f, -12f, 1f), item.targetPosition);
    }

    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(100, 3, 10)]
    [InlineData(100, 1, 0)]
    public void The_house_fires_by_its_rate_and_needs_two_chickens(int rate, int chickens, int eggs)
    {
        var rig = new EnemyRig();
        rig.House.rateSpawn = rate;
        rig.House.timeSpawnBullet = 0.25f;
        for (int i = 0; i < chickens; i++)
        {
            var obj = EnemyRig.Chicken().Instantiate(rig.Engine, rig.House.Object);
            obj.GetComponent<MoveEnemy>()!.waypoints = [new(i, 3, 0), new(i, 3, 0)];
        }
        rig.Engine.Run(1);
        // Fire is switched on only after the chickens have had their first frame in the house.
        rig.House.begin = true;
        int fired = 0;
        var seen = new HashSet<BulletEnemy>();
        // With a shot every 0.25 s, ten eggs mean the frames must cover at least 2.5 s but not
        // reach an eleventh shot at 2.75 s.
        for (int f = 0; f < 160; f++)
        {
            rig.Engine.Run(1);
            var live = new List<BulletEnemy>();
            rig.Engine.FindObjectsOfType(live);
            foreach (var egg in live)
            {
                // An egg counts when it started within the last 0.02 s and is not yet in the set,
                // so one seen on two successive frames is counted once.
                if (egg.Clock.Time - egg.startTime < 0.02 && seen.Add(egg))
                    fired++;
            }
            // Forgetting eggs that are no longer live lets a pooled object count again when it is
            // fired a second time.
            seen.IntersectWith(live);
        }
        Assert.Equal(eggs, fired);
        Assert.InRange(rig.House.timecount, 0f, 0.25f); // the timer restarts whether or not an egg fell
    }

    [Fact]
    public void An_egg_falls_straight_down_and_is_recycled_once_it_passes_the_bottom_edge()
    {
        // The craft stands at x = 3, clear of the egg's column at x = -1, so the egg can reach the
        // bottom.
        var rig = new EnemyRig(craftAt: new Vector3(3f, -4f, 0f));
        // Equal limits take the randomness out of the speed, so after one second the egg must be
        // near y = 4 - 3 = 1.
        rig.House.minSpeedBullet = rig.House.maxSpeedBullet = 3f;
        rig.Engine.Run(1);
        rig.House.InstantiateBullet(new Vector3(-1f, 4f, 0f));
        var egg = FindEgg(rig)!;
        Assert.Equal(new Vector3(-1f, 4f, 1f), egg.startPosition);
        Assert.Equal(new Vector3(-1f, -6.5f, 1f), egg.targetPosition);
        Assert.Equal(3f, egg.speed);

        rig.Engine.RunFor(1);
        Assert.Equal(-1f, egg.Object.Position.X);
        Assert.InRange(egg.Object.Position.Y, 0.9f, 1.1f);
        rig.RunUntil(() => EnemyRig.Gone(egg.Object), 5, "the egg to leave");
        // The egg is recycled just below y = -5.5, before it gets to its target at -6.5.
        Assert.InRange(egg.Object.Position.Y, -5.6f, -5.5f);
    }

    /// <summary>
    /// Returns the first egg found, or null if there is none, so it suits tests that fire a single
    /// egg.
    /// </summary>
    private static BulletEnemy? FindEgg(EnemyRig rig)
    {
        var list = new List<BulletEnemy>();
        rig.Engine.FindObjectsOfType(list);
        return list.FirstOrDefault();
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_missile_that_hits_the_craft_costs_a_life_unless_the_shield_takes_it(bool shield, bool lost)
    {
        var rig = new EnemyRig();
        var shieldObject = rig.Engine.CreateObject("Shield", rig.Craft);
        shieldObject.SetActive(shield);
        rig.Player.SaveZone = shieldObject;
        rig.Player.saveZone = shield;
        rig.Engine.Run(1);
        rig.House.InstantiateBullet(new Vector3(0f, -3f, 0f));
        // The reference is taken before the hit, while the egg is still live, so its recycling can
        // be checked afterwards.
        var egg = FindEgg(rig)!;
        rig.Engine.RunFor(0.5);

        Assert.Equal(lost, rig.GameManager.gameOver);
        // In the shielded case this shows that one hit uses the shield up; without a shield the
        // flag was false from the start.
        Assert.False(rig.Player.saveZone);
        Assert.False(shieldObject.ActiveSelf);
        Assert.True(EnemyRig.Gone(egg.Object));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_chasing_missile_follows_the_craft_and_hits_it_unless_the_shield_takes_it(bool shield, bool lost)
    {
        var rig = new EnemyRig(craftAt: new Vector3(2f, -4f, 0f));
        rig.Player.saveZone = shield;
        rig.Engine.Run(1);
        var missile = Eggstorm.Game.Content.Templates.EnemyMissileTemplates.ChasingMissile.Spawn(new Vector3(-2f, 2f, 0f)).GetComponent<BulletDuoiPlayer>()!;
        rig.Engine.RunFor(0.5);
        float angle = missile.Object.Rotation;
        var p = missile.Object.Position;
        // The heading to the craft less 90 degrees, so a rotation of 0 points up. From the start
        // point the offset is (4, -6), giving about -56.3 - 90 = -146.3.
        float expected = MathF.Atan2(-4f - p.Y, 2f - p.X) * 180f / MathF.PI - 90f;
        Assert.Equal(expected, angle, 1);
        rig.Engine.RunFor(3.5);
        Assert.Equal(lost, rig.GameManager.gameOver);
        Assert.False(rig.Player.saveZone);
        Assert.True(EnemyRig.Gone(missile.Object));
    }

    [Fact]
    public void A_chasing_missile_ends_with_its_lifetime()
    {
        // The craft is 42 units below the launch point, out of reach, so only the lifetime can end
        // the missile, between 4.9 and 5.1 s.
        var rig = new EnemyRig(craftAt: new Vector3(0f, -40f, 0f));
        rig.Engine.Run(1);
        var missile = Eggstorm.Game.Content.Templates.EnemyMissileTemplates.ChasingMissile.Spawn(new Vector3(0f, 2f, 0f));
        rig.Engine.RunFor(4.9);
        Assert.True(missile.ActiveSelf);
        rig.Engine.RunFor(0.2);
        Assert.True(EnemyRig.Gone(missile));
    }

    [Fact]
    public void Booster_choice_2_is_consumed_and_drops_one_power_pickup_down_the_middle()
    {
        var rig = new EnemyRig();
        var store = rig.Engine.CreateObject("DB").AddComponent<DBController>();
        // The choice must be stored before the first frame, which is when the house reads and
        // clears it.
        store.BOOSTER = 2;
        rig.House.PowerTemplate = Marker("power");
        rig.Engine.Run(1);
        Assert.Equal(0, store.BOOSTER);
        var item = rig.Engine.Roots.Single(o => o.Name == "power").GetComponent<MoveItem>()!;
        Assert.Equal((new Vector3(0, 6, 0), new Vector3(0, -6, 0)), (item.startPosition, item.targetPosition));
        // This pickup is not counted as spawned power, so it leaves the cap on drops from kills
        // untouched.
        Assert.Equal(0, rig.House.SpawnedPower);
    }
}
