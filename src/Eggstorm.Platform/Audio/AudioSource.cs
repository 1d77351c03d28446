using Eggstorm.Platform.Core;

namespace Eggstorm.Platform.Audio;

/// <summary>
/// Plays clips through the engine's audio output: one current clip (looping or not) that can be
/// started and stopped, and one-shots laid over each other. Muting silences both.
/// </summary>
public sealed class AudioSource : Component
{
    private int _voice;
    private bool _mute;
    private float _volume = 1f;

    /// <summary>The current clip that <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            if (_voice != 0)
                Engine.Audio.SetVolume(_voice, EffectiveVolume);
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != 0)
                Engine.Audio.SetVolume(_voice, EffectiveVolume);
        }
    }

    public bool IsPlaying => _voice != 0 && Engine.Audio.IsPlaying(_voice);

    private float EffectiveVolume => _mute ? 0f : _volume;

    /// <summary>Starts the current clip from its beginning (restarting it if it plays).</summary>
    public void Play()
    {
        Stop();
        if (Clip is null)
            return;
        _voice = Engine.Audio.Play(Clip, Loop, EffectiveVolume);
    }

    public void Stop()
    {
        if (_voice == 0)
            return;
        Engine.Audio.Stop(_voice);
        _voice = 0;
    }

    /// <summary>Plays a clip once on top of anything playing; nothing when muted.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || _mute)
            return;
        Engine.Audio.PlayOneShot(clip, _volume * volumeScale);
    }

    internal override void OnRemovedFromScene() => Stop();
}
