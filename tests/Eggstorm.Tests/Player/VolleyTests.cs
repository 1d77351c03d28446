/*
 * Checks the first volley of a gun against tables that give each bullet as offsets from the
 * craft's position. Cases supplies the style and level pairs; the theory picks the table row at
 * level minus one, builds a rig, steps it until bullets appear and compares them one by one.
 * Bullets are matched by index, so the order of shots within a row is the firing order and must be
 * kept when a row is edited. Two further tests cover levels with no straight shot and a level
 * beyond the tables.
 */
using System.Numerics;
using Eggstorm.Game.Player;

namespace Eggstorm.Tests.Player;

/// <summary>Every volley of every gun style at every level, against the firing tables.</summary>
public sealed class VolleyTests
{
    /// <summary>
    /// Height of every target above the origin. It is not measured from the bullet's start, so a
    /// shot that starts higher has less far to go.
    /// </summary>
    private const float Top = 10.5f;

    /// <summary>One expected bullet: start offset from the origin, target x offset, bullet kind.</summary>
    public readonly record struct Shot(float StartX, float StartY, float TargetX, int Kind, bool Aimed);

    /// <summary>
    /// Straight style 1 shot, with its target directly above its start. The added 0.1 applies to
    /// style 1 starts only: the default y of 0.6 means 0.7 above the origin.
    /// </summary>
    private static Shot S1(float x, float y = 0.6f) => new(x, y + 0.1f, x, 0, false);
    /// <summary>
    /// Aimed style 1 shot: it leaves from x `from`, the craft's middle by default, and is turned
    /// towards x `toward`.
    /// </summary>
    private static Shot A1(float toward, float from = 0f, float y = 0.6f) => new(from, y + 0.1f, toward, 0, true);

    /// <summary>
    /// Two parallel shots to each side. Pair(1.2f, 0.083f) starts at 0.083 and -0.083 and aims at
    /// 1.283 and 1.117, so both drift 1.2 to the right; the last two mirror them to the left.
    /// </summary>
    private static Shot[] Pair(float c, float d) =>
        [A1(c + d, d), A1(c - d, -d), A1(-(c + d), -d), A1(-(c - d), d)];

    private static Shot S2(float x, float y) => new(x, y, x, 0, false);

    /// <summary>
    /// One row per level, growing from 1 bullet at level 1 to 14 at level 12.
    /// </summary>
    private static readonly Shot[][] Style1 =
    [
        [S1(0)],
        [S1(0.08f), S1(-0.08f)],
        [S1(0.15f, 0.5f), S1(-0.15f, 0.5f), S1(0)],
        [A1(1.1f), A1(-1.1f), S1(0)],
        [A1(1.8f), A1(-1.8f), A1(0.6f), A1(-0.6f)],
        [A1(2.4f), A1(-2.4f), A1(1.2f), A1(-1.2f), S1(0)],
        [A1(2.4f), A1(-2.4f), A1(1.2f), A1(-1.2f), S1(0.1f), S1(-0.1f)],
        [A1(2.4f), A1(-2.4f), A1(1.2f), A1(-1.2f), S1(0.15f), S1(-0.15f), S1(0)],
        [A1(2.4f), A1(-2.4f), .. Pair(1.2f, 0.083f), S1(0.08f), S1(-0.08f)],
        [.. Pair(2.4f, 0.086f), .. Pair(1.2f, 0.083f), S1(0.08f), S1(-0.08f)],
        [.. Pair(3.0f, 0.086f), .. Pair(1.8f, 0.082f), .. Pair(0.6f, 0.08f)],
        [.. Pair(3.6f, 0.089f), .. Pair(2.4f, 0.086f), .. Pair(1.2f, 0.083f), S1(0.08f), S1(-0.08f)],
    ];

    /// <summary>
    /// Higher levels spread these rows and append to them, so a change here also changes the levels
    /// built on it.
    /// </summary>
    private static readonly Shot[] Style2Level5 =
        [S2(0.24f, 0.45f), S2(-0.24f, 0.45f), S2(0.12f, 0.52f), S2(-0.12f, 0.52f), S2(0, 0.6f)];
    private static readonly Shot[] Style2Level7 = [.. Style2Level5, S2(0.24f, 0.25f), S2(-0.24f, 0.25f)];
    private static readonly Shot[] Style2Level9 = [.. Style2Level7, S2(0.12f, 0.42f), S2(-0.12f, 0.42f)];
    private static readonly Shot[] Style2Level10 = [.. Style2Level9, S2(0, 0.4f)];

