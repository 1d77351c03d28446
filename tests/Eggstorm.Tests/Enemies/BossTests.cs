/*
 * Checks the boss's gun with a small rig in place of a level. BossWith builds a boss, a gun and
 * one set for each volley style; the tests then either call Shoot by hand, with a fire rate too
 * slow to interfere, or switch the gun on and let the engine fire it. The expected volleys are
 * written out below as tables of emitters and directions and compared with the bullets in firing
 * order. The later tests cover the rhythm of sets and rests, the health bar's scale and the
 * recycling of bullets.
 */
using System.Numerics;
using Eggstorm.Game.Enemies;
using Eggstorm.Platform.Core;

namespace Eggstorm.Tests.Enemies;

public class BossTests
{
    private static readonly Vector3 BossAt = new(0f, 2f, 0f);
    /// <summary>
    /// The craft stands to the side of the boss, so an aimed shot slants: from the boss's centre
    /// the way is (1, -6), and twice that, (2, -12), is the row for style 2.
    /// </summary>
    private static readonly Vector3 CraftAt = new(1f, -4f, 0f);

    /// <summary>
    /// The speed 5 stays visible just on bullets that the gun leaves at the template's speed; the
    /// others get the series' speed.
    /// </summary>
    private static readonly Template Bullet = new("test boss bullet", engine =>
    {
        var root = engine.CreateDetached("boss bullet");
        root.AddComponent(new BulletEnemy { speed = 5f });
        return root;
    });

    /// <summary>
    /// What a test needs to hold: the rig to run time, the boss to move, the control to read the
    /// state of a series, and the sets in the order of the styles passed in.
    /// </summary>
    private sealed record Gun(EnemyRig Rig, SceneObject Boss, BulletBossControl Control, List<SceneObject> Sets);

    /// <summary>A boss at <see cref="BossAt"/> whose gun holds one set per style, each a single <see cref="BossShot"/>.</summary>
    private static Gun BossWith(float fireRate, int totalBullet, float speedBullet, params int[] styles)
    {
        var rig = new EnemyRig(craftAt: CraftAt);
        var boss = rig.Engine.CreateObject("Boss");
        boss.LocalPosition = BossAt;
        var gun = rig.Engine.CreateObject("Gun", boss);
        // The gun and its sets stay off while they are put together, so nothing fires before a
        // test switches the gun on.
        gun.SetActive(false);
        var control = new BulletBossControl();
        var sets = new List<SceneObject>();
        foreach (int style in styles)
        {
            var set = rig.Engine.CreateObject("Set " + style, gun);
            set.SetActive(false);
            set.AddComponent(new BossShot
            {
                valueStypeGun = style, fireRate = fireRate, totalBullet = totalBullet, speedBullet = speedBullet,
                bulletTemplate = Bullet, bulletBossControl = gun, Boss = boss,
            });
            // The order here is the order of play, and its index is what level_current reports
            // later.
            control.Level.Add(set);
            sets.Add(set);
        }
        gun.AddComponent(control);
        rig.Engine.Run(1);
        return new Gun(rig, boss, control, sets);
    }

    /// <summary>Switches the gun on and returns its first gun, ready to fire.</summary>
    private static BossShot Armed(Gun gun)
    {
        // The step after switching on lets the gun start up. The callers use a fire rate of 100
        // seconds, so the bullets they find come from their own calls to Shoot.
        gun.Control.Object.SetActive(true);
        gun.Rig.Engine.Run(1);
        return gun.Sets[0].GetComponent<BossShot>()!;
    }

    /// <summary>
    /// Returns the bullets now in the engine; the tests read this list in firing order, with the
    /// first bullet of the first volley at index 0.
    /// </summary>
    private static List<BulletEnemy> Bullets(EnemyRig rig)
    {
        var list = new List<BulletEnemy>();
        rig.Engine.FindObjectsOfType(list);
        return list;
    }

    /// <summary>
    /// The whole way from start to end point, not a unit vector, so comparing it also checks how
    /// far the bullet is meant to fly.
    /// </summary>
    private static Vector2 Direction(BulletEnemy b) => new(b.targetPosition.X - b.startPosition.X, b.targetPosition.Y - b.startPosition.Y);

