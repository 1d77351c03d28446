namespace Eggstorm.Platform.Audio;

/// <summary>
/// A sound held in memory: mono 16-bit samples at <see cref="SampleRate"/>. A clip made with
/// <see cref="LengthOnly"/> has its length and no samples: it serves where nothing is heard.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    public AudioClip(string name, short[] samples, int sampleRate = DefaultSampleRate)
        : this(name, samples, samples.Length, sampleRate)
    {
    }

    private AudioClip(string name, short[] samples, int frameCount, int sampleRate)
    {
        Name = name;
        Samples = samples;
        FrameCount = frameCount;
        SampleRate = sampleRate;
    }

    /// <summary>A clip of <paramref name="frameCount"/> samples' length that holds none of them.</summary>
    public static AudioClip LengthOnly(string name, int frameCount, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        return new AudioClip(name, [], frameCount, sampleRate);
    }

    public string Name { get; }

    /// <summary>The samples; empty for a clip made with <see cref="LengthOnly"/>.</summary>
    public short[] Samples { get; }

    /// <summary>Its length in samples, held or not.</summary>
    public int FrameCount { get; }

    public int SampleRate { get; }

    /// <summary>True when the clip holds its samples (it can be heard).</summary>
    public bool HasSamples => Samples.Length == FrameCount;

    /// <summary>Length in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    public override string ToString() => Name;
}
