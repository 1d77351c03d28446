using Eggstorm.Game.Audio.Synthesis;

namespace Eggstorm.Game.Audio.Recipes;

/// <summary>
/// The three guns' firing loops. Each is a whole number of shots long and wraps its tails,
/// so it repeats for as long as the gun fires with no seam.
/// </summary>
internal static class GunLoops
{
    /// <summary>Quick bright "pew pew" laser.</summary>
    public static short[] Gun1()
    {
        var shot = new Tone { Wave = Waveform.Square, Duty = 0.25, Hz = 1700, EndHz = 380, SweepSeconds = 0.07, Filter = FilterKind.LowPass, CutoffHz = 6500 }.Struck(0.08);
        var click = new Tone { Wave = Waveform.Noise, Hz = 0, Filter = FilterKind.HighPass, CutoffHz = 4000, Volume = 0.3f, Seed = 701 }.Struck(0.01);
        return Shots(4, 0.085, (mix, i, at) => mix.Add(shot.At(i % 2 == 0 ? 1700 : 1580), at).Add(click, at));
    }

    /// <summary>Slower, heavy "thoom" blaster with body and grit.</summary>
    public static short[] Gun2()
    {
        var body = new Tone { Wave = Waveform.Saw, Hz = 520, EndHz = 110, SweepSeconds = 0.09, DetuneCents = 15, Filter = FilterKind.LowPass, CutoffHz = 2800, CutoffEndHz = 500 }.Struck(0.12);
        var grit = new Tone { Wave = Waveform.Noise, Hz = 3000, Filter = FilterKind.LowPass, CutoffHz = 3200, Volume = 0.5f, Seed = 711 }.Struck(0.05);
        var sub = new Tone { Hz = 120, EndHz = 55, Volume = 0.6f }.Struck(0.1);
        return Shots(4, 0.125, (mix, i, at) => mix.Add(body.At(i % 2 == 0 ? 520 : 490), at).Add(grit, at).Add(sub, at));
    }

    /// <summary>Rapid sparkling zaps, every other one a fifth higher.</summary>
    public static short[] Gun3()
    {
        var zap = new Tone { Wave = Waveform.Triangle, Hz = 2400, EndHz = 1350, SweepSeconds = 0.04 }.Struck(0.05);
        var shine = new Tone { Hz = 3600, EndHz = 2000, VibratoHz = 40, VibratoSemitones = 0.5, Volume = 0.4f }.Struck(0.045);
        return Shots(6, 0.0625, (mix, i, at) =>
        {
            double lift = i % 2 == 0 ? 1 : 1.5;
            mix.Add(zap.At(2400 * lift), at).Add(shine.At(3600 * lift), at);
        });
    }

    private static short[] Shots(int count, double spacingSeconds, Action<MixBuffer, int, double> shot)
    {
        int spacing = (int)Math.Round(spacingSeconds * SynthSettings.SampleRate);
        var mix = MixBuffer.Looping(spacing * count);
        for (int i = 0; i < count; i++)
            shot(mix, i, i * spacing / (double)SynthSettings.SampleRate);
        return mix.ToPcm(SoundLevels.Gun);
    }
}
