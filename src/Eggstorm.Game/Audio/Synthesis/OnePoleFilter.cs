namespace Eggstorm.Game.Audio.Synthesis;

/// <summary>The simplest smoothing filter; its low-pass state also gives a high-pass (input minus lows).</summary>
public struct OnePoleFilter
{
    private float _state;

    /// <summary>Smoothing coefficient for a cutoff; cheap enough to recompute every sample.</summary>
    public static float Coefficient(double cutoffHz, double sampleRate)
    {
        double w = 2 * Math.PI * Math.Max(cutoffHz, 1) / sampleRate;
        return (float)(w / (1 + w));
    }

    public float LowPass(float input, float coefficient)
    {
        _state += coefficient * (input - _state);
        return _state;
    }

    public float HighPass(float input, float coefficient) => input - LowPass(input, coefficient);
}
