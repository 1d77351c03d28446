/*
 * Checks a start-up in which the sound bank is still a pending task when the game is installed. A
 * TaskCompletionSource stands for the rendering, so a test decides on which frame the bank arrives
 * or fails. StartAtHome builds the game around that task and hands back the engine, the recorded
 * plays and the log. The tests then step frames before and after completing the task and compare
 * what was heard.
 */
using Eggstorm.Game.Audio;
using Eggstorm.Game.Content;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Logging;
using Eggstorm.Tests.Play;

namespace Eggstorm.Tests.Audio;

/// <summary>The window's set-up goes ahead while the sounds are still being made; they come in later.</summary>
public sealed class SoundBankArrivalTests
{
    private static (Engine Engine, RecordingAudioOutput Audio, MemoryLogSink Log) StartAtHome(Task<SoundBank> sounds)
    {
        GameGlobals.Reset();
        var engine = new Engine(new EngineServices { Seed = 1 }) { RethrowHookErrors = true };
        var log = new MemoryLogSink();
        // The sink is attached before the game is installed, so that messages from set-up onwards
        // are kept too.
        engine.Log.AddSink(log);
        var options = new GameOptions { SoundsInBackground = true };
        GameBootstrap.Install(engine, options, sounds);
        GameBootstrap.Start(engine, options);
        return (engine, (RecordingAudioOutput)engine.Audio, log);
    }

    /// <summary>
    /// Gives a clip to each name the bank expects, 4,410 zero samples long (0.1 s at 44.1 kHz),
    /// which spares these tests the slow synthesis.
    /// </summary>
    private static SoundBank QuietBank() =>
        SoundBank.FromClips(SoundBank.Names.Select(name => new AudioClip(name, new short[4410])).ToList());

    [Fact]
    public void Home_runs_before_the_sounds_are_ready_drops_what_is_asked_meanwhile_and_plays_once_they_are()
    {
        var sounds = new TaskCompletionSource<SoundBank>();
        var (engine, audio, _) = StartAtHome(sounds.Task);

        engine.Run(30);
        FXSound.THIS!.ButtonPlay();
        FXSound.THIS.ChickenDieSound();
        FXSound.THIS.PlayDieSound();
        engine.Run(30);

        Assert.Equal(SceneNames.Main, engine.Scenes.ActiveScene!.Name);
        Assert.Empty(audio.History);

        sounds.SetResult(QuietBank());
        // The clock does not move between SetResult and this read, so any play caused by the
        // bank's arrival has this time or a later one.
        double ready = engine.Clock.Time;
        engine.Run(1);
        FXSound.THIS.ButtonPlay();

        // The home screen asked for its track before there was one: it starts now, looping.
        var music = Assert.Single(audio.History, p => !p.OneShot);
        Assert.Equal((SoundNames.MenuMusic, true), (music.Clip, music.Loop));
        Assert.True(music.Time >= ready);
        Assert.Contains(audio.History, p => p.OneShot && p.Clip == SoundNames.ButtonClick);
    }

    [Fact]
    public void Sounds_that_cannot_be_made_leave_the_game_running_silent_with_an_error_in_the_log()
    {
        var sounds = new TaskCompletionSource<SoundBank>();
        var (engine, audio, log) = StartAtHome(sounds.Task);
        engine.Run(5);

        sounds.SetException(new InvalidOperationException("no recipe"));
        engine.Run(5);
        FXSound.THIS!.ButtonPlay();
        engine.Run(5);

        Assert.Equal(SceneNames.Main, engine.Scenes.ActiveScene!.Name);
        Assert.Empty(audio.History);
        // The log line must carry the exception's own message as well, so that the cause can be
        // found from a silent game.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Line.Contains("sounds could not be made") && l.Line.Contains("no recipe"));
    }
}
