namespace Eggstorm.Game.Audio.Synthesis;

/// <summary>
/// A phase-accumulating oscillator. Square and saw are smoothed at their jumps (polyBLEP),
/// which keeps high notes from sounding harsh and gritty.
/// </summary>
public struct Oscillator
{
    private readonly Waveform _wave;
    private readonly double _duty;
    private NoiseSource _noise;
    private double _phase;
    private float _held;

    public Oscillator(Waveform wave, double duty = 0.5, uint seed = 1, double phase = 0)
    {
        _wave = wave;
        _duty = Math.Clamp(duty, 0.01, 0.99);
        _noise = new NoiseSource(seed);
        _phase = phase - Math.Floor(phase);
        _held = _noise.Next();
    }

    /// <summary>Next sample in [-1, 1] at <paramref name="hz"/>.</summary>
    public float Next(double hz, double sampleRate)
    {
        double dt = hz / sampleRate;
        if (dt < 0)
            dt = 0;
        double t = _phase;
        float value;
        switch (_wave)
        {
            case Waveform.Sine:
                value = SineTable.Sin(t);
                break;
            case Waveform.Square:
                // Centred on zero: a narrow pulse would otherwise carry a DC offset.
                value = (t < _duty ? 1f : -1f) - (float)(2 * _duty - 1);
                value += PolyBlep(t, dt);
                value -= PolyBlep(Wrap(t + 1 - _duty), dt);
                break;
            case Waveform.Saw:
                value = (float)(2 * t - 1) - PolyBlep(t, dt);
                break;
            case Waveform.Triangle:
                value = (float)(1 - 4 * Math.Abs(t - 0.5));
                break;
            default:
                // Zero or runaway rates mean plain white noise.
                if (dt <= 0 || dt >= 1)
                    _held = _noise.Next();
                value = _held;
                break;
        }

        _phase = t + dt;
        if (_phase >= 1)
        {
            _phase -= Math.Floor(_phase);
            if (_wave == Waveform.Noise)
                _held = _noise.Next();
        }

        return value;
    }

    private static double Wrap(double t) => t >= 1 ? t - 1 : t;

    private static float PolyBlep(double t, double dt)
    {
        if (dt <= 0)
            return 0;
        if (t < dt)
        {
            t /= dt;
            return (float)(t + t - t * t - 1);
        }

        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return (float)(t * t + t + t + 1);
        }

        return 0;
    }
}
