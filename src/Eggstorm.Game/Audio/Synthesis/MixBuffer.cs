using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Eggstorm.Game.Audio.Synthesis;

/// <summary>
/// Float samples that tones are added into. A one-shot buffer grows to fit what is added;
/// a loop buffer has a fixed length and wraps tails around to its start, so it repeats without a seam.
/// </summary>
public sealed class MixBuffer
{
    private float[] _samples;
    private int _length;

    private MixBuffer(int length, bool loop, int sampleRate)
    {
        _samples = new float[Math.Max(length, 1)];
        _length = length;
        Loop = loop;
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    public bool Loop { get; }

    public int Length => _length;

    public Span<float> Samples => _samples.AsSpan(0, _length);

    /// <summary>An empty buffer for a sound that plays once; it grows as tones are added.</summary>
    public static MixBuffer OneShot(int sampleRate = SynthSettings.SampleRate) => new(0, false, sampleRate);

    /// <summary>A loop of exactly <paramref name="samples"/> samples.</summary>
    public static MixBuffer Looping(int samples, int sampleRate = SynthSettings.SampleRate)
    {
        if (samples <= 0)
            throw new ArgumentOutOfRangeException(nameof(samples), "A loop needs at least one sample.");
        return new MixBuffer(samples, true, sampleRate);
    }

    public int ToSamples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Adds a tone starting <paramref name="atSeconds"/> into the buffer.</summary>
    public MixBuffer Add(Tone tone, double atSeconds = 0, float gain = 1) => AddAt(tone, ToSamples(atSeconds), gain);

    public MixBuffer AddAt(Tone tone, int atSample, float gain = 1)
    {
        if (!Loop)
            EnsureLength(atSample + ToneRenderer.SampleCount(tone, SampleRate));
        ToneRenderer.Render(tone, Samples, atSample, Loop, SampleRate, gain);
        return this;
    }

    /// <summary>Adds another buffer's samples, offset by <paramref name="atSample"/>.</summary>
    public MixBuffer Mix(MixBuffer other, float gain = 1, int atSample = 0) => Mix(other.Samples, gain, atSample);

    /// <summary>Adds samples offset by <paramref name="atSample"/>; a loop wraps what runs past its end.</summary>
    public MixBuffer Mix(ReadOnlySpan<float> source, float gain = 1, int atSample = 0)
    {
        if (!Loop)
            EnsureLength(atSample + source.Length);
        Span<float> target = Samples;
        if (Loop)
        {
            atSample %= target.Length;
            if (atSample < 0)
                atSample += target.Length;
        }

        while (source.Length > 0 && atSample < target.Length)
        {
            int run = Math.Min(source.Length, target.Length - atSample);
            AddScaled(target.Slice(atSample, run), source[..run], gain);
            source = source[run..];
            if (!Loop)
                break;
            atSample = 0;
        }

        return this;
    }

    /// <summary>Fading repeats of everything so far, <paramref name="delaySeconds"/> apart.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public MixBuffer Echo(double delaySeconds, float feedback, int repeats)
    {
        int delay = Math.Max(1, ToSamples(delaySeconds));
        float[] dry = Samples.ToArray();
        int dryLength = dry.Length;
        if (!Loop)
            EnsureLength(dryLength + delay * repeats);
        Span<float> target = Samples;
        float gain = 1;
        for (int r = 1; r <= repeats; r++)
        {
            gain *= feedback;
            int offset = delay * r;
            for (int i = 0; i < dryLength; i++)
            {
                int index = i + offset;
                if (index >= target.Length)
                {
                    if (!Loop)
                        break;
                    index %= target.Length;
                }

                target[index] += dry[i] * gain;
            }
        }

        return this;
    }

    /// <summary>target += source * gain, several samples at a time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddScaled(Span<float> target, ReadOnlySpan<float> source, float gain)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var g = new Vector<float>(gain);
            ReadOnlySpan<Vector<float>> from = MemoryMarshal.Cast<float, Vector<float>>(source);
            Span<Vector<float>> to = MemoryMarshal.Cast<float, Vector<float>>(target);
            for (int v = 0; v < from.Length; v++)
                to[v] += from[v] * g;
            i = from.Length * Vector<float>.Count;
        }

        for (; i < source.Length; i++)
            target[i] += source[i] * gain;
    }

    /// <summary>16-bit samples scaled so the loudest one reaches <paramref name="peak"/> of full scale.</summary>
    public short[] ToPcm(float peak) => Pcm.Normalize(Samples, peak);

    private void EnsureLength(int length)
    {
        if (length <= _length)
            return;
        if (length > _samples.Length)
            Array.Resize(ref _samples, Math.Max(length, _samples.Length * 2));
        _length = length;
    }
}
