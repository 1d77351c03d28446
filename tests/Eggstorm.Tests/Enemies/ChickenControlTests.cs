/*
 * Drives ChickenControl, which picks chickens out of the house and sends them to hunt one after
 * another, against a real engine running on simulated time. Turn builds the rig, the control and
 * the chickens, and runs one frame. A test then calls MakeArrayWithChicken to fill the slots, lets
 * game time pass and reads the chickens' flags or velocities. The order matters: the chickens must
 * be in the house before the slots are filled, and destroying one afterwards leaves a dead slot
 * behind.
 */
using System.Numerics;
using Eggstorm.Game.Enemies;
using Eggstorm.Platform.Core;

namespace Eggstorm.Tests.Enemies;

public class ChickenControlTests
{
    /// <summary>A turn object at sibling index <paramref name="index"/> with <paramref name="chickens"/> chickens in the house.</summary>
    private static (EnemyRig Rig, ChickenControl Control, List<MoveEnemy> Chickens) Turn(int chickens, int capacity = 35, int index = 2, bool checkHunt = true)
    {
        var rig = new EnemyRig();
        var container = rig.Engine.CreateObject("Turns");
        // These empty siblings only push the turn to the wanted sibling index, which decides
        // whether it may hunt.
        for (int i = 0; i < index; i++)
            rig.Engine.CreateObject("Earlier turn " + i, container);
        var control = rig.Engine.CreateObject("Turn", container).AddComponent(new ChickenControl
        {
            checkHunt = checkHunt,
            timeHunt = 1.5f,
            timeBeginHunt = 2f,
            chicken = new SceneObject?[capacity],
        });
        var list = new List<MoveEnemy>();
        for (int i = 0; i < chickens; i++)
        {
            var obj = EnemyRig.Chicken().Instantiate(rig.Engine, rig.House.Object);
            var move = obj.GetComponent<MoveEnemy>()!;
            // Rows of ten: chicken 12 stands in column 2 of row 1, at x = -3 + 2 * 0.6 = -1.8 and
            // y = 1.5.
            var at = new Vector3(-3f + (i % 10) * 0.6f, 1f + (i / 10) * 0.5f, 0f);
            move.waypoints = [at, at];
            list.Add(move);
        }
        rig.Engine.Run(1);
        return (rig, control, list);
    }

    /// <summary>
    /// A sent chicken moves through several hunt states, so holding any one of the three flags
    /// counts.
    /// </summary>
    private static int Sent(List<MoveEnemy> chickens) => chickens.Count(c => c.checkInHunt || c.beginHunt || c.checkOutHunt);

    [Fact]
    public void Chickens_are_sent_one_every_half_second_after_the_first_wait()
    {
        var (rig, control, chickens) = Turn(5);
        control.MakeArrayWithChicken();
        Assert.All(chickens, c => Assert.Equal((0.1f, 2f), (c.HeSovy, c.HeSoelapse_time)));
        // The first send is due at 2 + 0.5 = 2.5 s, so this stops just short at 2.45 and the next
        // step crosses it at 2.55.
        rig.Engine.RunFor(2.45);
        Assert.Equal(0, Sent(chickens));
        rig.Engine.RunFor(0.1);
        Assert.Equal(1, Sent(chickens));
        Assert.True(chickens[0].checkInHunt || chickens[0].beginHunt);
        // This reaches 3.07 s, just past the second send at 3.0.
        rig.Engine.RunFor(0.52);
        Assert.Equal(2, Sent(chickens));
    }

    [Fact]
    public void With_forty_chickens_only_the_first_thirty_five_slots_are_ever_sent()
    {
        // Capacity 45 exceeds the 40 chickens, so the array length cannot be what stops the
        // sending at 35.
        var (rig, control, chickens) = Turn(40, capacity: 45);
        control.MakeArrayWithChicken();
        rig.Engine.RunFor(2f + 45 * 0.52f);
        Assert.Equal(35, control.chickenCount);
        // Velocity is checked instead of the hunt flags, because an early chicken may have
        // finished its hunt by now.
        Assert.All(chickens.Take(35), c => Assert.NotEqual(0f, c.vx + c.vy));
        Assert.All(chickens.Skip(35), c => Assert.Equal((0f, 0f), (c.vx, c.vy)));
    }

    [Fact]
    public void Dead_slots_are_skipped_without_waiting_an_extra_half_second()
    {
        var (rig, control, chickens) = Turn(4);
        control.MakeArrayWithChicken();
        // Destroyed only after the slots were filled, so slots 1 and 2 exist but hold dead
        // chickens.
        chickens[1].Object.Destroy();
        chickens[2].Object.Destroy();
        rig.Engine.RunFor(2.55);
        Assert.Equal(1, Sent(chickens));
        // At 3.07 s chicken 3 must already be moving; if each dead slot cost half a second, it
        // would wait until 4.0.
        rig.Engine.RunFor(0.52);
        Assert.True(chickens[3].vy != 0f);
    }

    [Theory]
    [InlineData(49, 49)]
    [InlineData(50, 0)]
    [InlineData(1, 1)]
    public void The_slot_list_is_filled_only_for_1_to_49_chickens(int chickens, int filled)
    {
        // With room for 60, an empty result at 50 comes from the chicken count and not from a lack
        // of slots.
        var (_, control, _) = Turn(chickens, capacity: 60);
        control.MakeArrayWithChicken();
        Assert.Equal(filled, control.chicken.Count(c => c is not null));
    }

    [Fact]
    public void An_empty_house_fills_no_slot()
    {
        var (_, control, _) = Turn(0);
        control.MakeArrayWithChicken();
        Assert.All(control.chicken, Assert.Null);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_first_two_turns_never_hunt(int index)
    {
        var (rig, control, chickens) = Turn(3, index: index);
        control.MakeArrayWithChicken();
        // Four seconds is well past the 2.5 s at which a hunting turn sends its first chicken.
        rig.Engine.RunFor(4);
        Assert.False(control.checkHunt);
        Assert.Equal(0, Sent(chickens));
    }

    [Fact]
    public void A_turn_switches_the_houses_egg_fire()
    {
        var rig = new EnemyRig();
        rig.Engine.CreateObject("Turn").AddComponent(new ChickenControl { willSpawnBullet = true });
        rig.Engine.Run(1);
        Assert.True(rig.House.begin);
    }
}
