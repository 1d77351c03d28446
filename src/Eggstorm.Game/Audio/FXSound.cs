using System.Collections;
using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Timing;
using Eggstorm.Game.Session;

namespace Eggstorm.Game.Audio;

/// <summary>
/// Plays every sound effect through one source: one-shots laid over each other, and one current
/// clip (the gun's fire loop) that can be stopped and restarted. One instance serves the whole run;
/// it mutes with the sound switch, and a muted loop goes on silently.
/// </summary>
public sealed class FXSound : Behaviour
{
    private static readonly SessionInstance<FXSound> _this = new();

    /// <summary>The one live instance.</summary>
    public static FXSound? THIS => _this.Value;

    /// <summary>The effects source, taken from the same object when created.</summary>
    public AudioSource? fxSound { get; private set; }

    public AudioClip? ButtonClick { get; set; }
    public AudioClip? BonusTime { get; set; }
    public AudioClip? PlayerWin { get; set; }
    public AudioClip? FinishCountCoins { get; set; }
    public AudioClip? PlayerGetItem { get; set; }
    public AudioClip? PlayerGun1 { get; set; }
    public AudioClip? PlayerGun2 { get; set; }
    public AudioClip? PlayerGun3 { get; set; }
    public AudioClip? StoneDestruction { get; set; }
    public AudioClip? ChickenFly { get; set; }
    public List<AudioClip> ChickenDie { get; set; } = new();
    public List<AudioClip> PlayerDie { get; set; } = new();
    public List<AudioClip> coinPickup { get; set; } = new();
    public List<AudioClip> BossDie { get; set; } = new();
    public List<AudioClip> RandomCoins { get; set; } = new();
    public AudioClip? SpinningLose { get; set; }
    public AudioClip? DisActiveBtn { get; set; }
    public AudioClip? failSound { get; set; }

    private readonly StoreListener<bool> _soundSwitch = new((db, h) => db.onSoundToggle += h, (db, h) => db.onSoundToggle -= h, db => db.SOUND);

    protected override void Awake()
    {
        if (_this.Of(GameSession.Of(Engine)) is { } existing && existing != this)
        {
            Object.SetActive(false);
            Object.Destroy();
            return;
        }
        _this.Set(this);
        fxSound = Object.GetComponent<AudioSource>();
        Engine.KeepAcrossLoads(Object);
    }

    protected override void Start()
    {
        _soundSwitch.Listen(CheckMute);
    }

    protected override void OnDestroy() => _soundSwitch.Stop();

    public void ButtonPlay() => OneShot(ButtonClick);

    /// <summary>One of the player's death sounds now, then the fail sound after exactly its length.</summary>
    public void PlayDieSound()
    {
        var clip = Pick(PlayerDie, PlayerDie.Count);
        if (clip is null)
            return;
        OneShot(clip);
        StartSequence(WaitAndPlay(failSound, clip.Length));
    }

    public IEnumerator WaitAndPlay(AudioClip? sound, float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        OneShot(sound);
    }

    // A gun's loop is held back while the in-level upgrade offer is open; a style picked up in play
    // waits as a delay, its call made with the sound.
    private static readonly Func<bool> UpgradeClosed = () => !InGameData.choosingUpgrade;
    private readonly Action _loopGun1;
    private readonly Action _loopGun2;
    private readonly Action _loopGun3;

    public FXSound()
    {
        _loopGun1 = () => LoopGun(PlayerGun1);
        _loopGun2 = () => LoopGun(PlayerGun2);
        _loopGun3 = () => LoopGun(PlayerGun3);
    }

    public void Sound_GunStype1() => When(UpgradeClosed, _loopGun1);

    public void Sound_GunStype2() => When(UpgradeClosed, _loopGun2);

    public void Sound_GunStype3() => When(UpgradeClosed, _loopGun3);

    /// <summary>Loops <paramref name="clip"/> as the current clip.</summary>
    private void LoopGun(AudioClip? clip)
    {
        if (fxSound is not { } source)
            return;
        source.Clip = clip;
        // Our source reads the loop flag when it starts, so set it first.
        source.Loop = true;
        source.Play();
    }

    public void SoundStop() => fxSound?.Stop();

    /// <summary>Makes <paramref name="clip"/> the current clip without playing it.</summary>
    public void SetClip(AudioClip? clip)
    {
        if (fxSound is { } source)
            source.Clip = clip;
    }

    /// <summary>Plays the current clip with the source's loop setting (resuming from pause).</summary>
    public void PlayOneTime() => fxSound?.Play();

    public void Sound_Timecount()
    {
        if (fxSound is not { } source)
            return;
        source.Clip = FinishCountCoins;
        source.Play();
    }

    public void PlayerWinMethod() => OneShot(PlayerWin);

    public void PlayChickenFly() => OneShot(ChickenFly);

    public void PlayCoin() => OneShot(Pick(coinPickup, 2));

    public void GetItemSound() => OneShot(PlayerGetItem);

    public void ChickenDieSound() => OneShot(Pick(ChickenDie, 2));

    public void StoneExplode() => OneShot(StoneDestruction);

    public void BossDieSound() => OneShot(Pick(BossDie, 4));

    public void DeActivateButton() => OneShot(DisActiveBtn);

    public void BonusTimeSound() => OneShot(BonusTime);

    public void RandomCoinSound() => OneShot(Pick(RandomCoins, 5));

    /// <summary>Follows the sound switch: silent when off, heard again at once when on.</summary>
    public void CheckMute(bool isSound)
    {
        if (fxSound is { } source)
            source.Mute = !isSound;
    }

    private void OneShot(AudioClip? clip) => fxSound?.PlayOneShot(clip);

    /// <summary>A uniform pick among the first <paramref name="upTo"/> clips (fewer if the list is shorter).</summary>
    private AudioClip? Pick(List<AudioClip> clips, int upTo)
    {
        int count = Math.Min(upTo, clips.Count);
        // Sounds are looks: they draw from the visual source so game rolls stay the same.
        return count == 0 ? null : clips[Engine.VisualRandom.Range(0, count)];
    }

    /// <summary>Forgets the current session's instance.</summary>
    internal static void ResetInstance() => _this.Clear();
}
