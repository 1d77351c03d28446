using System.Diagnostics;

namespace Eggstorm.Platform.Audio;

/// <summary>
/// A silent output for machines without a sound device. Voices still behave as if heard:
/// a looping voice plays until stopped, any other ends after its clip's length of real time,
/// so code that waits for a sound to finish runs the same with or without speakers.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    private readonly Dictionary<int, (long EndsAt, bool Loop)> _voices = new();
    private readonly Func<long> _clock;
    private int _nextVoice = 1;

    /// <summary>A silent output on the real-time clock.</summary>
    public NullAudioOutput()
        : this(Stopwatch.GetTimestamp)
    {
    }

    /// <summary>A silent output on a clock of <see cref="Stopwatch.Frequency"/> ticks per second (tests pass their own).</summary>
    public NullAudioOutput(Func<long> clock)
    {
        _clock = clock;
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
    }

    public int Play(AudioClip clip, bool loop, float volume)
    {
        int voice = _nextVoice++;
        long length = (long)(clip.Length * Stopwatch.Frequency);
        _voices[voice] = (_clock() + length, loop);
        return voice;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && (v.Loop || _clock() < v.EndsAt);

    public void SetVolume(int voice, float volume)
    {
    }

    public void Update()
    {
        long now = _clock();
        foreach (var (voice, v) in _voices)
        {
            if (!v.Loop && now >= v.EndsAt)
                _voices.Remove(voice);
        }
    }
}