    /// <summary>
    /// The aimed rows follow from the positions above. The last bullet of style 6 leaves the right
    /// cannon at (0.92, 0.45), and twice the way to the craft at (1, -4) is (0.16, -8.9).
    /// </summary>
    public static TheoryData<int, int, float, float, float, float, bool> Styles => new()
    {
        // style, bullets, first direction, last direction, whether the sweep completes the series
        { 1, 7, -4f, -6.92f, 4f, -6.92f, false },
        { 2, 1, 2f, -12f, 2f, -12f, false },
        { 3, 13, -7.9f, -1.4f, 4f, 6.92f, true },
        { 4, 32, -7.9f, -1.4f, -7.51f, -2.61f, true },
        { 5, 21, 0f, -8.8f, 4f, 6.92f, false },
        { 6, 3, 2f, -8.6f, 0.16f, -8.9f, false },
        { 7, 4, 3.84f, -8.9f, 0f, -8f, false },
        { 8, 27, 1.4f, -7.9f, 4f, 6.92f, false },
        { 9, 15, -4f, -6.92f, 2f, -9.68f, false },
        { 10, 3, 2f, -9.68f, 0.72f, -11.4f, false },
        { 11, 7, -4f, -6.92f, 4f, -6.92f, false },
        { 12, 1, 2f, -8.6f, 2f, -8.6f, false },
        { 13, 7, -4f, -6.92f, 4f, -6.92f, false },
        { 14, 13, -7.9f, -1.4f, 4f, 6.92f, true },
    };

    [Theory]
    [MemberData(nameof(Styles))]
    public void Each_volley_style_fires_its_bullets_in_order_and_completes_its_series(
        int style, int bullets, float firstX, float firstY, float lastX, float lastY, bool sweep)
    {
        // Slow bullets stay in flight until the sweep is over.
        var gun = BossWith(fireRate: 100f, totalBullet: 2, speedBullet: 0.5f, style);
        var shot = gun.Sets[0].GetComponent<BossShot>()!;
        gun.Control.Object.SetActive(true);
        gun.Rig.Engine.Run(1);

        shot.Shoot();
        if (sweep)
        {
            // Shoot counts the volley at once, but a sweep's bullets follow while the engine runs,
            // so the series is not complete yet.
            Assert.Equal(1, shot.countBullet);
            Assert.False(gun.Control.spawnedAll);
            double start = gun.Rig.Engine.Clock.Time;
            gun.Rig.RunUntil(() => gun.Control.spawnedAll, 3, "the sweep to end");
            // A bullet every 0.07 s: the short sweep's 13 over 0.91 s, the long one's 32 over 2.24 s.
            Assert.InRange(gun.Rig.Engine.Clock.Time - start, bullets * 0.07 - 0.01, bullets * 0.07 + 0.02);
        }
        else
        {
            Assert.Equal(1, shot.countBullet);
            Assert.False(gun.Control.spawnedAll);
        }

        // At 0.5 units per second the longest sweep of 2.24 s lets its first bullet travel about
        // 1.1 units of its 8, so none has reached its end and the list is complete.
        var fired = Bullets(gun.Rig);
        Assert.Equal(bullets, fired.Count);
        AssertDirection(firstX, firstY, Direction(fired[0]));
        AssertDirection(lastX, lastY, Direction(fired[^1]));
        Assert.All(fired, b => Assert.Equal(0f, b.startPosition.Z));

        if (sweep)
        {
            // A sweep completes its series by itself, although the total is 2, and the count goes
            // back to 0 for the next one.
            Assert.True(gun.Control.spawnedAll);
            Assert.Equal(0, shot.countBullet);
        }
        else
        {
            // The series has two volleys, so the second call reaches the total: the flag goes up
            // and the count starts again at 0.
            shot.Shoot();
            Assert.True(gun.Control.spawnedAll);
            Assert.Equal(0, shot.countBullet);
        }
    }

