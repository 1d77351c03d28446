/*
 * Drives pickups, coins, clovers and the pointer against a craft in a PlayerRig. A test builds the
 * rig, runs a step so that the scene is ready, places something on or near the craft, runs a
 * chosen time and then reads the player, the manager or the pool. Most clover tests silence the
 * gun and turn gravity off, which keeps the coins countable and their velocities as they were
 * given. Their timing rests on one schedule: a second of banner, then a coin every half second.
 */
using System.Numerics;
using Eggstorm.Game.Content.Templates;
using Eggstorm.Game.Play;
using Eggstorm.Game.Player;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Device;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.Physics;

namespace Eggstorm.Tests.Player;

public sealed class PickupTests
{
    /// <summary>
    /// Spawns a pickup and sets its path by hand, straight down for 15 units. From y = 4 it heads
    /// for -11, well below the view, unless the test changes the target afterwards.
    /// </summary>
    private static MoveItem Drop(PlayerRig rig, Template template, Vector3 at)
    {
        var item = template.Spawn(at).GetComponent<MoveItem>()!;
        item.startPosition = at;
        item.targetPosition = at - new Vector3(0f, 15f, 0f);
        return item;
    }

    /// <summary>
    /// The rig starts at gun level 2. Picking the active style 0 raises it to 3 and leaves the
    /// carried style at 0; picking style 2 keeps level 2 and stores 2 as the carried style.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3, 0)] // the active style: a level-up
    [InlineData(0, 2, 2, 2)] // another style: switch, level kept, carried style stored
    public void A_style_pickup_switches_or_levels_up(int active, int picked, int level, int carried)
    {
        var rig = new PlayerRig(active, 2);
        rig.Engine.Run(1);
        Drop(rig, PickupTemplates.GunStyle[picked], rig.Origin + new Vector3(0f, 0.3f, 0f));
        rig.Engine.Run(3);
        Assert.Equal(level, rig.Player.valuegun);
        // The manager holds its own copy of the level, which has to stay in step with the
        // player's.
        Assert.Equal(level, rig.GameManager.Power);
        Assert.Equal(picked, rig.Player.numberStypeLast);
        Assert.Equal(carried, InGameData.currentBulletType);
    }

    [Fact]
    public void Level_up_and_power_pickups_leave_the_carried_style_alone()
    {
        var rig = new PlayerRig(1, 2);
        rig.Engine.Run(1);
        InGameData.currentBulletType = 1;
        Drop(rig, PickupTemplates.LevelUp, rig.Origin);
        rig.Engine.Run(3);
        Assert.Equal(3, rig.Player.valuegun);
        Drop(rig, PickupTemplates.Power, rig.Origin);
        rig.Engine.Run(3);
        Assert.True(rig.Player.Power);
        // Power lifts the gun from level 3 straight to 12, while the carried style set above stays
        // 1.
        Assert.Equal(12, rig.Player.valuegun);
        Assert.Equal(1, InGameData.currentBulletType);
    }

    [Fact]
    public void After_the_level_is_over_pickups_are_ignored_but_coins_still_count()
    {
        var rig = new PlayerRig(0, 2);
        rig.Engine.Run(1);
        rig.GameManager.gameOver = true;
        var item = Drop(rig, PickupTemplates.LevelUp, rig.Origin);
        rig.Engine.Run(3);
        Assert.Equal(2, rig.Player.valuegun);
        // Still active after three steps on the craft, so the pickup was ignored, not consumed
        // without effect.
        Assert.True(item.Object.ActiveSelf);

        var coin = PickupTemplates.Coin.Spawn(rig.Origin);
        // Without gravity the coin stays on the craft until the contact is made.
        coin.GetComponent<RigidBody>()!.GravityScale = 0f;
        rig.Engine.Run(2);
        Assert.Equal(1, rig.GameManager.CoinsEarn);
        Assert.True(coin.ActiveSelf); // it flies to the counter for a moment
        rig.Engine.RunFor(0.3);
        Assert.False(coin.ActiveSelf);
    }

