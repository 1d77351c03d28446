using Eggstorm.Platform.Audio;

namespace Eggstorm.Replay;

/// <summary>An audio output that can be silenced for a while (a replay fast-forwarding to a seek point).</summary>
public sealed class QuietableAudio : IAudioOutput
{
    private readonly IAudioOutput _inner;

    public QuietableAudio(IAudioOutput inner) => _inner = inner;

    /// <summary>The output it plays on.</summary>
    public IAudioOutput Inner => _inner;

    /// <summary>While set, new sounds are not started; what plays already goes on.</summary>
    public bool Quiet { get; set; }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!Quiet)
            _inner.PlayOneShot(clip, volume);
    }

    public int Play(AudioClip clip, bool loop, float volume) => Quiet && !loop ? -1 : _inner.Play(clip, loop, volume);

    public void Stop(int voice) => _inner.Stop(voice);

    public bool IsPlaying(int voice) => voice >= 0 && _inner.IsPlaying(voice);

    public void SetVolume(int voice, float volume) => _inner.SetVolume(voice, volume);

    public void SetPaused(bool paused) => _inner.SetPaused(paused);

    public void Update() => _inner.Update();
}
