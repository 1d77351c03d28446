using Eggstorm.Game.Audio.Synthesis;

namespace Eggstorm.Game.Audio.Recipes;

/// <summary>Building blocks for booms: a rumbling body, a sub thump and a sharp crack.</summary>
internal static class Explosions
{
    /// <summary>Adds one explosion lasting about <paramref name="seconds"/>, brighter with <paramref name="brightness"/> above 1.</summary>
    public static MixBuffer Boom(this MixBuffer mix, double at, double seconds, uint seed, float gain = 1, double brightness = 1)
    {
        mix.Add(new Tone
        {
            Wave = Waveform.Noise,
            Hz = 1400 * brightness,
            EndHz = 70,
            Filter = FilterKind.LowPass,
            CutoffHz = 5000 * brightness,
            CutoffEndHz = 160,
            Envelope = new Envelope(0.004, seconds, 0, 0.05),
            GateSeconds = seconds,
            Seed = seed,
        }, at, gain);
        mix.Add(new Tone { Hz = 95, EndHz = 28, SweepSeconds = seconds * 0.5 }.Struck(seconds * 0.55), at, gain * 0.9f);
        mix.Add(new Tone { Wave = Waveform.Noise, Hz = 0, Filter = FilterKind.HighPass, CutoffHz = 1800, Seed = seed + 7 }.Struck(0.07), at, gain * 0.45f);
        return mix;
    }

    /// <summary>Small random crackles of falling debris between <paramref name="from"/> and <paramref name="to"/> seconds.</summary>
    public static MixBuffer Debris(this MixBuffer mix, double from, double to, int count, uint seed, float gain = 1)
    {
        var random = new NoiseSource(seed);
        for (int i = 0; i < count; i++)
        {
            double at = from + (to - from) * random.NextUnit();
            float loud = gain * (0.3f + 0.7f * random.NextUnit()) * (float)(1 - 0.6 * (at - from) / (to - from));
            mix.Add(new Tone
            {
                Wave = Waveform.Noise,
                Hz = 2500 + 3000 * random.NextUnit(),
                Filter = FilterKind.HighPass,
                CutoffHz = 900,
                Seed = seed + (uint)i * 13,
            }.Struck(0.015 + 0.03 * random.NextUnit()), at, loud);
        }

        return mix;
    }
}
