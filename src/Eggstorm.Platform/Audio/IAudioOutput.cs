namespace Eggstorm.Platform.Audio;

/// <summary>
/// The sound device as the engine sees it. One-shots overlap; a voice plays one clip,
/// looping or not, until stopped. Music is one streamed clip that loops.
/// Voices are small integer handles; 0 is never a valid voice.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Plays a clip once on top of whatever is playing.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Starts a clip on a new voice and returns its handle.</summary>
    int Play(AudioClip clip, bool loop, float volume);

    void Stop(int voice);

    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>
    /// Holds every sounding voice where it is (true) or lets them go on (false), as a phone does while
    /// another screen covers the application. Outputs that cannot pause ignore it.
    /// </summary>
    void SetPaused(bool paused) { }

    /// <summary>Called once per frame by the host (streams music, frees finished voices).</summary>
    void Update();
}
