/*
 * Builds the coin, bonus and victory clips by layering tones into one-shot mixes. Each method
 * places notes in seconds from the clip's start and finishes with ToPcm at a level from
 * SoundLevels; the longer clips pass through Echo first. Voices come from the shared Instruments
 * tones, adjusted per note through with expressions that leave the shared ones unchanged, since
 * SoundBank may render clips in parallel.
 */
using Eggstorm.Game.Audio.Synthesis;

namespace Eggstorm.Game.Audio.Recipes;

/// <summary>Coins, chimes, the clover bonus and the victory fanfare.</summary>
internal static class RewardSounds
{
    /// <summary>
    /// Template for both notes of CoinA, which sets pitch and length for each.
    /// </summary>
    private static readonly Tone CoinSquare = new() { Wave = Waveform.Square, Filter = FilterKind.LowPass, CutoffHz = 8000 };

    /// <summary>The classic two-note coin.</summary>
    public static short[] CoinA() => MixBuffer.OneShot()
        .Add(CoinSquare.At("B5").Struck(0.06))
        .Add(CoinSquare.At("E6").Struck(0.35), 0.065)
        .ToPcm(SoundLevels.Coin);

    /// <summary>A bell-like "ting-ting".</summary>
    public static short[] CoinB() => MixBuffer.OneShot()
        .Add(Instruments.Bell.At("A6").Struck(0.15) with { Volume = 1f })
        .Add(new Tone { Wave = Waveform.Triangle, Hz = Pitch.Hz("A5"), Volume = 0.4f }.Struck(0.08))
        .Add(Instruments.Bell.At("C#7").Struck(0.35) with { Volume = 1f }, 0.055)
        .Add(Instruments.Bell.At("E7").Struck(0.25) with { Volume = 0.4f }, 0.055)
        .ToPcm(SoundLevels.Coin);

    /// <summary>A rising chime; <paramref name="index"/> 0..4 starts it higher each time.</summary>
    public static short[] BonusCoin(int index)
    {
        string[] roots = ["C6", "D6", "E6", "G6", "A6"];
        // The remainder wraps large indexes, so 5 starts at C6 again; a negative index such as -1
        // gives a negative remainder and throws.
        int root = Pitch.Midi(roots[index % roots.Length]);
        // Semitones above the root: a major chord topped by its octave. Index 0 plays C6, E6, G6,
        // C7.
        int[] steps = [0, 4, 7, 12];
        var mix = MixBuffer.OneShot();
        for (int i = 0; i < steps.Length; i++)
        {
            double hz = Pitch.FromMidi(root + steps[i]);
            mix.Add(new Tone { Wave = Waveform.Triangle, Hz = hz, Volume = 0.7f }.Struck(0.18), i * 0.045);
            // Doubling the frequency puts the bell an octave above the triangle note it starts
            // with.
            mix.Add(Instruments.Bell.At(hz * 2).Struck(0.3) with { Volume = 0.5f }, i * 0.045);
        }

        return mix.Echo(0.07, 0.35f, 3).ToPcm(SoundLevels.Chime);
    }

    /// <summary>A magic glissando up the scale landing on a shimmering chord.</summary>
    public static short[] BonusTime()
    {
        var mix = MixBuffer.OneShot();
        string[] scale = ["C5", "D5", "E5", "G5", "A5", "C6", "D6", "E6", "G6", "A6", "C7"];
        for (int i = 0; i < scale.Length; i++)
        {
            mix.Add(new Tone { Wave = Waveform.Triangle, Volume = 0.6f }.At(scale[i]).Struck(0.14), i * 0.035);
            mix.Add(Instruments.Bell.At(scale[i]).Struck(0.2) with { Volume = 0.35f, VibratoHz = 9, VibratoSemitones = 0.2 }, i * 0.035);
        }

        // 11 * 0.035 = 0.385 s, one spacing after the last scale note, so the chord continues the
        // run's rhythm.
        double end = scale.Length * 0.035;
        foreach (string note in (string[])["C6", "E6", "G6", "C7"])
            mix.Add(Instruments.Bell.At(note).Struck(0.9) with { Volume = 0.5f, VibratoHz = 7, VibratoSemitones = 0.12 }, end);
        // The noise begins at 0.285 s, ahead of the chord. A scale of fewer than three notes would
        // make this start time negative.
        mix.Add(new Tone { Wave = Waveform.Noise, Hz = 0, Filter = FilterKind.HighPass, CutoffHz = 9000, Volume = 0.15f, Seed = 77 }.Struck(0.6, 0.2), end - 0.1);
        return mix.Echo(0.11, 0.35f, 3).ToPcm(SoundLevels.Chime);
    }

    /// <summary>"Ta-ta-ta taaa, ta taaaa!" with drums and a sparkle.</summary>
    public static short[] PlayerWin()
    {
        // Seconds per beat. The melody's At and Hold are in beats and are multiplied by this: the
        // G5 at beat 3 starts at 0.39 s and is held for 0.338 s.
        const double beat = 0.13;
        var mix = MixBuffer.OneShot();
        (string Note, double At, double Hold)[] melody =
        [
            ("G4", 0, 0.8), ("C5", 1, 0.8), ("E5", 2, 0.8), ("G5", 3, 2.6),
            ("E5", 6, 0.8), ("G5", 7, 8),
        ];
        foreach (var (note, at, hold) in melody)
        {
            mix.Add(Instruments.Brass.At(note).Held(hold * beat), at * beat, 0.6f);
            // Doubles the note 12 semitones lower at half volume, so G4 also sounds as G3.
            mix.Add(Instruments.Brass.At(Pitch.Shift(Pitch.Hz(note), -12)).Held(hold * beat) with { Volume = 0.5f }, at * beat, 0.6f);
        }

        // A darker C major chord under the final G5, with the same start at beat 7 and the same
        // eight-beat hold.
        foreach (string note in (string[])["C4", "E4", "G4"])
            mix.Add(Instruments.Brass.At(note).Held(8 * beat) with { Volume = 0.45f, CutoffHz = 1600 }, 7 * beat, 0.6f);

        var boom = new Tone { Hz = 120, EndHz = 70, SweepSeconds = 0.2 }.Struck(0.45);
        // The booms mark the opening and the two long G5 notes at beats 3 and 7; move them
        // together with the melody.
        mix.Add(boom, 0).Add(boom, 3 * beat, 0.8f).Add(boom, 7 * beat);
        // Takes just the snare's first layer, the noise, so the order of that array matters here.
        // The two hits lead into beat 7.
        mix.Add(Instruments.Drums["s"][0], 6 * beat, 0.35f).Add(Instruments.Drums["s"][0], 6.5 * beat, 0.45f);

        string[] sparkle = ["C6", "E6", "G6", "C7", "E7", "G7"];
        // Half-beat steps spread the sparkle from beat 7 to beat 9.5, over the held last note.
        for (int i = 0; i < sparkle.Length; i++)
            mix.Add(Instruments.Bell.At(sparkle[i]).Struck(0.4) with { Volume = 0.35f }, (7 + i * 0.5) * beat);
        return mix.Echo(0.15, 0.25f, 2).ToPcm(SoundLevels.Fanfare);
    }
}
