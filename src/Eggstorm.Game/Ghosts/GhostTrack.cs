using System.Numerics;

namespace Eggstorm.Game.Ghosts;

/// <summary>
/// Where a won run's craft was at each fixed step from its level's start, to a millimetre of the world,
/// which gun style it flew when, and the level, the score and the simulation version it was played under.
/// </summary>
public sealed class GhostTrack
{
    /// <summary>Stored steps per world unit: a thousandth of a unit is far below a pixel.</summary>
    public const float StepsPerUnit = 1000f;

    /// <summary>The gun styles a craft has (0 to 2).</summary>
    public const int Styles = 3;

    private readonly short[] _x;
    private readonly short[] _y;
    private readonly int[] _styleSteps;
    private readonly byte[] _styles;

    /// <param name="x">Quantized x of each step (<see cref="Quantize"/>); the track keeps the array.</param>
    /// <param name="y">Quantized y of each step, as long as <paramref name="x"/>.</param>
    /// <param name="styleSteps">The steps at which the gun style became <paramref name="styles"/>' one, rising;
    /// none: the first style throughout (a track kept before styles were).</param>
    public GhostTrack(int level, int score, int simulationVersion, short[] x, short[] y, int[]? styleSteps = null, byte[]? styles = null)
    {
        if (x.Length != y.Length)
            throw new ArgumentException("A track needs as many x as y.", nameof(y));
        styleSteps ??= [];
        styles ??= [];
        if (styleSteps.Length != styles.Length)
            throw new ArgumentException("A track needs a style for each change.", nameof(styles));
        Level = level;
        Score = score;
        SimulationVersion = simulationVersion;
        _x = x;
        _y = y;
        _styleSteps = styleSteps;
        _styles = styles;
    }

    public int Level { get; }
    public int Score { get; }
    public int SimulationVersion { get; }
    public int Steps => _x.Length;

    internal ReadOnlySpan<short> X => _x;
    internal ReadOnlySpan<short> Y => _y;
    internal ReadOnlySpan<int> StyleSteps => _styleSteps;
    internal ReadOnlySpan<byte> StyleValues => _styles;

    /// <summary>The gun style (0 to 2) the craft flew at step <paramref name="step"/>: the last change at or before it.</summary>
    public int StyleAt(int step)
    {
        int i = Array.BinarySearch(_styleSteps, step);
        if (i < 0)
            i = ~i - 1;
        return i < 0 ? 0 : _styles[i];
    }

    /// <summary>Where the craft was after fixed step <paramref name="step"/> (0 is the first); null past the track's end.</summary>
    public Vector2? PositionAt(int step) =>
        (uint)step < (uint)_x.Length ? new Vector2(_x[step] / StepsPerUnit, _y[step] / StepsPerUnit) : null;

    /// <summary>A world coordinate as a track stores it (the field is a few units wide, far inside a short).</summary>
    public static short Quantize(float value) =>
        (short)Math.Clamp(MathF.Round(value * StepsPerUnit), short.MinValue, short.MaxValue);
}
