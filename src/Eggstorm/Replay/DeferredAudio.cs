using Eggstorm.Platform.Audio;

namespace Eggstorm.Replay;

/// <summary>
/// The sound of a run that may stand aside (a viewer's checkpoint, the live game while a viewer is open):
/// while aside nothing is heard, but the loops it would be playing are remembered, so when it goes live
/// they start on the real output and the run goes on sounding as if it had been heard all along.
/// </summary>
public sealed class DeferredAudio : IAudioOutput
{
    private readonly object _gate = new();
    private readonly Dictionary<int, (AudioClip Clip, float Volume)> _loops = new();
    // Room made once: voices come and go every frame of play, and this makes nothing as they do.
    private readonly Dictionary<int, (int Voice, AudioClip Clip, float Volume, bool Loop)> _real = new(SweepAt);
    private const int SweepAt = 256;
    private int _sweepAt = SweepAt; // raised where the output never says a voice ended, so a sweep stays rare
    private IAudioOutput? _inner;
    private IAudioOutput? _device;
    private int _nextVoice = 1;
    private bool _paused;

    /// <summary>Heard on <paramref name="inner"/> from the start.</summary>
    public static DeferredAudio Live(IAudioOutput? inner)
    {
        var audio = new DeferredAudio();
        audio.GoLive(inner);
        return audio;
    }

    /// <summary>The output it last went live on; null when none was (a checkpoint never shown, a headless run).</summary>
    public IAudioOutput? Device
    {
        get
        {
            lock (_gate)
                return _device;
        }
    }

    /// <summary>From now on everything goes to <paramref name="inner"/>, starting with the loops still playing.</summary>
    public void GoLive(IAudioOutput? inner)
    {
        lock (_gate)
        {
            _inner = inner ?? new RecordingAudioOutput { Recording = false };
            _device = inner;
            foreach (var (voice, loop) in _loops)
                _real[voice] = (_inner.Play(loop.Clip, true, loop.Volume), loop.Clip, loop.Volume, true);
            _loops.Clear();
            if (_paused)
                _inner.SetPaused(true);
        }
    }

    /// <summary>Falls quiet: every voice it started stops, and the loops among them are remembered for <see cref="GoLive"/>.</summary>
    public void StepAside()
    {
        lock (_gate)
        {
            if (_inner is null)
                return;
            foreach (var (voice, real) in _real)
            {
                if (real.Loop && _inner.IsPlaying(real.Voice))
                    _loops[voice] = (real.Clip, real.Volume);
                _inner.Stop(real.Voice);
            }
            _real.Clear();
            _inner = null;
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
            {
                if (_real.Count >= _sweepAt)
                {
                    ForgetFinished();
                    _sweepAt = Math.Max(SweepAt, _real.Count * 2);
                }
                _real[voice] = (_inner.Play(clip, loop, volume), clip, volume, loop);
            }
            else if (loop)
                _loops[voice] = (clip, volume);
            return voice;
        }
    }

    // Voices played once that have ended: nobody stops them, so they are let go here.
    private void ForgetFinished()
    {
        foreach (var (voice, real) in _real)
        {
            if (!real.Loop && !_inner!.IsPlaying(real.Voice))
                _real.Remove(voice);
        }
    }

    public void Stop(int voice)
    {
        lock (_gate)
        {
            _loops.Remove(voice);
            if (_real.Remove(voice, out var real))
                _inner!.Stop(real.Voice);
        }
    }

    public bool IsPlaying(int voice)
    {
        lock (_gate)
            return _loops.ContainsKey(voice) || (_real.TryGetValue(voice, out var real) && _inner!.IsPlaying(real.Voice));
    }

    public void SetVolume(int voice, float volume)
    {
        lock (_gate)
        {
            if (_loops.TryGetValue(voice, out var loop))
                _loops[voice] = loop with { Volume = volume };
            else if (_real.TryGetValue(voice, out var real))
            {
                _real[voice] = real with { Volume = volume };
                _inner!.SetVolume(real.Voice, volume);
            }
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