    // Direction sets of the volleys, in firing order.
    private static readonly Vector2[] Fan = [new(-4f, -6.92f), new(-2.6f, -7.5f), new(-1.4f, -7.9f), new(0f, -8f), new(1.4f, -7.9f), new(2.6f, -7.5f), new(4f, -6.92f)];
    private static readonly Vector2[] RingA = [new(1.4f, -7.9f), new(6.13f, -5.15f), new(8f, 0f), new(6.13f, 5.15f), new(1.4f, 7.9f), new(-4f, -6.92f), new(-7.5f, -2.73f), new(-7.5f, 2.73f), new(-4f, 6.92f)];
    /// <summary>
    /// The mirror image of RingA, left and right exchanged: (1.4, -7.9) becomes (-1.4, -7.9). RingA
    /// has to be declared first, because static fields get their values in the order they are
    /// written.
    /// </summary>
    private static readonly Vector2[] RingB = [.. RingA.Select(d => new Vector2(-d.X, d.Y))];
    private static readonly Vector2[] ShortSweep =
    [
        new(-7.9f, -1.4f), new(-6.9f, -4f), new(-5.15f, -6.13f), new(-2.6f, -7.5f), new(0f, -8f), new(2.6f, -7.5f), new(5.15f, -6.13f),
        new(6.9f, -4f), new(7.9f, -1.4f), new(7.9f, 1.4f), new(6.9f, 4f), new(5.15f, 6.13f), new(4f, 6.92f),
    ];
    /// <summary>
    /// Goes across in 17 shots and comes back in 15, making 32. Most of the return directions
    /// differ from the outward ones by 0.01, which is more than Near forgives, so they can't be
    /// replaced by the outward values.
    /// </summary>
    private static readonly Vector2[] LongSweep =
    [
        new(-7.9f, -1.4f), new(-7.5f, -2.6f), new(-6.9f, -4f), new(-6.13f, -5.15f), new(-5.15f, -6.13f), new(-4f, -6.92f), new(-2.6f, -7.5f),
        new(-1.4f, -7.9f), new(0f, -8f), new(1.4f, -7.9f), new(2.6f, -7.5f), new(4f, -6.92f), new(5.15f, -6.13f), new(6.13f, -5.15f),
        new(6.9f, -4f), new(7.5f, -2.6f), new(7.9f, -1.4f),
        new(7.51f, -2.61f), new(6.91f, -4.01f), new(6.131f, -5.151f), new(5.151f, -6.131f), new(4.01f, -6.921f), new(2.61f, -7.51f),
        new(1.41f, -7.91f), new(0.01f, -8.01f), new(-1.41f, -7.91f), new(-2.61f, -7.51f), new(-4.01f, -6.921f), new(-5.151f, -6.131f),
        new(-6.131f, -5.151f), new(-6.91f, -4.01f), new(-7.51f, -2.61f),
    ];

    // Emitters, as offsets from the boss's centre: the beak, the two cannons beside it, the wings, the belly.
    private static readonly Vector2 Centre = Vector2.Zero;
    /// <summary>
    /// Offsets are added to the boss's place: the beak is at (0, 2 - 1.7) = (0, 0.3) in the world.
    /// The cannons and the wings are pairs mirrored in x.
    /// </summary>
    private static readonly Vector2 Beak = new(0f, -1.7f);
    private static readonly Vector2 LeftCannon = new(-0.92f, -1.55f);
    private static readonly Vector2 RightCannon = new(0.92f, -1.55f);
    private static readonly Vector2 Belly = new(0f, -1.16f);
    private static readonly Vector2 LeftWing = new(-0.64f, -0.3f);
    private static readonly Vector2 RightWing = new(0.64f, -0.3f);

    private const float SeriesSpeed = 0.5f;
    /// <summary>
    /// Must match the speed in the bullet template above. It differs from SeriesSpeed, so a bullet
    /// that was given the wrong one of the two is noticed.
    /// </summary>
    private const float TemplateSpeed = 5f;

    /// <summary>One bullet: where it starts (from the boss's centre), which way it flies, how fast.</summary>
    private readonly record struct BossBullet(Vector2 From, Vector2 Direction, float Speed);

    private static IEnumerable<BossBullet> Along(Vector2 from, Vector2[] directions) => directions.Select(d => new BossBullet(from, d, SeriesSpeed));

    /// <summary>Aimed: through the craft, to twice as far (the craft at <see cref="CraftAt"/>, the boss at <see cref="BossAt"/>).</summary>
    private static BossBullet Aimed(Vector2 from)
    {
        // The end point depends on the emitter and not just on the boss: from the beak at (0, 0.3)
        // the way to the craft is (1, -4.3), so the expected direction is (2, -8.6).
        var emitter = new Vector2(BossAt.X, BossAt.Y) + from;
        return new BossBullet(from, 2f * (new Vector2(CraftAt.X, CraftAt.Y) - emitter), SeriesSpeed);
    }

