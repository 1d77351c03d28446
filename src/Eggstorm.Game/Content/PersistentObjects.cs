using Eggstorm.Game.Audio;
using Eggstorm.Game.Data;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Content;

/// <summary>
/// The objects that live for the whole run of the application, made once at start-up: the store
/// front first (the sound players read its switches), then the counters, the screen state and the
/// two sound players with their clips.
/// </summary>
public static class PersistentObjects
{
    public static void Create(Engine engine, SoundBank? sounds)
    {
        var db = engine.CreateObject("DBController");
        db.AddComponent(new DBController { dontDestroyOnLoad = true });

        engine.CreateObject("DataManager").AddComponent<DataManager>();
        engine.CreateObject("TrackingSceneController").AddComponent<TrackingSceneController>();

        var fx = engine.CreateObject("FXSound");
        fx.AddComponent<AudioSource>();
        var effects = fx.AddComponent<FXSound>();

        var musicObject = engine.CreateObject("Music");
        musicObject.AddComponent(new AudioSource { Loop = true });
        var music = musicObject.AddComponent<Music>();

        if (sounds is not null)
            Wire(effects, music, sounds);
    }

    /// <summary>Puts the bank's clips into the sound players' slots.</summary>
    public static void Wire(FXSound effects, Music music, SoundBank sounds)
    {
        effects.ButtonClick = sounds.ButtonClick;
        effects.BonusTime = sounds.BonusTime;
        effects.PlayerWin = sounds.PlayerWin;
        effects.FinishCountCoins = sounds.FinishCountCoins;
        effects.PlayerGetItem = sounds.PlayerGetItem;
        effects.PlayerGun1 = sounds.PlayerGun1;
        effects.PlayerGun2 = sounds.PlayerGun2;
        effects.PlayerGun3 = sounds.PlayerGun3;
        effects.StoneDestruction = sounds.StoneDestruction;
        effects.ChickenFly = sounds.ChickenFly;
        effects.ChickenDie = new List<AudioClip>(sounds.ChickenDie);
        effects.PlayerDie = new List<AudioClip>(sounds.PlayerDie);
        effects.coinPickup = new List<AudioClip>(sounds.CoinPickup);
        effects.BossDie = new List<AudioClip>(sounds.BossDie);
        effects.RandomCoins = new List<AudioClip>(sounds.RandomCoins);
        effects.SpinningLose = sounds.SpinningLose;
        effects.DisActiveBtn = sounds.DisActiveBtn;
        effects.failSound = sounds.FailSound;
        music.SetTracks(new List<AudioClip>(sounds.Music));
    }
}