    [Fact]
    public void A_pickup_stops_on_a_target_above_the_bottom_and_falls_away_below_it()
    {
        var rig = new PlayerRig(0, 2);
        rig.Engine.Run(1);
        var resting = Drop(rig, PickupTemplates.LevelUp, new Vector3(-2f, 4f, 1f));
        // Replaces the target of -11 set by Drop with one at -6, where the item comes to rest. The
        // second item keeps its -11 and is recycled on the way.
        resting.targetPosition = new Vector3(-2f, -6f, 1f);
        var falling = Drop(rig, PickupTemplates.LevelUp, new Vector3(2f, 4f, 1f));
        rig.Engine.RunFor(8.0);
        Assert.True(resting.Object.ActiveSelf);
        Assert.Equal(-6f, resting.Object.Position.Y, 4);
        Assert.False(falling.Object.ActiveSelf);
    }

    [Fact]
    public void A_clover_brings_fifteen_bonus_coins_one_every_half_second_after_a_banner()
    {
        var rig = new PlayerRig(0, 1);
        rig.Player.StypeGun[0]!.SetActive(false);
        rig.Engine.Contacts.Gravity = Vector2.Zero; // the coins rise and stay countable
        rig.Engine.Run(1);
        var clover = PickupTemplates.Clover.Spawn(rig.Origin);
        rig.Engine.Run(1);
        Assert.True(clover.IsRemoved);
        Assert.True(rig.Player.goodLuck!.ActiveSelf);
        // The checks sit close to the expected moments. Coin n is due at 1 + (n - 1) x 0.5
        // seconds: none at 0.98, the first by 1.03, and fourteen at 7.98, as the fourteenth came
        // at 7.5 and the next is due at 8.
        rig.Engine.RunFor(0.98);
        Assert.Equal(0, ObjectPool.CountSpawned(PickupTemplates.Coin));
        rig.Engine.RunFor(0.05);
        Assert.False(rig.Player.goodLuck.ActiveSelf);
        Assert.Equal(1, ObjectPool.CountSpawned(PickupTemplates.Coin));
        rig.Engine.RunFor(6.95);
        Assert.Equal(14, ObjectPool.CountSpawned(PickupTemplates.Coin));
        rig.Engine.RunFor(2.0);
        // Two more seconds would have room for four coins, so a count of 15 shows that the bonus
        // has ended.
        Assert.Equal(15, ObjectPool.CountSpawned(PickupTemplates.Coin));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_clover_bonus_coins_appear_over_the_middle_of_the_field_and_are_tossed_up_and_sideways(int seed)
    {
        var rig = new PlayerRig(0, 1, seed: seed);
        rig.Player.StypeGun[0]!.SetActive(false);
        rig.Engine.Contacts.Gravity = Vector2.Zero; // each coin keeps the toss it was given
        rig.Engine.Run(1);
        // Three clovers: 45 coins, enough to meet every toss the bonus can give.
        for (int i = 0; i < 3; i++)
            PickupTemplates.Clover.Spawn(rig.Origin);
        // Add returns true only the first time, so the filter below picks out a coin in the frame
        // it first appears. A coin reused from the pool would be missed, which is one more reason
        // to keep gravity off.
        var seen = new HashSet<CoinController>();
        var tosses = new List<(Vector3 At, Vector2 Velocity)>();
        // 600 frames are ten seconds, enough for the last coins at about eight; the limit ends the
        // loop if some do not come.
        for (int frame = 0; frame < 600 && tosses.Count < 45; frame++)
        {
            rig.Engine.Run(1);
            var coins = new List<CoinController>();
            rig.Engine.FindObjectsOfType(coins);
            foreach (var coin in coins.Where(seen.Add))
                tosses.Add((coin.Object.Position, coin.Object.GetComponent<RigidBody>()!.Velocity));
        }

        Assert.Equal(45, tosses.Count);
        // Where each appears (a frame's flight at most away): x in -2.3..2.3, y in 0.8..3, on the coins' plane.
        const float frameFlight = 6f / 60f;
        Assert.All(tosses, t =>
        {
            // A coin may already have moved for one frame when it is seen, so the range is widened
            // by 6 / 60 = 0.1.
            Assert.InRange(t.At.X, -2.3f - frameFlight, 2.3f + frameFlight);
            // Tosses go upward, so only the upper end needs that margin; 0.001 below is for
            // rounding.
            Assert.InRange(t.At.Y, 0.8f - 0.001f, 3f + frameFlight);
            Assert.Equal(0f, t.At.Z);
        });
        // The toss: sideways -2, -1, 0 or 1 and up 3, 4 or 5, each of them met.
        Assert.Equal([-2f, -1f, 0f, 1f], tosses.Select(t => t.Velocity.X).Distinct().Order());
        // Comparing the sorted distinct values checks two things at once: no other speed occurs,
        // and none of the three is missing.
        Assert.Equal([3f, 4f, 5f], tosses.Select(t => t.Velocity.Y).Distinct().Order());
        // Spread over the whole area, not bunched on one side.
        Assert.True(tosses.Min(t => t.At.X) < -1.2f && tosses.Max(t => t.At.X) > 1.2f, "the coins keep to one side");
        // The range checks alone would pass if the coins all appeared at one spot, so the extremes
        // must lie well apart too.
        Assert.True(tosses.Min(t => t.At.Y) < 1.5f && tosses.Max(t => t.At.Y) > 2.3f, "the coins keep to one height");
    }

    [Fact]
    public void The_clover_bonus_coins_reach_the_edges_of_their_area_and_no_further()
    {
        // Six clovers: 90 coins drawn from x in -2.3..2.3 and y in 0.8..3; some come near each edge.
        var rig = new PlayerRig(0, 1, seed: 7);
        // A silent gun and no gravity, as in the test before, so that nothing but the bonus moves
        // the coins.
        rig.Player.StypeGun[0]!.SetActive(false);
        rig.Engine.Contacts.Gravity = Vector2.Zero;
        rig.Engine.Run(1);
        for (int i = 0; i < 6; i++)
            PickupTemplates.Clover.Spawn(rig.Origin);
        var seen = new HashSet<CoinController>();
        var places = new List<Vector2>();
        // About 11.7 seconds, past the last coins at eight.
        for (int frame = 0; frame < 700 && places.Count < 90; frame++)
        {
            rig.Engine.Run(1);
            var coins = new List<CoinController>();
            rig.Engine.FindObjectsOfType(coins);
            foreach (var coin in coins.Where(seen.Add))
                places.Add(new Vector2(coin.Object.Position.X, coin.Object.Position.Y));
        }

        // Each is seen at most a frame's flight from where it was placed: 2 / 60 sideways, 5 / 60 up.
        Assert.Equal(90, places.Count);
        Assert.All(places, p => Assert.InRange(p.X, -2.3f - 2f / 60f, 2.3f + 2f / 60f));
        Assert.All(places, p => Assert.InRange(p.Y, 0.8f - 0.001f, 3f + 5f / 60f));
        // These limits lie a little inside the area, 0.25 from the sides and 0.2 from the bottom
        // and top, so an area drawn too small fails here while one drawn too large fails the range
        // checks above.
        Assert.True(places.Min(p => p.X) < -2.05f, $"the leftmost coin appears at x {places.Min(p => p.X):0.00}");
        Assert.True(places.Max(p => p.X) > 2.05f, $"the rightmost coin appears at x {places.Max(p => p.X):0.00}");
        Assert.True(places.Min(p => p.Y) < 1f, $"the lowest coin appears at y {places.Min(p => p.Y):0.00}");
        Assert.True(places.Max(p => p.Y) > 2.8f, $"the highest coin appears at y {places.Max(p => p.Y):0.00}");
    }

    [Fact]
    public void Each_bonus_coin_sparkles_where_the_coin_appears_not_at_the_field_centre()
    {
        var rig = new PlayerRig(0, 1);
        rig.Player.StypeGun[0]!.SetActive(false);
        rig.Engine.Run(1);
        PickupTemplates.Clover.Spawn(rig.Origin);
        rig.Engine.Contacts.Gravity = Vector2.Zero; // no coin falls away and comes back from the pool
        var coinsSeen = new HashSet<CoinController>();
        var sparkles = new List<(Vector2 Particle, Vector2 Coin)>();
        for (int frame = 0; frame < 600; frame++)
        {
            rig.Engine.Run(1);
            var coins = new List<CoinController>();
            rig.Engine.FindObjectsOfType(coins);
            // ToList is needed because the filter changes coinsSeen: running the query a second
            // time would find nothing new.
            var fresh = coins.Where(coinsSeen.Add).Select(c => new Vector2(c.Object.Position.X, c.Object.Position.Y)).ToList();
            if (fresh.Count == 0)
                continue;
            // The frame a coin appears, its sparkle has just burst around it.
            var emitters = new List<ParticleEmitter>();
            rig.Engine.FindObjectsOfType(emitters);
            foreach (var emitter in emitters.Where(e => e.Object.Name.StartsWith("EF_CoinSpawn", StringComparison.Ordinal)))
            {
                foreach (var particle in emitter.Particles)
                {
                    // Under one and a half frames old means burst in this step or the one before.
                    // Older particles have drifted, and may belong to an earlier coin. The nearest
                    // fresh coin is taken as the particle's own.
                    if (particle.Age < 1.5f / 60f)
                        sparkles.Add((particle.Position, fresh.MinBy(c => Vector2.Distance(c, particle.Position))));
                }
            }
        }

        Assert.Equal(15, coinsSeen.Count);
        // Guards the distance check below, which would pass on an empty list.
        Assert.True(sparkles.Count >= 15, $"{sparkles.Count} fresh sparkles");
        // A frame's flight of a sparkle (1.2 units a second at most) and of its coin (under 7): well within half a unit.
        Assert.All(sparkles, s => Assert.True(Vector2.Distance(s.Particle, s.Coin) < 0.5f, $"a sparkle at {s.Particle}, its coin at {s.Coin}"));
    }

    [Fact]
    public void The_clover_bonus_full_collection_waits_for_the_next_scene_load()
    {
        var rig = new PlayerRig(0, 1);
        var device = (HeadlessDevice)rig.Engine.Device;
        // An empty scene, there only so that a load can happen.
        rig.Engine.Scenes.Add("After", 90, _ => { });
        rig.Engine.Run(1);
        PickupTemplates.Clover.Spawn(rig.Origin);
        // A second of banner and fifteen half-second waits make 8.5 seconds, which falls between
        // this run and the next.
        rig.Engine.RunFor(8.4);
        Assert.False(device.ReleasePending);
        rig.Engine.RunFor(0.2); // the fifteenth coin and the sequence's end
        Assert.True(device.ReleasePending);
        // The collection has been asked for but not carried out yet.
        Assert.Equal(0, device.ReleasesRun);

        rig.Engine.Scenes.Load("After");
        rig.Engine.Run(1);
        Assert.False(device.ReleasePending);
        // The load carried out the one pending request, so the counter went from 0 to 1.
        Assert.Equal(1, device.ReleasesRun);
    }

    [Fact]
    public void The_craft_follows_a_drag_that_began_on_it_and_only_that()
    {
        var rig = new PlayerRig(0, 1);
        rig.Engine.Run(1);
        var camera = rig.Engine.MainCamera!;
        var input = rig.Engine.Input;

        // Pressed at (2, 2), far from the craft at (0, -3), so the whole gesture must leave it
        // where it is. The events are sent one per step, so that press, move and release are
        // handled in separate frames.
        input.Enqueue(InputEvent.Down(camera.WorldToScreen(new Vector3(2f, 2f, 0f))));
        rig.Engine.Run(1);
        input.Enqueue(InputEvent.Move(camera.WorldToScreen(new Vector3(-2f, 0f, 0f))));
        rig.Engine.Run(1);
        input.Enqueue(InputEvent.Up(camera.WorldToScreen(new Vector3(-2f, 0f, 0f))));
        rig.Engine.Run(1);
        Assert.Equal(new Vector3(0f, -3f, -2f), rig.Craft.Position);

        // Pressed 0.1 to the right of the craft's centre. The centre still ends exactly under the
        // pointer below, so the offset of the grip is not kept.
        input.Enqueue(InputEvent.Down(camera.WorldToScreen(new Vector3(0.1f, -3f, 0f))));
        rig.Engine.Run(1);
        var inside = new Vector3(1.5f, 2f, 0f);
        input.Enqueue(InputEvent.Move(camera.WorldToScreen(inside)));
        rig.Engine.Run(1);
        Assert.Equal(inside.X, rig.Craft.Position.X, 3);
        Assert.Equal(inside.Y, rig.Craft.Position.Y, 3);
        // The pointer's world position has z = 0, but the craft keeps its own depth.
        Assert.Equal(-2f, rig.Craft.Position.Z);

        // Past the view's corner it stops with its 1.04 x 1.16 sprite whole inside the +-3.375 x +-6 view,
        // under the HUD's band across the top unit.
        input.Enqueue(InputEvent.Move(camera.WorldToScreen(new Vector3(5f, 7f, 0f))));
        rig.Engine.Run(1);
        // Half the sprite is 0.52 x 0.58, so the limits are 3.375 - 0.52 = 2.855 across and 6 - 1
        // - 0.58 = 4.42 up.
        Assert.Equal(2.855f, rig.Craft.Position.X, 3);
        Assert.Equal(4.42f, rig.Craft.Position.Y, 3);
        Assert.Equal(-2f, rig.Craft.Position.Z);
    }
}
