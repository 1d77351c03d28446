/*
 * Synthesizes the combat effects as 16-bit samples, with no recorded audio involved. Each public
 * method layers tones, booms or debris into a one-shot mix, giving each layer a start time and
 * often a gain, and ends in ToPcm with the level for its kind of sound. The two chicken deaths
 * share the Pop and feather layers, and the Squawk voice also supplies the cluck that ends the
 * wing flaps. Noise tones carry fixed seeds written here, with a different one for each layer
 * inside a mix.
 */
using Eggstorm.Game.Audio.Synthesis;

namespace Eggstorm.Game.Audio.Recipes;

/// <summary>Chickens, stones, bosses and the craft being hit.</summary>
internal static class CombatSounds
{
    /// <summary>The squawk's throat: a filtered square with a fast rasping wobble.</summary>
    private static readonly Tone Squawk = new()
    {
        Wave = Waveform.Square,
        Duty = 0.35,
        Filter = FilterKind.LowPass,
        CutoffHz = 2400,
        VibratoHz = 28,
        VibratoSemitones = 1.2,
        Envelope = new Envelope(0.005, 0.08, 0.6, 0.06),
    };

    /// <summary>
    /// The low-pass cutoff falls from 3000 to 500 Hz, so the puff dulls as it fades. The caller
    /// passes the seed, which gives the two death sounds different noise.
    /// </summary>
    private static Tone FeatherPuff(uint seed) => new Tone
    {
        Wave = Waveform.Noise,
        Hz = 0,
        Filter = FilterKind.LowPass,
        CutoffHz = 3000,
        CutoffEndHz = 500,
        Seed = seed,
    }.Struck(0.25, 0.01);

    /// <summary>
    /// A thump dropping two octaves, 320 to 80 Hz, in 0.06 s; it opens both chicken deaths at time
    /// zero.
    /// </summary>
    private static readonly Tone Pop = new Tone { Hz = 320, EndHz = 80, SweepSeconds = 0.06, Volume = 0.6f }.Struck(0.08);

    /// <summary>"b-BAWK!" and a puff of feathers.</summary>
    public static short[] ChickenDieA() => MixBuffer.OneShot()
        .Add(Pop)
        .Add(Squawk with { Hz = 700, EndHz = 1150, VibratoSemitones = 0.3, GateSeconds = 0.05 }, 0.0)
        .Add(Squawk with { Hz = 1150, EndHz = 520, GateSeconds = 0.17 }, 0.06)
        .Add(FeatherPuff(101), 0.03, 0.35f)
        .ToPcm(SoundLevels.Chicken);

    /// <summary>"buk-buk-BRAAK!", higher and quicker.</summary>
    public static short[] ChickenDieB() => MixBuffer.OneShot()
        .Add(Pop)
        .Add(Squawk with { Hz = 520, EndHz = 720, VibratoSemitones = 0, Envelope = Envelope.Pluck(0.04), GateSeconds = 0.042 }, 0.0)
        .Add(Squawk with { Hz = 560, EndHz = 780, VibratoSemitones = 0, Envelope = Envelope.Pluck(0.04), GateSeconds = 0.042 }, 0.07)
        .Add(Squawk with { Hz = 1350, EndHz = 640, VibratoHz = 32, GateSeconds = 0.2 }, 0.14)
        .Add(FeatherPuff(202), 0.12, 0.35f)
        .ToPcm(SoundLevels.Chicken);

    /// <summary>A gritty crunch of rock breaking up.</summary>
    public static short[] StoneDestruction()
    {
        // Two layers start together: noise whose filter closes from 5000 to 700 Hz for the crunch,
        // and a low tone falling from 130 to 40 Hz for weight.
        var mix = MixBuffer.OneShot()
            .Add(new Tone
            {
                Wave = Waveform.Noise,
                Hz = 2600,
                EndHz = 380,
                Filter = FilterKind.LowPass,
                CutoffHz = 5000,
                CutoffEndHz = 700,
                Seed = 303,
            }.Struck(0.35))
            .Add(new Tone { Hz = 130, EndHz = 40, SweepSeconds = 0.15 }.Struck(0.2), 0, 0.8f);
        double[] grit = [0, 0.045, 0.1, 0.16];
        // Four short ticks fade with gains 0.6, 0.5, 0.4 and 0.3, on seeds 310 to 313. The gain
        // formula reaches about zero at a seventh entry, so a longer list needs a gentler slope.
        for (int i = 0; i < grit.Length; i++)
            mix.Add(new Tone { Wave = Waveform.Noise, Hz = 0, Filter = FilterKind.HighPass, CutoffHz = 1500, Seed = 310 + (uint)i }.Struck(0.04), grit[i], 0.6f - 0.1f * i);
        return mix.Debris(0.15, 0.5, 8, 320, 0.3f).ToPcm(SoundLevels.Stone);
    }

    /// <summary>One enormous boom with a heavy after-shock.</summary>
    public static short[] BossDieA() => MixBuffer.OneShot()
        .Boom(0, 2.2, 401)
        .Boom(0.28, 1.4, 402, 0.6f, 0.7)
        .ToPcm(SoundLevels.Boss);

