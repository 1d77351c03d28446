/*
 * Checks when, where and how often a MissileLauncher fires, on a small scene stepped by hand. Rig
 * places tagged enemies under the house and returns the launcher found there; each test then arms
 * it with a pace in seconds and a limit on missiles in flight, runs the clock and counts what
 * Flying finds. Times run from the Arm call, so a test must arm first and advance the engine
 * afterwards.
 */
using System.Numerics;
using Eggstorm.Game.Enemies;
using Eggstorm.Platform.Core;

namespace Eggstorm.Tests.Enemies;

public class MissileLauncherTests
{
    private static (EnemyRig Rig, MissileLauncher Launcher) Rig(params (Vector3 At, string Tag)[] enemies)
    {
        // The craft sits far below, so a missile chases it for its whole life and never arrives.
        var rig = new EnemyRig(craftAt: new Vector3(0f, -40f, 0f));
        // Positions are local to the house, the object that also carries the launcher.
        foreach (var (at, tag) in enemies)
        {
            var enemy = rig.Engine.CreateObject("enemy");
            enemy.Tag = tag;
            enemy.SetParent(rig.House.Object, keepWorldPosition: false);
            enemy.LocalPosition = at;
        }
        // One frame passes before the caller arms the launcher, so that frame is not part of the
        // timings the tests measure.
        rig.Engine.Run(1);
        return (rig, rig.House.Object.GetComponent<MissileLauncher>()!);
    }

    private static List<BulletDuoiPlayer> Flying(Engine engine)
    {
        var list = new List<BulletDuoiPlayer>();
        engine.FindObjectsOfType(list);
        // Only missiles active in the scene count, so one that has ended its flight drops out even
        // if the engine still lists it.
        return list.Where(m => m.Object.ActiveInHierarchy).ToList();
    }

    [Fact]
    public void The_first_missile_waits_one_interval_and_no_more_than_one_flies_at_once()
    {
        var (rig, launcher) = Rig((new Vector3(-1f, 2f, 0f), EnemyTags.Enemy));
        launcher.Arm(3f, 1);
        rig.Engine.RunFor(2.9);
        Assert.Empty(Flying(rig.Engine));
        rig.Engine.RunFor(0.2);
        var first = Assert.Single(Flying(rig.Engine));

        // The first lives 5 s; the next may only come once it is gone.
        int most = 0;
        // The loop has no frame limit: it ends because the missile's life runs out.
        while (first.Object.ActiveInHierarchy)
        {
            most = Math.Max(most, Flying(rig.Engine).Count);
            rig.Engine.Run(1);
        }
        Assert.Equal(1, most);
        rig.Engine.RunFor(0.1);
        var second = Assert.Single(Flying(rig.Engine));
        Assert.True(second.timeCount < 0.2f, "the second missile comes as soon as the first is gone");
    }

    [Fact]
    public void Two_at_once_when_the_turn_allows_it()
    {
        var (rig, launcher) = Rig((new Vector3(-1f, 2f, 0f), EnemyTags.Enemy));
        launcher.Arm(1.5f, 2);
        // Launches fall due at 1.5 and 3 s, so two fly at 3.1 s. The next would be due at 4.5 s,
        // but at 4.6 s the first, launched at 1.5 s, still lives, and the limit of 2 holds it
        // back.
        rig.Engine.RunFor(3.1);
        Assert.Equal(2, Flying(rig.Engine).Count);
        rig.Engine.RunFor(1.5);
        Assert.Equal(2, Flying(rig.Engine).Count);
    }

    [Fact]
    public void A_boss_launches_the_missiles_when_it_is_there()
    {
        var boss = new Vector3(1.5f, 3f, 0f);
        var (rig, launcher) = Rig((new Vector3(-2f, 2f, 0f), EnemyTags.Enemy), (boss, EnemyTags.Boss));
        launcher.Arm(1f, 1);
        rig.RunUntil(() => Flying(rig.Engine).Count > 0, 2, "a missile");
        var start = Flying(rig.Engine)[0].Object.Position;
        // The ordinary enemy is more than 3 units from the boss, so a launch within 0.2 can only
        // have come from the boss. Depth is left out of the comparison.
        Assert.True(Vector2.Distance(new Vector2(start.X, start.Y), new Vector2(boss.X, boss.Y)) < 0.2f, $"launched at {start}");
    }

    [Theory]
    [InlineData(0f, 2f)] // a turn without missiles
    [InlineData(2f, 7f)] // only enemies above the view, where no one would see the launch
    public void Nothing_is_launched_without_a_pace_or_a_shooter_in_view(float every, float enemyY)
    {
        var (rig, launcher) = Rig((new Vector3(0f, enemyY, 0f), EnemyTags.Enemy));
        launcher.Arm(every, 1);
        // For the case with a pace of 2, eight seconds give room for several launches.
        rig.Engine.RunFor(8);
        Assert.Empty(Flying(rig.Engine));
    }

    [Fact]
    public void The_next_turn_arms_the_launcher_anew_and_a_calm_turn_stops_it()
    {
        var (rig, launcher) = Rig((new Vector3(-1f, 2f, 0f), EnemyTags.Enemy));
        launcher.Arm(2f, 1);
        // Stops half a second short of the first launch, so a launcher that kept its old interval
        // would fire during the six seconds that follow.
        rig.Engine.RunFor(1.5);
        launcher.Arm(0f, 1);
        rig.Engine.RunFor(6);
        Assert.Empty(Flying(rig.Engine));
    }
}
