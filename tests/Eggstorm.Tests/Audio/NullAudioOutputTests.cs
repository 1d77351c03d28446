/*
 * Checks how the silent output keeps track of voices without a sound device. Each output reads
 * time from _now, which Advance moves by hand, so clip lengths are tested without waiting.
 */
using System.Diagnostics;
using Eggstorm.Platform.Audio;

namespace Eggstorm.Tests.Audio;

public sealed class NullAudioOutputTests
{
    /// <summary>
    /// Counted in Stopwatch ticks. xUnit creates a new instance for each test, so every test starts
    /// at 0.
    /// </summary>
    private long _now;

    /// <summary>
    /// 22050 samples make half a second at 44100 per second.
    /// </summary>
    private static readonly AudioClip HalfSecond = new("half", new short[22050]);

    private NullAudioOutput Output() => new(() => _now);

    private void Advance(double seconds) => _now += (long)(seconds * Stopwatch.Frequency);

    [Fact]
    public void A_voice_plays_for_its_clip_length_then_ends()
    {
        var output = Output();
        int voice = output.Play(HalfSecond, loop: false, volume: 1);

        // The two steps bracket the clip's end: 0.49 s is before it, 0.51 s after.
        Advance(0.49);
        Assert.True(output.IsPlaying(voice));
        Advance(0.02);
        output.Update();
        Assert.False(output.IsPlaying(voice));
    }

    [Fact]
    public void A_looping_voice_plays_until_stopped()
    {
        var output = Output();
        int voice = output.Play(HalfSecond, loop: true, volume: 1);

        Advance(10);
        output.Update();
        Assert.True(output.IsPlaying(voice));
        output.Stop(voice);
        Assert.False(output.IsPlaying(voice));
    }

    [Fact]
    public void Voices_get_distinct_nonzero_handles_and_unknown_ones_are_harmless()
    {
        var output = Output();
        output.PlayOneShot(HalfSecond, 1);
        int a = output.Play(HalfSecond, false, 1);
        int b = output.Play(HalfSecond, true, 1);

        Assert.NotEqual(0, a);
        Assert.NotEqual(a, b);
        // No voice has handle 999, so these calls pass simply by not throwing.
        output.Stop(999);
        output.SetVolume(999, 0.5f);
        Assert.False(output.IsPlaying(0));
    }
}
