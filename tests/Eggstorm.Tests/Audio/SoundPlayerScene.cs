/*
 * Sets up the engine and sound objects that the player tests work on, and gives them short access
 * to both. The constructor fills the players with clips of known length, and Played filters the
 * recorded history by clip name.
 */
using Eggstorm.Game.Audio;
using Eggstorm.Game.Content;
using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Core;
using Eggstorm.Tests.Play;

namespace Eggstorm.Tests.Audio;

/// <summary>The persistent objects on a fresh engine, with short silent clips of known lengths.</summary>
internal sealed class SoundPlayerScene
{
    public SoundPlayerScene()
    {
        // Globals are reset and the engine is put in use before the persistent objects are
        // created, and only then can FXSound.THIS be read. The clips go in before the first frame
        // runs.
        GameGlobals.Reset();
        Engine = new Engine(new EngineServices { Seed = 1 }) { RethrowHookErrors = true };
        GameRuntime.Use(Engine);
        PersistentObjects.Create(Engine, sounds: null);
        var fx = FXSound.THIS!;
        fx.ButtonClick = Clip("click", 0.1f);
        fx.PlayerGun1 = Clip("gun1", 0.5f);
        fx.PlayerGun2 = Clip("gun2", 0.5f);
        fx.PlayerDie = [Clip("die", 1.5f)];
        fx.failSound = Clip("fail", 1f);
        fx.ChickenDie = [Clip("chicken0", 0.2f), Clip("chicken1", 0.2f)];
        Music.THIS!.music = [Clip("menu", 30f), Clip("level", 30f)];
        Engine.Run(1);
    }

    public Engine Engine { get; }
    /// <summary>
    /// Looks the static up at each call, so it follows the current player; a test should not keep
    /// two scenes side by side.
    /// </summary>
    public FXSound Fx => FXSound.THIS!;
    public Music Music => Music.THIS!;
    public DBController Db => DBController.Instance!;
    public RecordingAudioOutput Audio => (RecordingAudioOutput)Engine.Audio;

    public IEnumerable<RecordingAudioOutput.Played> Played(string clip) => Audio.History.Where(p => p.Clip == clip);

    private static AudioClip Clip(string name, float seconds) => new(name, new short[(int)(seconds * AudioClip.DefaultSampleRate)]);
}
