namespace Eggstorm.Game.Audio.Synthesis;

/// <summary>
/// Attack-decay-sustain-release loudness shape, times in seconds, sustain as a level 0..1.
/// Decay and release fall on a curve rather than a line, which sounds more natural.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>A struck sound: quick attack, falls to silence over <paramref name="decay"/> seconds.</summary>
    public static Envelope Pluck(double decay, double attack = 0.002) => new(attack, decay, 0, 0.01);

    /// <summary>A held sound that swells in and fades out.</summary>
    public static Envelope Pad(double attack, double release, double sustain = 1) => new(attack, 0.05, sustain, release);

    /// <summary>Level while the note is held, <paramref name="t"/> seconds after it began.</summary>
    public float Held(double t)
    {
        if (t < Attack)
            return (float)(t / Attack);
        double d = t - Attack;
        if (d >= Decay)
            return (float)Sustain;
        double x = 1 - d / Decay;
        return (float)(Sustain + (1 - Sustain) * x * x);
    }

    /// <summary>Level <paramref name="t"/> seconds after release, falling from <paramref name="from"/>.</summary>
    public float Released(double t, float from)
    {
        if (t >= Release)
            return 0;
        double x = 1 - t / Release;
        return (float)(from * x * x);
    }
}
