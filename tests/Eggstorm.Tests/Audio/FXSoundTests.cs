/*
 * Checks how the effects player behaves as game time passes: what it starts, when, and whether as
 * a loop or a one-shot. All but one of the tests build a SoundPlayerScene, call its player, step
 * the engine and read the recorded plays under short names such as "die" or "gun1". The remaining
 * one sets up the engine itself, because it needs a bank with clip lengths and no samples. RunFor
 * advances the clock by seconds, Run by frames of a sixtieth of a second.
 */
using Eggstorm.Game.Audio;
using Eggstorm.Game.Play;
using Eggstorm.Game.Content;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Core;
using Eggstorm.Tests.Play;

namespace Eggstorm.Tests.Audio;

public sealed class FXSoundTests
{
    [Fact]
    public void The_fail_sound_follows_the_death_sound_after_exactly_its_length()
    {
        var scene = new SoundPlayerScene();
        double start = scene.Engine.Clock.Time;

        scene.Fx.PlayDieSound();
        // The scene's death clip lasts 1.5 s, so 1.45 s stops just short of its end and the next
        // 0.1 s passes it, at 1.55 s.
        scene.Engine.RunFor(1.45);
        Assert.Empty(scene.Played("fail"));
        scene.Engine.RunFor(0.1);

        var die = Assert.Single(scene.Played("die"));
        var fail = Assert.Single(scene.Played("fail"));
        Assert.Equal(start, die.Time, 9);
        Assert.Equal(start + 1.5, fail.Time, 6);
        Assert.True(fail.OneShot);
    }

    [Fact]
    public void Without_samples_the_fail_sound_still_follows_the_death_sound_after_its_length()
    {
        // Static game state is cleared before the new engine is put in use, and FXSound.THIS is
        // read only after the persistent objects exist and one frame has run.
        GameGlobals.Reset();
        var engine = new Engine(new EngineServices { Seed = 1 }) { RethrowHookErrors = true };
        GameRuntime.Use(engine);
        PersistentObjects.Create(engine, SoundBank.LengthsOnly());
        engine.Run(1);
        var audio = (RecordingAudioOutput)engine.Audio;
        double start = engine.Clock.Time;

        FXSound.THIS!.PlayDieSound();
        engine.RunFor(2);

        var die = Assert.Single(audio.History, p => p.Clip.StartsWith("PlayerDie", StringComparison.Ordinal));
        var fail = Assert.Single(audio.History, p => p.Clip == SoundNames.FailSound);
        // The death sounds last 49,833 and 41,895 samples at 44.1 kHz; the wait ends on the frame that reaches it.
        double length = (die.Clip == SoundNames.PlayerDie0 ? 49_833 : 41_895) / 44_100.0;
        Assert.InRange(fail.Time - start, length - 1e-6, length + 1 / 60.0);
    }

    [Fact]
    public void The_gun_loop_waits_for_the_upgrade_offer_to_close_then_loops()
    {
        var scene = new SoundPlayerScene();
        InGameData.choosingUpgrade = true;

        scene.Fx.Sound_GunStype1();
        scene.Engine.Run(30);
        Assert.Empty(scene.Played("gun1"));

        InGameData.choosingUpgrade = false;
        double closed = scene.Engine.Clock.Time;
        scene.Engine.Run(1);

        var gun = Assert.Single(scene.Played("gun1"));
        Assert.True(gun.Loop);
        Assert.False(gun.OneShot);
        // The wait looks at choosingUpgrade once a frame, so the loop starts on the first frame
        // after the offer closes, not at the moment the flag changes.
        Assert.Equal(closed + 1 / 60.0, gun.Time, 6);
        Assert.True(scene.Fx.fxSound!.IsPlaying);
    }

    [Fact]
    public void Stopping_the_source_ends_the_loop_and_play_one_time_restarts_it()
    {
        var scene = new SoundPlayerScene();
        scene.Fx.Sound_GunStype2();
        Assert.True(scene.Fx.fxSound!.IsPlaying);

        scene.Fx.SoundStop();
        Assert.False(scene.Fx.fxSound.IsPlaying);
        scene.Fx.PlayOneTime();

        // One play comes from Sound_GunStype2 and the second from PlayOneTime, which starts the
        // same clip although SoundStop ended it.
        Assert.Equal(2, scene.Played("gun2").Count());
        Assert.True(scene.Fx.fxSound.IsPlaying);
    }

    [Fact]
    public void With_sound_off_effects_are_silent_and_a_running_loop_is_heard_again_when_it_is_on()
    {
        var scene = new SoundPlayerScene();
        scene.Fx.Sound_GunStype1();

        scene.Db.SOUND = false;
        scene.Fx.ButtonPlay();
        scene.Fx.ChickenDieSound();
        Assert.True(scene.Fx.fxSound!.Mute);
        Assert.True(scene.Fx.fxSound.IsPlaying);
        // With sound off a one-shot is not started at all, whereas the loop runs on muted.
        Assert.DoesNotContain(scene.Audio.History, p => p.OneShot);

        scene.Db.SOUND = true;
        Assert.False(scene.Fx.fxSound.Mute);
        scene.Fx.ButtonPlay();
        Assert.Single(scene.Played("click"));
        // Still a single start: unmuting made the loop audible again without playing it anew.
        Assert.Single(scene.Played("gun1"));
    }

    [Fact]
    public void A_second_player_removes_itself_and_the_first_keeps_playing()
    {
        var scene = new SoundPlayerScene();
        var first = scene.Fx;
        first.Sound_GunStype1();

        var copy = scene.Engine.CreateObject("FXSound 2");
        copy.AddComponent<AudioSource>();
        copy.AddComponent<FXSound>();
        scene.Engine.Run(1);

        Assert.Same(first, FXSound.THIS);
        Assert.True(copy.IsRemoved);
        Assert.True(first.fxSound!.IsPlaying);
    }

    [Fact]
    public void Random_picks_stay_within_the_clips_a_list_holds()
    {
        var scene = new SoundPlayerScene();
        scene.Fx.BossDieSound(); // no boss clips: nothing
        for (int i = 0; i < 40; i++)
            scene.Fx.ChickenDieSound();

        var names = scene.Audio.History.Select(p => p.Clip).Distinct().Order().ToList();
        // Forty picks make it very unlikely that either clip is missed, and a play by BossDieSound
        // would add a third name here.
        Assert.Equal(["chicken0", "chicken1"], names);
    }
}