    /// <summary>A chain of blasts growing into a final one.</summary>
    public static short[] BossDieB()
    {
        var mix = MixBuffer.OneShot();
        // The gaps widen from 0.17 to 0.27 s, and the closing blast follows 0.30 s after the last
        // of these.
        double[] at = [0, 0.17, 0.36, 0.58, 0.85];
        // From first to last the second argument climbs from 0.35 to 0.95 and the fourth from 0.45
        // to 0.77, while the final one drops from 1.4 to 1.0. Seeds run from 410 to 414, clear of
        // the closing blast's 419.
        for (int i = 0; i < at.Length; i++)
            mix.Boom(at[i], 0.35 + 0.15 * i, 410 + (uint)i, 0.45f + 0.08f * i, 1.4 - 0.1 * i);
        return mix.Boom(1.15, 1.9, 419).ToPcm(SoundLevels.Boss);
    }

    /// <summary>A falling whine, then the blast.</summary>
    public static short[] BossDieC() => MixBuffer.OneShot()
        .Add(new Tone
        {
            Wave = Waveform.Saw,
            Hz = 1500,
            EndHz = 60,
            Filter = FilterKind.LowPass,
            CutoffHz = 3500,
            VibratoHz = 9,
            VibratoSemitones = 0.6,
            DetuneCents = 20,
            Envelope = new Envelope(0.05, 1.0, 0.4, 0.2),
            GateSeconds = 1.0,
        }, 0, 0.45f)
        .Boom(0.9, 2.0, 421)
        .ToPcm(SoundLevels.Boss);

    /// <summary>A blast with debris raining down for a long while.</summary>
    public static short[] BossDieD() => MixBuffer.OneShot()
        .Boom(0, 1.6, 431, 1, 1.3)
        .Debris(0.15, 2.0, 40, 432, 0.5f)
        .Boom(0.6, 1.2, 433, 0.5f, 0.6)
        .ToPcm(SoundLevels.Boss);

    /// <summary>A zap through the hull, then the craft blows up.</summary>
    public static short[] PlayerDieA() => MixBuffer.OneShot()
        .Add(new Tone { Wave = Waveform.Square, Duty = 0.3, Hz = 1000, EndHz = 90, SweepSeconds = 0.45, Filter = FilterKind.LowPass, CutoffHz = 4000 }.Struck(0.5), 0, 0.5f)
        .Boom(0.08, 1.0, 501, 0.9f, 1.1)
        .ToPcm(SoundLevels.PlayerHit);

    /// <summary>A wobbling crash.</summary>
    public static short[] PlayerDieB() => MixBuffer.OneShot()
        .Add(new Tone
        {
            Wave = Waveform.Saw,
            Hz = 650,
            EndHz = 45,
            VibratoHz = 12,
            VibratoSemitones = 2,
            Filter = FilterKind.LowPass,
            CutoffHz = 2500,
            Envelope = new Envelope(0.005, 0.8, 0.2, 0.15),
            GateSeconds = 0.8,
        }, 0, 0.5f)
        .Boom(0, 0.9, 511, 0.9f, 1.2)
        .ToPcm(SoundLevels.PlayerHit);

    /// <summary>The cartoon "wah, wah, wah, waaah".</summary>
    public static short[] Fail()
    {
        // The voice shared by all four notes. Its gate of 0.26 s closes 0.08 s before the next
        // note, as they start 0.34 s apart.
        var horn = new Tone
        {
            Wave = Waveform.Saw,
            Filter = FilterKind.LowPass,
            CutoffHz = 1300,
            DetuneCents = 8,
            Envelope = new Envelope(0.03, 0.12, 0.8, 0.1),
            GateSeconds = 0.26,
        };
        // G4, F#4 and F4 step down a semitone each; the long note below continues the line on E4.
        var mix = MixBuffer.OneShot()
            .Add(horn.At("G4"))
            .Add(horn.At("F#4"), 0.34)
            .Add(horn.At("F4"), 0.68);
        // The last "waaah" starts on the same 0.34 s grid, at 1.02 s, but is held for 0.9 s,
        // slides on to D#4 and gets a delayed vibrato with its own envelope.
        mix.Add(horn.At("E4") with
        {
            EndHz = Pitch.Hz("D#4"),
            GateSeconds = 0.9,
            VibratoHz = 5.5,
            VibratoSemitones = 0.45,
            VibratoDelay = 0.15,
            Envelope = new Envelope(0.03, 0.3, 0.7, 0.3),
        }, 1.02);
        return mix.ToPcm(SoundLevels.Fail);
    }

    /// <summary>A flurry of wing flaps ending in a cluck.</summary>
    public static short[] ChickenFly()
    {
        var mix = MixBuffer.OneShot();
        const int flaps = 8;
        for (int i = 0; i < flaps; i++)
        {
            // A half sine over the flurry, sampled at the middle of each flap so that neither end
            // is silent. The first and last flaps get 0.195 and a gain of about 0.52; the middle
            // two get 0.981 and about 0.99.
            float swell = (float)Math.Sin(Math.PI * (i + 0.5) / flaps);
            mix.Add(new Tone
            {
                Wave = Waveform.Noise,
                Hz = 0,
                Filter = FilterKind.LowPass,
                CutoffHz = 2200,
                CutoffEndHz = 600,
                Envelope = new Envelope(0.012, 0.05, 0, 0.01),
                GateSeconds = 0.062,
                Seed = 600 + (uint)i,
            }, i * 0.072, 0.4f + 0.6f * swell);
        }

        // Placed at 8 × 0.072 = 0.576 s, one flap interval after the last flap, so the cluck lands
        // on the beat and moves along if the flap count changes.
        mix.Add(Squawk with { Hz = 480, EndHz = 640, VibratoSemitones = 0, Envelope = Envelope.Pluck(0.06), GateSeconds = 0.062, Volume = 0.45f }, flaps * 0.072);
        return mix.ToPcm(SoundLevels.Flap);
    }
}