    /// <summary>
    /// Levels 11 and 12 both fire 12 bullets and differ only in the height of the outer two, 0.38
    /// against 0.28.
    /// </summary>
    private static readonly Shot[][] Style2 =
    [
        [S2(0, 0.6f)],
        [S2(0.1f, 0.6f), S2(-0.1f, 0.6f)],
        [S2(0.2f, 0.5f), S2(-0.2f, 0.5f), S2(0, 0.6f)],
        [S2(0.24f, 0.5f), S2(-0.24f, 0.5f), S2(0.08f, 0.6f), S2(-0.08f, 0.6f)],
        Style2Level5,
        [.. Style2Level5, S2(0, 0.4f)],
        Style2Level7,
        [.. Style2Level7, S2(0, 0.4f)],
        Style2Level9,
        Style2Level10,
        [.. Style2Level10, S2(0.36f, 0.38f), S2(-0.36f, 0.38f)],
        [.. Style2Level10, S2(0.36f, 0.28f), S2(-0.36f, 0.28f)],
    ];

    // Style 3: (side kind or -1, centre kind) by level.
    private static readonly (int Side, int Centre)[] Style3Kinds =
        [(-1, 0), (-1, 1), (0, 0), (0, 1), (0, 2), (1, 1), (1, 2), (1, 3), (2, 2), (2, 3), (3, 2), (3, 3)];

    /// <summary>
    /// The side shots fire before the centre one. Level 4 is (0, 1): two kind 0 bullets aimed 1.2
    /// out to the sides, then a kind 1 straight up. A side of -1, at levels 1 and 2, leaves the
    /// centre shot alone.
    /// </summary>
    private static Shot[] Style3(int level)
    {
        var (side, centre) = Style3Kinds[level - 1];
        var centreShot = new Shot(0f, 0.6f, 0f, centre, false);
        return side < 0
            ? [centreShot]
            : [new Shot(0.27f, 0.6f, 1.2f, side, true), new Shot(-0.27f, 0.6f, -1.2f, side, true), centreShot];
    }

    public static IEnumerable<object[]> Cases()
    {
        for (int style = 0; style < 3; style++)
            for (int level = 1; level <= 12; level++)
                yield return [style, level];
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void One_volley_fires_the_bullets_of_its_table(int style, int level)
    {
        var expected = style switch
        {
            0 => Style1[level - 1],
            1 => Style2[level - 1],
            _ => Style3(level),
        };
        var rig = new PlayerRig(style, level);
        var bullets = rig.FirstVolley();
        var origin = rig.Origin;

        // Checked before the loop, so that a missing bullet fails here and not as an index error,
        // and an extra one is noticed.
        Assert.Equal(expected.Length, bullets.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            var shot = expected[i];
            var bullet = bullets[i];
            AssertNear(new Vector3(origin.X + shot.StartX, origin.Y + shot.StartY, 0f), bullet.startPosition, $"start of bullet {i}");
            AssertNear(new Vector3(origin.X + shot.TargetX, origin.Y + Top, 0f), bullet.targetPosition, $"target of bullet {i}");
            string kind = style switch { 0 => "Bullet1", 1 => "Bullet2", _ => "Bullet3_" + shot.Kind };
            Assert.Equal(kind, bullet.Object.Name);

            var d = bullet.targetPosition - bullet.startPosition;
            // Rotation is counted from straight up, so 90 is taken off the angle. An A1(2.4f) shot
            // goes 2.4 across and 9.8 up, about 76.2 degrees, which gives a turn of about -13.8:
            // right is negative.
            float turn = shot.Aimed ? MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f : 0f;
            Assert.Equal(turn, bullet.Object.LocalRotation, 3);
        }
    }

    [Fact]
    public void Styles_one_at_level_five_and_eleven_fire_nothing_straight_ahead()
    {
        foreach (int level in new[] { 5, 11 })
        {
            var rig = new PlayerRig(0, level);
            // The nearest targets at these levels are 0.6 and 0.52 from the middle, far outside
            // the tolerance.
            Assert.DoesNotContain(rig.FirstVolley(), b => MathF.Abs(b.targetPosition.X - rig.Origin.X) < 1e-4f);
        }
    }

    [Fact]
    public void A_gun_level_outside_the_range_fires_nothing()
    {
        var rig = new PlayerRig(0, 1);
        rig.Engine.Run(2);
        // One past the last level, set directly on the craft because the level-up methods stop at
        // 12.
        rig.Player.valuegun = 13;
        rig.Engine.RunFor(1.0);
        Assert.Empty(rig.Bullets());
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, string what)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");
    }
}
