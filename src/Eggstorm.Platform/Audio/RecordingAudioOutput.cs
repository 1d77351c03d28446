namespace Eggstorm.Platform.Audio;

/// <summary>
/// A silent audio output that records what was asked of it, with the game time of each request.
/// Used headless and by tests. Voices end after their clip's length of recorded time unless they loop.
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public readonly record struct Played(string Clip, bool OneShot, bool Loop, double Time);

    private readonly Dictionary<int, (AudioClip Clip, bool Loop, double Started)> _voices = new();
    private int _nextVoice = 1;

    /// <summary>The clock the records are stamped with; set by whoever owns the engine.</summary>
    public Func<double> Clock { get; set; } = () => 0;

    /// <summary>When false nothing is recorded (benchmarks), but voices still work.</summary>
    public bool Recording { get; set; } = true;

    public List<Played> History { get; } = new();

    /// <summary>Whether the output was last asked to hold its voices.</summary>
    public bool Paused { get; private set; }

    public void SetPaused(bool paused) => Paused = paused;

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (Recording)
            History.Add(new Played(clip.Name, true, false, Clock()));
    }

    public int Play(AudioClip clip, bool loop, float volume)
    {
        if (Recording)
            History.Add(new Played(clip.Name, false, loop, Clock()));
        int voice = _nextVoice++;
        _voices[voice] = (clip, loop, Clock());
        return voice;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v))
            return false;
        return v.Loop || Clock() - v.Started < v.Clip.Length;
    }

    public void SetVolume(int voice, float volume) { }

    public void Update() { }
}