    /// <summary>Straight down to 10.5 below the boss's centre, at the template's own speed.</summary>
    private static BossBullet Straight(Vector2 from) => new(from, new Vector2(0f, -10.5f - from.Y), TemplateSpeed);

    /// <summary>
    /// The entries stand in firing order, since the test compares them by index. The table is
    /// filled when the class is set up, so the directions, the emitters and the two positions it
    /// uses have to be declared above it.
    /// </summary>
    private static readonly Dictionary<int, BossBullet[]> EveryBullet = new()
    {
        [1] = [.. Along(Centre, Fan)],
        [2] = [Aimed(Centre)],
        [3] = [.. Along(Centre, ShortSweep)],
        [4] = [.. Along(Centre, LongSweep)],
        [5] = [Straight(Beak), Straight(RightCannon), Straight(LeftCannon), .. Along(RightCannon, RingB), .. Along(LeftCannon, RingB)],
        [6] = [Aimed(Beak), Aimed(LeftCannon), Aimed(RightCannon)],
        [7] = [Aimed(LeftCannon), new(Beak, new(-2.6f, -7.5f), SeriesSpeed), new(Beak, new(2.6f, -7.5f), SeriesSpeed), new(Beak, new(0f, -8f), SeriesSpeed)],
        [8] = [.. Along(RightWing, RingA), .. Along(LeftWing, RingA), .. Along(Belly, RingB)],
        [9] = [.. Along(RightWing, Fan), .. Along(LeftWing, Fan), Aimed(Belly)],
        [10] = [Aimed(Belly), Aimed(LeftWing), Aimed(RightWing)],
        [11] = [.. Along(Beak, Fan)],
        [12] = [Aimed(Beak)],
        [13] = [.. Along(Beak, Fan)],
        [14] = [.. Along(Beak, ShortSweep)],
    };

    /// <summary>
    /// Each number here is looked up in EveryBullet, so a style added to one must be added to the
    /// other.
    /// </summary>
    public static TheoryData<int> AllStyles => new(Enumerable.Range(1, 14));

    [Theory]
    [MemberData(nameof(AllStyles))]
    public void Every_bullet_of_a_volley_leaves_its_emitter_in_its_direction_at_its_speed(int style)
    {
        var gun = BossWith(fireRate: 100f, totalBullet: 2, speedBullet: SeriesSpeed, style);
        var shot = Armed(gun);

        shot.Shoot();
        // Styles 3, 4 and 14 are the sweeps and need time to fire all their bullets; for the
        // others the condition is already true.
        gun.Rig.RunUntil(() => gun.Control.spawnedAll || style is not (3 or 4 or 14), 3, "the sweep to end");

        var expected = EveryBullet[style];
        var fired = Bullets(gun.Rig);
        // Checked before the loop, which would otherwise run past the end of a short volley or
        // miss surplus bullets.
        Assert.Equal(expected.Length, fired.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            var b = fired[i];
            string which = $"style {style}, bullet {i + 1}";
            Assert.True(Near(expected[i].From, new Vector2(b.startPosition.X - BossAt.X, b.startPosition.Y - BossAt.Y)), $"{which} starts at {b.startPosition - BossAt}, not {expected[i].From}");
            Assert.True(Near(expected[i].Direction, Direction(b)), $"{which} flies along {Direction(b)}, not {expected[i].Direction}");
            Assert.Equal(expected[i].Speed, b.speed, 3);
            // Where it is now lies on its way: spawned at its start point, not somewhere else.
            var travelled = new Vector2(b.Object.Position.X - b.startPosition.X, b.Object.Position.Y - b.startPosition.Y);
            // With a unit vector the cross product is the distance from the line in world units,
            // and the dot product is the way flown along it. The small negative limit allows for
            // rounding on a bullet that has hardly moved.
            var along = Vector2.Normalize(Direction(b));
            Assert.True(MathF.Abs(travelled.X * along.Y - travelled.Y * along.X) < 0.002f && Vector2.Dot(travelled, along) >= -0.002f, $"{which} is off its line");
        }
    }

    /// <summary>
    /// The distance counts both axes together, and 0.002 is below the 0.01 steps that tell the long
    /// sweep's two halves apart.
    /// </summary>
    private static bool Near(Vector2 expected, Vector2 actual) => Vector2.Distance(expected, actual) < 0.002f;

    private static void AssertDirection(float x, float y, Vector2 actual)
    {
        Assert.Equal(x, actual.X, 3);
        Assert.Equal(y, actual.Y, 3);
    }

