using Eggstorm.Platform.Audio;

namespace Eggstorm.Replay;

/// <summary>
/// The sound of a playback kept aside (a viewer's checkpoint): nothing is heard, but the loops it would
/// be playing are remembered, so when it is brought on screen they start on the real output and the run
/// goes on sounding as if it had been heard all along.
/// </summary>
public sealed class DeferredAudio : IAudioOutput
{
    private readonly object _gate = new();
    private readonly Dictionary<int, (AudioClip Clip, float Volume)> _loops = new();
    private readonly Dictionary<int, int> _real = new();
    private IAudioOutput? _inner;
    private int _nextVoice = 1;
    private bool _paused;

    /// <summary>From now on everything goes to <paramref name="inner"/>, starting with the loops still playing.</summary>
    public void GoLive(IAudioOutput? inner)
    {
        lock (_gate)
        {
            _inner = inner ?? new RecordingAudioOutput { Recording = false };
            foreach (var (voice, loop) in _loops)
                _real[voice] = _inner.Play(loop.Clip, true, loop.Volume);
            _loops.Clear();
            if (_paused)
                _inner.SetPaused(true);
        }
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        lock (_gate)
            _inner?.PlayOneShot(clip, volume);
    }

    public int Play(AudioClip clip, bool loop, float volume)
    {
        lock (_gate)
        {
            int voice = _nextVoice++;
            if (_inner is not null)
                _real[voice] = _inner.Play(clip, loop, volume);
            else if (loop)
                _loops[voice] = (clip, volume);
            return voice;
        }
    }

    public void Stop(int voice)
    {
        lock (_gate)
        {
            _loops.Remove(voice);
            if (_real.Remove(voice, out int real))
                _inner!.Stop(real);
        }
    }

    public bool IsPlaying(int voice)
    {
        lock (_gate)
            return _loops.ContainsKey(voice) || (_real.TryGetValue(voice, out int real) && _inner!.IsPlaying(real));
    }

    public void SetVolume(int voice, float volume)
    {
        lock (_gate)
        {
            if (_loops.TryGetValue(voice, out var loop))
                _loops[voice] = loop with { Volume = volume };
            else if (_real.TryGetValue(voice, out int real))
                _inner!.SetVolume(real, volume);
        }
    }

    public void SetPaused(bool paused)
    {
        lock (_gate)
        {
            _paused = paused;
            _inner?.SetPaused(paused);
        }
    }

    public void Update()
    {
        lock (_gate)
            _inner?.Update();
    }
}
