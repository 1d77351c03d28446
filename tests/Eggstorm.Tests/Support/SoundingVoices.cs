using Eggstorm.Platform.Audio;

namespace Eggstorm.Tests.Support;

/// <summary>A sound device as far as voices go: which sound now, by voice, with their clip, looping and volume.</summary>
internal sealed class SoundingVoices : IAudioOutput
{
    private int _next = 1;

    public Dictionary<int, (string Clip, bool Loop, float Volume)> Sounding { get; } = new();

    /// <summary>The looping voices sounding now, by voice.</summary>
    public Dictionary<int, string> Loops() => Sounding.Where(v => v.Value.Loop).ToDictionary(v => v.Key, v => v.Value.Clip);

    public void PlayOneShot(AudioClip clip, float volume) { }

    public int Play(AudioClip clip, bool loop, float volume)
    {
        Sounding[_next] = (clip.Name, loop, volume);
        return _next++;
    }

    public void Stop(int voice) => Sounding.Remove(voice);

    public bool IsPlaying(int voice) => Sounding.ContainsKey(voice);

    public void SetVolume(int voice, float volume)
    {
        if (Sounding.TryGetValue(voice, out var v))
            Sounding[voice] = v with { Volume = volume };
    }

    public void Update() { }
}