    [Fact]
    public void Style_8_swaps_its_rings_after_the_first_volley_of_a_series()
    {
        // A series of 3 keeps both volleys inside it, so the second one shows the swap and not a
        // new start.
        var gun = BossWith(100f, 3, 4f, 8);
        var shot = Armed(gun);
        shot.Shoot();
        shot.Shoot();
        var fired = Bullets(gun.Rig);
        AssertDirection(BossVolleyDirections.RingA[0].X, BossVolleyDirections.RingA[0].Y, Direction(fired[0]));
        // A volley has 27 bullets, nine each from the right wing, the left wing and the belly. The
        // belly's ring therefore starts at index 18, and in the second volley at 27 + 18 = 45.
        AssertDirection(BossVolleyDirections.RingB[0].X, BossVolleyDirections.RingB[0].Y, Direction(fired[18]));
        AssertDirection(BossVolleyDirections.RingB[0].X, BossVolleyDirections.RingB[0].Y, Direction(fired[27]));
        AssertDirection(BossVolleyDirections.RingA[0].X, BossVolleyDirections.RingA[0].Y, Direction(fired[27 + 18]));
    }

    [Fact]
    public void Style_13_fires_each_volley_of_a_series_one_unit_per_second_faster()
    {
        var gun = BossWith(100f, 3, 4f, 13);
        var shot = Armed(gun);
        shot.Shoot();
        shot.Shoot();
        shot.Shoot();
        // Distinct keeps the order of first appearance, so this checks the rise from 4 to 6 as
        // well as the three values.
        var speeds = Bullets(gun.Rig).Select(b => b.speed).Distinct().ToList();
        Assert.Equal([4f, 5f, 6f], speeds);
    }

    [Fact]
    public void A_straight_shot_from_a_side_cannon_ends_ten_and_a_half_below_the_bosss_centre()
    {
        var gun = BossWith(100f, 3, 4f, 5);
        var shot = Armed(gun);
        shot.Shoot();
        // Index 1 is the right cannon; the beak's straight shot comes first.
        var straight = Bullets(gun.Rig)[1];
        Assert.Equal(new Vector3(0.92f, BossAt.Y - 1.55f, 0f), straight.startPosition);
        // The end is measured from the boss's centre and not from the cannon: y is 2 - 10.5 =
        // -8.5, with x unchanged.
        Assert.Equal(new Vector3(0.92f, BossAt.Y - 10.5f, 0f), straight.targetPosition);
        Assert.Equal(5f, straight.speed);
    }

    /// <summary>Runs the gun for <paramref name="seconds"/> and notes the time and active set of each volley.</summary>
    private static List<(double Time, int Set)> Volleys(Gun gun, double seconds)
    {
        var engine = gun.Rig.Engine;
        var volleys = new List<(double Time, int Set)>();
        var seen = new HashSet<BulletEnemy>();
        double start = engine.Clock.Time;
        while (engine.Clock.Time - start < seconds)
        {
            // One step at a time, so the bullets of a volley that appear in the same step are
            // noted as one entry with that step's time.
            engine.Run(1);
            bool fresh = false;
            foreach (var bullet in Bullets(gun.Rig))
                fresh |= seen.Add(bullet);
            if (fresh)
                volleys.Add((engine.Clock.Time - start, gun.Control.level_current));
        }
        return volleys;
    }

    [Fact]
    public void A_set_fires_three_fans_then_the_gun_rests_two_seconds_and_starts_the_next_set()
    {
        // The time ends after the second set's first volley and before its next one, so four
        // volleys are expected: three from the first set and one from the second.
        var gun = BossWith(0.5f, 3, 4f, 11, 1);
        gun.Control.Object.SetActive(true);
        var volleys = Volleys(gun, 3.8);

        Assert.Equal(4, volleys.Count);
        Assert.All(volleys.Take(3), v => Assert.Equal(0, v.Set));
        Assert.True(volleys[1].Time - volleys[0].Time > 0.5);
        Assert.True(volleys[2].Time - volleys[1].Time > 0.5);
        Assert.Equal(1, volleys[3].Set);
        // Runs from the last fan of one set to the first volley of the next, so it covers the
        // whole rest, with 0.1 s for the engine's steps.
        Assert.InRange(volleys[3].Time - volleys[2].Time, 2.0, 2.1);
        Assert.False(gun.Sets[0].ActiveSelf);
    }

