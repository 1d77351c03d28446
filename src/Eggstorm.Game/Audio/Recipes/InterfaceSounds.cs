/*
 * Builds the short interface clips by layering synthesized tones into a one-shot mix. Each method
 * starts its own MixBuffer, adds tones at start times given in seconds, and ends with ToPcm, which
 * turns the mix into samples at a level from SoundLevels. SoundBank lists these methods as recipes
 * and may run them in parallel, so they share only read-only data such as Instruments.Bell.
 */
using Eggstorm.Game.Audio.Synthesis;

namespace Eggstorm.Game.Audio.Recipes;

/// <summary>Buttons, the coin count and the reward wheel.</summary>
internal static class InterfaceSounds
{
    /// <summary>A crisp little pop.</summary>
    public static short[] ButtonClick() => MixBuffer.OneShot()
        .Add(new Tone { Hz = 1500, EndHz = 900, SweepSeconds = 0.025 }.Struck(0.05))
        .Add(new Tone { Wave = Waveform.Triangle, Hz = 3000, Volume = 0.3f }.Struck(0.015))
        .ToPcm(SoundLevels.Button);

    /// <summary>A dull low double buzz: "not now".</summary>
    public static short[] DisabledButton()
    {
        var buzz = new Tone
        {
            Wave = Waveform.Square,
            Hz = 200,
            EndHz = 180,
            Filter = FilterKind.LowPass,
            CutoffHz = 1100,
            Envelope = new Envelope(0.004, 0.07, 0.3, 0.02),
            GateSeconds = 0.07,
        };
        // The same tone is added twice. Its gate is 0.07 s and the second copy starts at 0.11 s,
        // which leaves a gap that makes two separate buzzes.
        return MixBuffer.OneShot().Add(buzz).Add(buzz, 0.11).ToPcm(SoundLevels.Button);
    }

    /// <summary>Quick rising ticks, then a bright ding.</summary>
    public static short[] CoinCount()
    {
        var mix = MixBuffer.OneShot();
        const int ticks = 16;
        for (int i = 0; i < ticks; i++)
        {
            // Each tick climbs 12 / 16 = 0.75 semitone, so the last one (i = 15) is 11.25
            // semitones up, just short of the octave. The 12.0 keeps the division fractional;
            // whole-number division would repeat some pitches.
            double hz = Pitch.Shift(1200, i * 12.0 / ticks);
            mix.Add(new Tone { Wave = Waveform.Square, Hz = hz, Filter = FilterKind.LowPass, CutoffHz = 5000, Volume = 0.45f }.Struck(0.03), i * 0.05);
        }

        // 16 * 0.05 = 0.8 s, one tick spacing after the last tick at 0.75 s, so the ding falls on
        // the beat of the run.
        double end = ticks * 0.05;
        // The with expression changes a copy, so the shared Bell keeps its quiet 0.22 volume for
        // the music.
        mix.Add(Instruments.Bell.At("B6").Struck(0.6) with { Volume = 1f }, end);
        mix.Add(Instruments.Bell.At("E7").Struck(0.5) with { Volume = 0.7f }, end + 0.06);
        return mix.Echo(0.09, 0.3f, 2).ToPcm(SoundLevels.Coin);
    }

    /// <summary>A drooping "wa-wuh".</summary>
    public static short[] SpinLose() => MixBuffer.OneShot()
        .Add(new Tone { Wave = Waveform.Triangle, Hz = Pitch.Hz("C5"), EndHz = Pitch.Hz("A4"), Envelope = new Envelope(0.01, 0.1, 0.7, 0.05), GateSeconds = 0.18 })
        .Add(new Tone
        {
            Wave = Waveform.Triangle,
            Hz = Pitch.Hz("G4"),
            EndHz = Pitch.Hz("C4"),
            VibratoHz = 6,
            VibratoSemitones = 0.4,
            Envelope = new Envelope(0.01, 0.2, 0.6, 0.15),
            GateSeconds = 0.45,
        }, 0.22)
        .Add(new Tone { Wave = Waveform.Square, Duty = 0.3, Hz = Pitch.Hz("G3"), EndHz = Pitch.Hz("C3"), Filter = FilterKind.LowPass, CutoffHz = 900, Volume = 0.35f, Envelope = new Envelope(0.01, 0.2, 0.6, 0.15), GateSeconds = 0.45 }, 0.22)
        .ToPcm(SoundLevels.Pickup);

    /// <summary>A fast power-up run with a sparkle on top.</summary>
    public static short[] ItemPickup()
    {
        var mix = MixBuffer.OneShot();
        string[] run = ["C5", "E5", "G5", "C6", "E6", "G6"];
        for (int i = 0; i < run.Length; i++)
            mix.Add(new Tone { Wave = Waveform.Square, Duty = 0.25, Filter = FilterKind.LowPass, CutoffHz = 6000, Volume = 0.6f }.At(run[i]).Struck(0.09), i * 0.04);
        // Lands at 6 * 0.04 = 0.24 s, the slot a seventh note would take, so it moves along if the
        // run gets longer.
        mix.Add(Instruments.Bell.At("C7").Struck(0.35) with { Volume = 0.8f }, run.Length * 0.04);
        return mix.Echo(0.08, 0.3f, 2).ToPcm(SoundLevels.Pickup);
    }
}
