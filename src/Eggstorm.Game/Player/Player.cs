using Eggstorm.Game.Play;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Player;

/// <summary>
/// The player's craft: follows the finger, holds the gun style and gun level, runs power mode, raises
/// the booster shield and turns a lucky clover into a shower of bonus coins. Sits on the player object,
/// whose parent is the craft root and whose children 0..2 are the gun-style objects.
/// </summary>
public sealed class Player : Singleton<Player>
{
    private int _gunLevel;

    /// <summary>Effect spawned where a clover is picked up.</summary>
    public Template? EF_TakeItem { get; set; }

    /// <summary>The coin that the clover bonus spawns.</summary>
    public Template? CoinTemplate { get; set; }

    /// <summary>The effect spawned with each bonus coin.</summary>
    public Template? CoinTemplateEffect { get; set; }

    /// <summary>Index 0..2 of the active gun style.</summary>
    public int numberStypeLast { get; set; }

    /// <summary>The three gun-style objects; during play exactly one is active.</summary>
    public SceneObject?[] StypeGun { get; set; } = new SceneObject?[3];

    /// <summary>The power-mode visual (animator with a "play" parameter, at least two children).</summary>
    public SceneObject? FlyPower { get; set; }

    /// <summary>The shield visual, active while the shield is up.</summary>
    public SceneObject? SaveZone { get; set; }

    /// <summary>The shield is up: the next enemy or missile only takes it down.</summary>
    public bool saveZone { get; set; }

    /// <summary>Power mode is running.</summary>
    public bool Power { get; set; }

    /// <summary>Seconds of power mode left.</summary>
    public float timePower { get; set; } = 6f;

    /// <summary>The animator on <see cref="FlyPower"/>.</summary>
    public Animator? flypower { get; set; }

    /// <summary>The scene's main camera.</summary>
    public Camera? cam { get; set; }

    /// <summary>A banner shown during the first second of the clover bonus.</summary>
    public SceneObject? goodLuck { get; set; }

    /// <summary>The gun level 1..12; setting it tells every gun style through the event bus.</summary>
    public int valuegun
    {
        get => _gunLevel;
        set
        {
            _gunLevel = value;
            EventDispatcher.Push(EventId.ChangeGunLevel, value);
        }
    }

    protected override void CustomAwake()
    {
        flypower = FlyPower?.GetComponent<Animator>();
        cam = Engine.MainCamera;
        _gunLevel = InGameData.currentBulletPower;
        for (int i = 0; i < StypeGun.Length; i++)
            StypeGun[i]?.SetActive(false);
    }

    /// <summary>Switches to another gun style, or levels up when it is the active one.</summary>
    public void ChangeStypeGun(int numberStypeNew)
    {
        if (numberStypeNew > 2)
            return;
        if (numberStypeNew == numberStypeLast)
        {
            UplevelGun();
            return;
        }
        StypeGun[numberStypeLast]?.SetActive(false);
        StypeGun[numberStypeNew]?.SetActive(true);
        numberStypeLast = numberStypeNew;
    }

    /// <summary>Raises the gun level by one.</summary>
    public void UplevelGun()
    {
        if (_gunLevel != 12)
            valuegun = _gunLevel + 1;
    }

    /// <summary>Starts power mode: the gun goes to level 12 for a while.</summary>
    public void TakePowerBullet()
    {
        Power = true;
        FlyPower?.SetActive(true);
        valuegun = 12;
    }
}
