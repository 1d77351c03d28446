/*
 * Checks the synthesized sound bank as a whole: its names, clip lengths and the quality of its
 * samples. The fixture renders one bank, which the tests share through _bank and only read; the
 * test for repeatable rendering makes a second one. Clip names are collected by reflection from
 * SoundNames, so a constant added there gets its own test cases. PcmMeasure supplies the loudness,
 * jump and bend figures that the theories compare with their limits.
 */
using Eggstorm.Game.Audio;
using Eggstorm.Game.Audio.Synthesis;
using Eggstorm.Platform.Audio;

namespace Eggstorm.Tests.Audio;

public sealed class SoundBankTests : IClassFixture<SoundBankFixture>
{
    private readonly SoundBank _bank;

    public SoundBankTests(SoundBankFixture fixture)
    {
        _bank = fixture.Bank;
    }

    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        // GetRawConstantValue works only on constants, so a public field of SoundNames that is not
        // a const would make this throw.
        foreach (var field in typeof(SoundNames).GetFields())
            data.Add((string)field.GetRawConstantValue()!);
        return data;
    }

    public static TheoryData<string> LoopNames() => new(SoundBank.LoopingNames);

    public static TheoryData<string> OneShotNames()
    {
        var data = new TheoryData<string>();
        foreach (var field in typeof(SoundNames).GetFields())
        {
            var name = (string)field.GetRawConstantValue()!;
            // Whatever is not listed as looping is treated as a one-shot, so a new loop must be
            // added to LoopingNames or it is held to the quiet-ends rule instead of the seam rule.
            if (!SoundBank.LoopingNames.Contains(name))
                data.Add(name);
        }

        return data;
    }

    [Fact]
    public void Rendering_twice_gives_the_same_samples()
    {
        SoundBank again = SoundBank.Create();

        // The names are compared in order first, so that index i below means the same clip in both
        // banks.
        Assert.Equal(_bank.All.Select(c => c.Name), again.All.Select(c => c.Name));
        for (int i = 0; i < _bank.All.Count; i++)
            Assert.True(_bank.All[i].Samples.AsSpan().SequenceEqual(again.All[i].Samples), $"{_bank.All[i].Name} differs between renders");
    }

    [Fact]
    public void The_bank_without_samples_gives_every_clip_the_length_its_synthesis_has_and_holds_no_sample()
    {
        var lengths = SoundBank.LengthsOnly();

        Assert.Equal(_bank.All.Select(c => (c.Name, c.FrameCount, c.SampleRate, c.Length)),
            lengths.All.Select(c => (c.Name, c.FrameCount, c.SampleRate, c.Length)));
        Assert.All(lengths.All, c => Assert.False(c.HasSamples, c.Name));
        Assert.Equal(0, lengths.SampleBytes);
        // The slots the players pick from are filled the same way.
        Assert.Equal(_bank.PlayerDie.Select(c => c.Length), lengths.PlayerDie.Select(c => c.Length));
    }

    [Fact]
    public void Bank_holds_every_named_clip_once_and_nothing_else()
    {
        var names = typeof(SoundNames).GetFields().Select(f => (string)f.GetRawConstantValue()!).ToList();

        // Both sides are sorted but keep duplicates, so a missing, extra or repeated clip makes
        // the lists differ.
        Assert.Equal(names.Order(), _bank.All.Select(c => c.Name).Order());
    }

    [Fact]
    public void Slots_with_several_clips_hold_what_the_players_pick_from()
    {
        Assert.Equal([SoundNames.ChickenDie0, SoundNames.ChickenDie1], _bank.ChickenDie.Select(c => c.Name));
        Assert.Equal([SoundNames.CoinPickup0, SoundNames.CoinPickup1], _bank.CoinPickup.Select(c => c.Name));
        Assert.Equal(4, _bank.BossDie.Count);
        Assert.Equal(5, _bank.RandomCoins.Count);
        Assert.NotEmpty(_bank.PlayerDie);
        Assert.Equal([SoundNames.MenuMusic, SoundNames.LevelMusic], _bank.Music.Select(c => c.Name));
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_is_audible_and_never_clips(string name)
    {
        AudioClip clip = _bank.Get(name);

        Assert.Equal(SynthSettings.SampleRate, clip.SampleRate);
        Assert.NotEmpty(clip.Samples);
        Assert.True(PcmMeasure.Rms(clip.Samples) > 0.02, $"{name} is nearly silent");
        int peak = PcmMeasure.Peak(clip.Samples);
        // The lower limit is about 9,830 of 32,767. The 1 added to the upper limit leaves room for
        // rounding to whole samples.
        Assert.InRange(peak, 0.3 * short.MaxValue, SynthSettings.MaxPeak * short.MaxValue + 1);
    }

    [Theory]
    [MemberData(nameof(OneShotNames))]
    public void One_shots_start_and_end_quietly_so_they_do_not_click(string name)
    {
        short[] s = _bank.Get(name).Samples;
        const int quiet = 600; // under 2 % of full scale

        Assert.InRange(Math.Abs((int)s[0]), 0, quiet);
        // The cast to int matters: Math.Abs on the short value -32,768 would throw, as its
        // positive does not fit in a short.
        Assert.InRange(Math.Abs((int)s[^1]), 0, quiet);
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loops_repeat_without_a_seam(string name)
    {
        short[] s = _bank.Get(name).Samples;

        // The seam may jump no more than the 99 % quantile of the steps inside the clip, so a
        // noisy clip is allowed a larger step than a smooth one.
        Assert.True(PcmMeasure.SeamJump(s) <= PcmMeasure.JumpQuantile(s, 0.99), $"{name}: jump at the seam {PcmMeasure.SeamJump(s)}");
        // A bend can remain where there is no jump: a clip ending 10, 20 and starting at 20 has a
        // jump of 0 but a bend of |20 - 40 + 10| = 10.
        Assert.True(PcmMeasure.SeamBend(s) <= PcmMeasure.BendQuantile(s, 0.99), $"{name}: bend at the seam {PcmMeasure.SeamBend(s)}");
    }

    [Theory]
    [InlineData(SoundNames.MenuMusic)]
    [InlineData(SoundNames.LevelMusic)]
    public void Music_tracks_last_at_least_half_a_minute(string name)
    {
        Assert.True(_bank.Get(name).Length >= 30, $"{name} is {_bank.Get(name).Length:F1} s");
    }

    [Fact]
    public void Level_track_is_livelier_than_menu_track()
    {
        // Livelier: more note and drum onsets per second, measured as rises in short-window loudness.
        Assert.True(Onsets(_bank.Get(SoundNames.LevelMusic)) > 1.3 * Onsets(_bank.Get(SoundNames.MenuMusic)));
    }

    [Fact]
    public void Unknown_name_is_refused_with_the_name()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => _bank.Get("Kazoo"));
        Assert.Contains("Kazoo", error.Message);
    }

    /// <summary>
    /// Counts onsets per second of clip. Samples at the end that do not fill a window are left out.
    /// </summary>
    private static double Onsets(AudioClip clip)
    {
        const int window = 441; // 10 ms
        double previous = 0;
        int onsets = 0;
        for (int start = 0; start + window <= clip.Samples.Length; start += window)
        {
            double energy = 0;
            for (int i = start; i < start + window; i++)
                energy += (double)clip.Samples[i] * clip.Samples[i];
            // An onset needs more than twice the energy of the window just before, so a gradual
            // swell of 1.5 times per window does not count. The floor is a mean square of 1e5, an
            // RMS of about 316 or 1 % of full scale, which keeps faint noise after silence from
            // counting.
            if (energy > 2 * previous && energy > 1e5 * window)
                onsets++;
            previous = energy;
        }

        return onsets / clip.Length;
    }
}
