/*
 * Synthesizes a tone sample by sample and adds it onto what the buffer already holds, so repeated
 * calls layer. Render first turns the tone's times and ranges into per-sample steps, then runs
 * envelope, vibrato, oscillator, optional twin and filter for each sample. Oscillator and filter
 * state live in locals, so the same tone renders the same samples on each call. SampleCount sets
 * how long the loop runs, and callers size their buffers with it.
 */
using System.Runtime.CompilerServices;

namespace Eggstorm.Game.Audio.Synthesis;

/// <summary>Adds a <see cref="Tone"/> into a float buffer, optionally wrapping past the end (loops).</summary>
public static class ToneRenderer
{
    /// <summary>Number of samples a tone sounds for.</summary>
    public static int SampleCount(Tone tone, int sampleRate) =>
        Math.Max(1, (int)Math.Ceiling(tone.LengthSeconds * sampleRate));

    /// <summary>
    /// Adds <paramref name="tone"/> into <paramref name="buffer"/> from <paramref name="start"/>.
    /// With <paramref name="wrap"/> the tail continues at the buffer's start, so a loop has no seam;
    /// otherwise whatever falls past the end is dropped.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Render(Tone tone, Span<float> buffer, int start, bool wrap, int sampleRate, float gain = 1)
    {
        int length = buffer.Length;
        if (length == 0)
            return;
        int count = SampleCount(tone, sampleRate);
        if (wrap)
        {
            // The remainder keeps the sign of start, so a negative one is lifted into range: -100
            // in a 1000-sample loop becomes 900.
            start %= length;
            if (start < 0)
                start += length;
        }

        double sr = sampleRate;
        double secondsPerSample = 1.0 / sr;
        double gate = tone.GateSeconds;
        Envelope env = tone.Envelope;
        // Release falls from the level reached at the gate, so a note let go during attack or
        // decay doesn't jump.
        float gateLevel = env.Held(gate);
        float amplitude = tone.Volume * gain;

        double hz = tone.Hz;
        double endHz = tone.EndHz > 0 ? tone.EndHz : hz;
        int sweepCount = tone.SweepSeconds > 0 ? Math.Max(1, (int)(tone.SweepSeconds * sr)) : count;
        // A constant ratio per sample covers equal musical intervals in equal times; a zero pitch
        // keeps 1, avoiding a division by zero.
        double hzStep = hz > 0 && endHz != hz ? Math.Pow(endHz / hz, 1.0 / sweepCount) : 1;

        double cutoff = tone.CutoffHz;
        double endCutoff = tone.CutoffEndHz > 0 ? tone.CutoffEndHz : cutoff;
        double cutoffStep = endCutoff != cutoff ? Math.Pow(endCutoff / cutoff, 1.0 / count) : 1;
        float coefficient = OnePoleFilter.Coefficient(cutoff, sr);

        double vibratoDepth = tone.VibratoSemitones * Math.Log(2) / 12;
        double vibratoStep = tone.VibratoHz / sr;
        double vibratoPhase = 0;
        int vibratoStart = (int)(tone.VibratoDelay * sr);
        double detune = Math.Pow(2, tone.DetuneCents / 1200);

        var osc = new Oscillator(tone.Wave, tone.Duty, tone.Seed);
        // Another seed and starting phase keep the twin from beginning in step with the first
        // oscillator.
        var twin = new Oscillator(tone.Wave, tone.Duty, tone.Seed * 2654435761u + 1, 0.37);
        var lowA = new OnePoleFilter();
        var lowB = new OnePoleFilter();

        int index = start;
        for (int i = 0; i < count; i++)
        {
            if (index >= length)
            {
                if (!wrap)
                    break;
                // A tone longer than the loop passes here repeatedly and overlaps itself.
                index = 0;
            }

            double t = i * secondsPerSample;
            float level = t < gate ? env.Held(t) : env.Released(t - gate, gateLevel);

            double f = hz;
            if (vibratoDepth != 0 && i >= vibratoStart)
            {
                f *= 1 + vibratoDepth * SineTable.Sin(vibratoPhase);
                vibratoPhase += vibratoStep;
                if (vibratoPhase >= 1)
                    vibratoPhase -= 1;
            }

            float s = osc.Next(f, sr);
            if (tone.DetuneCents != 0)
                s = 0.5f * (s + twin.Next(f * detune, sr));

            if (tone.Filter != FilterKind.None)
            {
                if (cutoffStep != 1)
                {
                    // Advances on every sample, even between coefficient refreshes, so the glide
                    // still ends on time.
                    cutoff *= cutoffStep;
                    // A cutoff glides slowly; refreshing it every few samples is inaudible and cheap.
                    if ((i & 15) == 0)
                        coefficient = OnePoleFilter.Coefficient(cutoff, sr);
                }

                s = tone.Filter == FilterKind.LowPass
                    ? lowB.LowPass(lowA.LowPass(s, coefficient), coefficient)
                    : lowA.HighPass(s, coefficient);
            }

            buffer[index] += s * level * amplitude;
            index++;
            // Once the sweep's steps are used up, the pitch stays at its end value.
            if (i < sweepCount)
                hz *= hzStep;
        }
    }
}
