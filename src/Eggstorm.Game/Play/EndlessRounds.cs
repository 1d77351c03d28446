namespace Eggstorm.Game.Play;

/// <summary>
/// How much harder each round of endless play is. Endless play never runs out: after the last turn of its
/// list it goes round again, and every round the flock flies faster, takes more hits and comes in closer
/// together, until the craft is lost. Round 0 is the list as the data gives it.
/// </summary>
public static class EndlessRounds
{
    /// <summary>Enemy speed added per round, as a share of the first round's.</summary>
    public const float SpeedPerRound = 0.3f;

    /// <summary>Enemies fly at most this many times the first round's speed.</summary>
    public const float MaxSpeedFactor = 2.5f;

    /// <summary>Enemy hit points added per round, as a share of the first round's.</summary>
    public const float HeathPerRound = 0.8f;

    /// <summary>The time between two enemies of a spawner shrinks by this share per round...</summary>
    public const float SpawnGapCutPerRound = 0.2f;

    /// <summary>...down to this share of the first round's.</summary>
    public const float MinSpawnGapFactor = 0.4f;

    /// <summary>The chicken house's eggs come this much more often per round (1 + this x round times as often)...</summary>
    public const float EggRatePerRound = 1f;

    /// <summary>...up to this many times as often as in the first round.</summary>
    public const float MaxEggRateFactor = 5f;

    /// <summary>Eggs fall faster by this share of the first round's speed per round.</summary>
    public const float EggSpeedPerRound = 0.2f;

    /// <summary>The round that turn number <paramref name="turn"/> (counted from 0 over the whole run) plays in.</summary>
    public static int RoundOf(int turn, int turnsPerRound) => turnsPerRound <= 0 ? 0 : turn / turnsPerRound;

    public static float SpeedFactor(int round) => Math.Min(1f + SpeedPerRound * round, MaxSpeedFactor);

    public static int Heath(int heath, int round) => (int)MathF.Ceiling(heath * (1f + HeathPerRound * round));

    public static float SpawnGapFactor(int round) => Math.Max(1f - SpawnGapCutPerRound * round, MinSpawnGapFactor);

    /// <summary>The share of the first round's time between two of the chicken house's egg rolls.</summary>
    public static float EggGapFactor(int round) => 1f / Math.Min(1f + EggRatePerRound * round, MaxEggRateFactor);

    public static float EggSpeedFactor(int round) => 1f + EggSpeedPerRound * round;
}
