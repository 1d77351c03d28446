/*
 * Tests the synthesis parts from the bottom up: note and chord names, pattern text, mixing,
 * normalizing, sequencing, noise and oscillators. Text parsers are checked against known pitches
 * and step positions. Sound-producing parts are checked by buffer length and by whether chosen
 * samples are silent, which pins down timing without fixing the exact waveform.
 */
using Eggstorm.Game.Audio.Synthesis;

namespace Eggstorm.Tests.Audio;

public sealed class SynthesisTests
{
    private static readonly Tone Beep = new Tone { Wave = Waveform.Square, Hz = 1000 }.Struck(0.05);

    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("A5", 880.0)]
    [InlineData("C4", 261.626)]
    [InlineData("A#4", 466.164)]
    [InlineData("Bb4", 466.164)]
    [InlineData("F#2", 92.499)]
    public void Note_names_give_equal_tempered_pitches(string note, double hz)
    {
        // A4 is 440 Hz and each semitone multiplies by 2^(1/12), so A#4 and Bb4 both give 466.164.
        // The comparison is to two decimals.
        Assert.Equal(hz, Pitch.Hz(note), 2);
    }

    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    public void Malformed_note_names_are_refused(string note)
    {
        // The cases are an empty name, a letter outside A to G, a missing octave, and an octave
        // that is not a number.
        Assert.Throws<FormatException>(() => Pitch.Midi(note));
    }

    [Theory]
    [InlineData("C", 4, new[] { 60, 64, 67 })]
    [InlineData("Am", 4, new[] { 69, 72, 76 })]
    [InlineData("F#m", 3, new[] { 54, 57, 61 })]
    [InlineData("G7", 2, new[] { 43, 47, 50, 53 })]
    public void Chord_symbols_give_their_notes(string symbol, int octave, int[] midi)
    {
        // The octave places the root, with C4 at 60. F#m in octave 3 is 54, 54 + 3 and 54 + 7; G7
        // in octave 2 adds a fourth note, 43 + 10.
        Assert.Equal(midi, Chord.Notes(symbol, octave));
    }

    [Fact]
    public void Patterns_hold_notes_over_dashes_and_skip_rests_and_bar_marks()
    {
        // Step by step: C4 on 0, held on 1, rest on 2, E4+G4 on 3, held on 4 and 5, k on 6, rest
        // on 7. The bar mark takes no step, and a hold carries across it.
        List<PatternStep> steps = Pattern.Parse("C4 - . E4+G4 | - - k .");

        Assert.Equal(3, steps.Count);
        Assert.Equal((0, 2, "C4"), (steps[0].Step, steps[0].LengthSteps, steps[0].Items[0]));
        Assert.Equal((3, 3), (steps[1].Step, steps[1].LengthSteps));
        Assert.Equal(["E4", "G4"], steps[1].Items);
        Assert.Equal((6, 1, "k"), (steps[2].Step, steps[2].LengthSteps, steps[2].Items[0]));
        Assert.Equal(8, Pattern.CountSteps("C4 - . E4+G4 | - - k ."));
    }

    [Fact]
    public void A_tone_past_the_end_of_a_loop_wraps_to_its_start()
    {
        var loop = MixBuffer.Looping(1000);
        loop.AddAt(Beep, 900);

        // The beep lasts ~2300 samples: it covers the whole loop, tail wrapping over the start.
        Assert.Equal(1000, loop.Length);
        // The beep starts at 900, so only its first 100 samples fit before the end; without
        // wrapping, sample 100 would stay silent.
        Assert.NotEqual(0f, loop.Samples[100]);
        Assert.NotEqual(0f, loop.Samples[950]);
    }

    [Fact]
    public void A_one_shot_buffer_grows_to_hold_its_tones()
    {
        var mix = MixBuffer.OneShot().Add(Beep, 0.5);

        // The length is the 0.5 s offset plus the tone's own sample count, and the stretch before
        // the tone stays at zero.
        Assert.Equal(mix.ToSamples(0.5) + ToneRenderer.SampleCount(Beep, mix.SampleRate), mix.Length);
        Assert.Equal(0f, mix.Samples[0]);
    }

    [Fact]
    public void Normalizing_sets_the_peak_and_leaves_silence_silent()
    {
        // The largest magnitude, 0.4, is scaled to 0.5, a gain of 1.25. So 0.1 becomes 0.125, and
        // 0.125 * 32767 rounds to 4096.
        short[] loud = Pcm.Normalize([0.1f, -0.4f, 0.2f], 0.5f);
        // Silence has no peak to scale by, so it must come back as zeros.
        short[] silent = Pcm.Normalize([0f, 0f], 0.5f);
        // A requested peak of 2 is beyond full scale, so MaxPeak takes its place.
        short[] capped = Pcm.Normalize([3f], 2f);

        Assert.Equal((short)-16384, loud[1]);
        Assert.Equal((short)4096, loud[0]);
        Assert.Equal([0, 0], silent);
        Assert.Equal((short)Math.Round(SynthSettings.MaxPeak * short.MaxValue), capped[0]);
    }

    [Fact]
    public void Sequencer_loops_are_a_whole_number_of_steps_and_wrap_the_last_note()
    {
        var sequencer = new Sequencer(100, 4, 8);
        // A4 falls on step 7, the last of the 8, and its dash asks for a ninth step. The loop
        // keeps its length and the held part sounds over step 0.
        sequencer.AddNotes(". . . . . . . A4 -", new Tone { Hz = 440 });
        MixBuffer loop = sequencer.Render();

        Assert.Equal(6615, sequencer.SamplesPerStep); // 44100 * 60 / 100 / 4
        Assert.Equal(8 * 6615, loop.Length);
        Assert.NotEqual(0f, loop.Samples[100]); // the held A4 rings on into step 0
        Assert.Equal(0f, loop.Samples[3 * 6615]);
    }

    [Fact]
    public void Unknown_drum_keys_are_refused()
    {
        var sequencer = new Sequencer(120, 4, 4);
        // Only "k" has tones, so the "x" on the third step triggers the refusal, and the message
        // must name it.
        var error = Assert.Throws<FormatException>(() => sequencer.AddHits("k . x .", new Dictionary<string, Tone[]> { ["k"] = [Beep] }));
        Assert.Contains("'x'", error.Message);
    }

    [Fact]
    public void Noise_is_repeatable_per_seed_and_stays_in_range()
    {
        var a = new NoiseSource(7);
        var b = new NoiseSource(7);
        var other = new NoiseSource(8);
        // Seed 0 is a special case to watch: a generator that merely multiplies or shifts its
        // state would stay at 0 for good.
        var zero = new NoiseSource(0);
        bool differs = false;
        for (int i = 0; i < 10_000; i++)
        {
            float x = a.Next();
            Assert.Equal(x, b.Next());
            Assert.InRange(x, -1f, 1f);
            // Different seeds may still agree on a single sample, so one difference anywhere in
            // the run is enough.
            differs |= x != other.Next();
            Assert.NotEqual(0f, zero.Next());
        }

        Assert.True(differs);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void Oscillators_swing_full_range_around_zero(Waveform wave)
    {
        // A plain square of +1 and -1 that is high a quarter of the time averages -0.5, so the
        // mean check below demands a centred one. Centring it lifts the high part to 1.5, which is
        // why the peak limit is above 1.
        var osc = new Oscillator(wave, duty: wave == Waveform.Square ? 0.25 : 0.5);
        double sum = 0, max = 0;
        const int n = 44100; // one second of 441 Hz: a whole number of periods
        for (int i = 0; i < n; i++)
        {
            float s = osc.Next(441, 44100);
            sum += s;
            max = Math.Max(max, Math.Abs(s));
        }

        Assert.InRange(sum / n, -0.01, 0.01);
        Assert.InRange(max, 0.9, 2.0);
    }
}