    [Fact]
    public void A_single_set_is_switched_off_and_on_again_after_each_series()
    {
        // With a total of 1 each volley is a whole series, and with one set the next set is the
        // same one again. The gaps are therefore the two-second rest and not the fire rate.
        var gun = BossWith(0.2f, 1, 4f, 12);
        gun.Control.Object.SetActive(true);
        var volleys = Volleys(gun, 4.5);
        Assert.Equal(3, volleys.Count);
        Assert.All(volleys, v => Assert.Equal(0, v.Set));
        Assert.InRange(volleys[1].Time - volleys[0].Time, 2.0, 2.1);
    }

    [Fact]
    public void A_style_outside_1_to_14_fires_nothing_and_never_completes()
    {
        var gun = BossWith(0.1f, 1, 4f, 15);
        gun.Control.Object.SetActive(true);
        // Two seconds at a fire rate of 0.1 leave room for many shots, so the empty list does not
        // come from stopping too early.
        gun.Rig.Engine.RunFor(2);
        Assert.Empty(Bullets(gun.Rig));
        Assert.False(gun.Control.spawnedAll);
    }

    [Fact]
    public void The_gun_switches_on_four_seconds_after_the_boss_appears()
    {
        var gun = BossWith(0.5f, 3, 4f, 11);
        gun.Boss.AddComponent(new WaitBossBeginGun { shotBoss = gun.Control.Object });
        // The checks at 3.9 and 4.1 seconds enclose the moment of switching on.
        gun.Rig.Engine.RunFor(3.9);
        Assert.False(gun.Control.Object.ActiveSelf);
        gun.Rig.Engine.RunFor(0.2);
        Assert.True(gun.Control.Object.ActiveSelf);
    }

    /// <summary>
    /// The full width is 130 and shrinks with the share of hit points left: 100 less 25 gives 130 *
    /// 75 / 100 = 97.5, and 3 less 1 gives 130 * 2 / 3 = 86.6667.
    /// </summary>
    [Theory]
    [InlineData(100, 25, 97.5f)]
    [InlineData(100, 100, 0f)]
    [InlineData(40, 0, 130f)]
    [InlineData(3, 1, 86.6667f)]
    public void The_health_bar_shrinks_with_the_bosss_hit_points(int heath, int damage, float scaleX)
    {
        var rig = new EnemyRig();
        var boss = rig.Engine.CreateObject("Boss");
        var move = boss.AddComponent(new MoveEnemy { Heath = heath, waypoints = [new(0, 3, 0), new(0, 3, 0)] });
        var bar = rig.Engine.CreateObject("Bar", boss).AddComponent(new HealthBar { boss = move });
        // The bar registers itself and takes its full scale during this step, so it has to run
        // before the checks.
        rig.Engine.Run(1);
        Assert.Same(bar, HealthBar.instance);
        Assert.Equal(new Vector3(130f, 1.7f, 0f), bar.Object.LocalScale);

        // No step follows, so the scale has to change as soon as the value is set.
        HealthBar.instance!.CurrentHealth -= damage;

        Assert.Equal(scaleX, bar.Object.LocalScale.X, 3);
        Assert.Equal(1.7f, bar.Object.LocalScale.Y);
    }

    [Fact]
    public void Every_bullet_of_a_ring_volley_is_recycled_when_it_reaches_its_end_point()
    {
        // A series of 1000 keeps the five volleys within one series.
        var gun = BossWith(100f, 1000, 3f, 8);
        var shot = Armed(gun);
        foreach (var x in new[] { -1.3f, -0.37f, 0f, 0.71f, 1.9f })
        {
            // Moves the boss between volleys so that the end points fall on uneven coordinates: x
            // 1.9 gives y 3.91 + 0.19 = 4.1.
            gun.Boss.LocalPosition = new Vector3(x, 3.91f + x * 0.1f, 0f);
            shot.Shoot();
        }
        // The list is taken before the flight, because recycled bullets could no longer be found
        // through the engine afterwards.
        var fired = Bullets(gun.Rig);
        Assert.Equal(5 * 27, fired.Count);

        // The longest flight is 8 units at 3 units per second.
        gun.Rig.Engine.RunFor(8f / 3f + 0.1f);

        Assert.All(fired, b => Assert.True(EnemyRig.Gone(b.Object)));
    }
}
