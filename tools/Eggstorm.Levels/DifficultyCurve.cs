namespace Eggstorm.Levels;

/// <summary>
/// How hard the game gets: the level's length, which group each turn comes from and how much heat
/// (eggs, hunting, density) it carries. All tuning of the composition lives here.
/// </summary>
public static class DifficultyCurve
{
    public const int AdventureLevels = 300;
    public const int EndlessTurns = 30;
    public const int BossEvery = 10;
    public const int MaxHeat = 4;

    // Turns before the boss: 4 at the start, about 7 at level 100, 9 at level 300 (late levels get harder
    // through what the flock does, not through length).
    private const int StartTurns = 4;
    private const int ExtraTurnsAtEnd = 5;
    private const double LengthCurve = 0.46;

    // Pressure 0..1 across the game. The turns of one level climb from well below the level's pressure
    // to a little above it: a player who starts at gun level 1 meets calm turns while the first pickups fall.
    private const double PressureCurve = 1.1;
    private const double ClimbWithinLevel = 0.4;
    private const double ClimbOffset = 0.25;

    // A level warms up whatever its pressure: eggs at most for its first five turns, hunting from the
    // sixth (by then the gun has had its first pickups: the first hunting turn is where most players die),
    // quicker dives from the eleventh.
    private const int WarmUpTurnsPerHeat = 5;

    /// <summary>The first heat whose turns send chickens hunting; turns with lone hunters wait for it too.</summary>
    public const int HuntingHeat = 2;
    public const float PressureNoise = 0.08f;

    private const double NormalFrom = 0.25;
    private const double HardFrom = 0.7;

    /// <summary>Share of hard slots that take a hot normal turn instead, so late levels keep some variety.</summary>
    public const float HardBreather = 0.4f;

    /// <summary>Levels up to this one use only gentle easy turns without heat.</summary>
    public const int GentleUntil = 3;

    /// <summary>Levels up to this one use only easy turns.</summary>
    public const int EasyUntil = 5;

    /// <summary>Levels up to this one use no hard turns.</summary>
    public const int NoHardUntil = 15;

    /// <summary>Pressure of the endless list's first and last turns.</summary>
    public const double EndlessStart = 0.25;
    public const double EndlessEnd = 1.0;

    /// <summary>Adventure levels whose boss the endless list borrows at turns 10, 20 and 30.</summary>
    public static readonly int[] EndlessBossLevels = [60, 150, 300];

    // Boss strength: hit points (less than authored) grow slowly with the level, so a late fight is no longer
    // than an early one; bullets fly quicker with the level.
    private const double BossHealthPerLevel = 1.0 / 800.0;
    private const double BossHealthSlack = 0.7;
    // The authored guns are paced for a strong player: the first bosses fire a seventh slower than written,
    // the last a quarter slower (their chasing missiles and guards take the place of part of the volleys),
    // and the bullets fly a tenth slower, quickening a little with the level.
    private const double BossFireRateSlack = 1.15;
    private const double BossFireRateCut = -0.1;
    private const double BossBulletSlack = 0.9;
    private const double BossBulletSpeedUp = 0.1;

    /// <summary>0 at level 1, 1 at the last level.</summary>
    public static double Pressure(int level) =>
        Math.Pow((level - 1) / (double)(AdventureLevels - 1), PressureCurve);

    /// <summary>Turns of a level before its boss turn, without the random wiggle.</summary>
    public static int BaseTurnCount(int level) =>
        StartTurns + (int)(ExtraTurnsAtEnd * Math.Pow((level - 1) / (double)(AdventureLevels - 1), LengthCurve));

    /// <summary>The pressure of turn <paramref name="slot"/> of <paramref name="count"/> in a level of pressure <paramref name="level"/>.</summary>
    public static double TurnPressure(double level, int slot, int count) =>
        level + ClimbWithinLevel * slot / Math.Max(1, count - 1) - ClimbOffset;

    public static bool HasBoss(int level) => level % BossEvery == 0 || level == AdventureLevels;

    /// <summary>0 easy, 1 normal, 2 hard.</summary>
    public static int GroupFor(double pressure) => pressure < NormalFrom ? 0 : pressure < HardFrom ? 1 : 2;

    /// <summary>The most heat turn <paramref name="slot"/> of a level may carry (the first two never hunt in play either).</summary>
    public static int WarmUpHeat(int slot) => Math.Min(MaxHeat, 1 + slot / WarmUpTurnsPerHeat);

    public static int HeatFor(double pressure)
    {
        int heat = 0;
        while (heat < MaxHeat && pressure >= HeatFrom[heat + 1])
            heat++;
        return heat;
    }

    // The pressure each heat starts at: eggs early, slow dives soon after, quick dives only late, the fiercest never in a level.
    private static readonly double[] HeatFrom = [0, 0.25, 0.40, 0.70, 1.05];

    // Chasing missiles: a boss first sends them at level 100, one at a time and slowly (a missile on top of
    // a volley is what a player seeing it late dies to most in a boss fight); from level 120 some hot turns
    // of the hard group send them too; the last bosses send two at a time, and quicker.
    public const int BossMissilesFrom = 100;
    public const int TwoBossMissilesFrom = 260;
    public const int TurnMissilesFrom = 150;
    public const float TurnMissileShare = 0.1f;
    public const int TurnMissileHeat = 2;
    private const double BossMissileSlowest = 16;
    private const double BossMissileQuickest = 12;
    private static readonly float[] TurnMissilePaces = [12f, 10f, 8f];

    /// <summary>Seconds between the boss's missiles at <paramref name="level"/>; null before bosses send them.</summary>
    public static float? BossMissileEvery(int level) => level < BossMissilesFrom ? null
        : Round((float)(BossMissileSlowest - (BossMissileSlowest - BossMissileQuickest)
            * (level - BossMissilesFrom) / (double)(AdventureLevels - BossMissilesFrom)));

    public static int BossMissilesAtOnce(int level) => level < TwoBossMissilesFrom ? 1 : 2;

    /// <summary>The pace of a missile turn at <paramref name="level"/>: one of a few, so turns are shared between levels.</summary>
    public static int TurnMissilePace(int level) =>
        Math.Min(TurnMissilePaces.Length - 1, (level - TurnMissilesFrom) * TurnMissilePaces.Length / (AdventureLevels - TurnMissilesFrom + 1));

    public static float TurnMissileEvery(int pace) => TurnMissilePaces[pace];

    public static int BossHealth(int authored, int level) =>
        (int)Math.Round(authored * BossHealthSlack * (1 + level * BossHealthPerLevel));

    public static float BossFireRate(float authored, double pressure) =>
        Round(authored * (float)(BossFireRateSlack - BossFireRateCut * pressure));

    public static float BossBulletSpeed(float authored, double pressure) =>
        Round(authored * (float)(BossBulletSlack + BossBulletSpeedUp * pressure));

    public static float Round(float value) => MathF.Round(value, 3);
}
