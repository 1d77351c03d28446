using Eggstorm.Platform.Audio;
using Eggstorm.Replay;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Replay;

/// <summary>The sound of a game that stands aside: quiet while aside, its loops sounding again when it comes back.</summary>
public sealed class DeferredAudioTests
{
    private static readonly AudioClip Music = AudioClip.LengthOnly("music", 44100);
    private static readonly AudioClip Gun = AudioClip.LengthOnly("gun", 44100);
    private static readonly AudioClip Bang = AudioClip.LengthOnly("bang", 4410);

    [Fact]
    public void Standing_aside_stops_its_voices_and_coming_back_starts_its_loops_again_at_their_volume()
    {
        var device = new SoundingVoices();
        var audio = DeferredAudio.Live(device);
        int music = audio.Play(Music, loop: true, 0.5f);
        int gun = audio.Play(Gun, loop: true, 1f);
        audio.Play(Bang, loop: false, 1f);
        audio.SetVolume(music, 0.25f);
        audio.Stop(gun);

        audio.StepAside();
        Assert.Empty(device.Sounding);
        Assert.True(audio.IsPlaying(music)); // to the game, its music goes on
        audio.PlayOneShot(Bang, 1f);
        Assert.Empty(device.Sounding);

        audio.GoLive(device);
        var (clip, loop, volume) = Assert.Single(device.Sounding.Values);
        Assert.Equal(("music", true, 0.25f), (clip, loop, volume));
        audio.Stop(music);
        Assert.Empty(device.Sounding);
    }
}
