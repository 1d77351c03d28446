using System.Numerics;

namespace Eggstorm.Game.Ghosts;

/// <summary>
/// Where a won run's craft was at each fixed step from its level's start, to a millimetre of the world,
/// with the level, the score and the simulation version it was played under.
/// </summary>
public sealed class GhostTrack
{
    /// <summary>Stored steps per world unit: a thousandth of a unit is far below a pixel.</summary>
    public const float StepsPerUnit = 1000f;

    private readonly short[] _x;
    private readonly short[] _y;

    /// <param name="x">Quantized x of each step (<see cref="Quantize"/>); the track keeps the array.</param>
    /// <param name="y">Quantized y of each step, as long as <paramref name="x"/>.</param>
    public GhostTrack(int level, int score, int simulationVersion, short[] x, short[] y)
    {
        if (x.Length != y.Length)
            throw new ArgumentException("A track needs as many x as y.", nameof(y));
        Level = level;
        Score = score;
        SimulationVersion = simulationVersion;
        _x = x;
        _y = y;
    }

    public int Level { get; }
    public int Score { get; }
    public int SimulationVersion { get; }
    public int Steps => _x.Length;

    internal ReadOnlySpan<short> X => _x;
    internal ReadOnlySpan<short> Y => _y;

    /// <summary>Where the craft was after fixed step <paramref name="step"/> (0 is the first); null past the track's end.</summary>
    public Vector2? PositionAt(int step) =>
        (uint)step < (uint)_x.Length ? new Vector2(_x[step] / StepsPerUnit, _y[step] / StepsPerUnit) : null;

    /// <summary>A world coordinate as a track stores it (the field is a few units wide, far inside a short).</summary>
    public static short Quantize(float value) =>
        (short)Math.Clamp(MathF.Round(value * StepsPerUnit), short.MinValue, short.MaxValue);
}
