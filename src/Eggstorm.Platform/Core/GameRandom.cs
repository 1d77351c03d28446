namespace Eggstorm.Platform.Core;

/// <summary>
/// The run's one seeded random source. Whole-number ranges exclude the upper bound;
/// float ranges include both ends. Same seed, same sequence, on every machine.
/// </summary>
public sealed class GameRandom
{
    private ulong _state;

    public GameRandom(int seed) => Reseed(seed);

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x2545F4914F6CDD1DUL;
        NextULong();
    }

    /// <summary>A whole number from min (included) to max (excluded); min when max &lt;= min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
            return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(NextULong() % span));
    }

    /// <summary>A float from min to max, both included.</summary>
    public float Range(float min, float max)
    {
        // 24 bits give every float step in [0, 1] including both ends.
        float t = (NextULong() >> 40) / (float)((1 << 24) - 1);
        return min + (max - min) * t;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => Range(0f, 1f);

    private ulong NextULong()
    {
        // splitmix64: small, fast and good enough for game rolls.
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
