using System.Collections;
using System.Numerics;
using Eggstorm.Game.Audio;
using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Physics;
using Eggstorm.Platform.Timing;

namespace Eggstorm.Game.Player;

/// <summary>
/// The player's craft: follows the finger, holds the gun style and gun level, runs power mode, raises
/// the booster shield and turns a lucky clover into a shower of bonus coins. Sits on the player object,
/// whose parent is the craft root and whose children 0..2 are the gun-style objects.
/// </summary>
public sealed class Player : Singleton<Player>
{
    /// <summary>Gun level in power mode and the top of the normal range.</summary>
    public const int MaxGunLevel = 12;

    private static readonly object[] BoxedGunLevels = Enumerable.Range(0, MaxGunLevel + 1).Select(level => (object)level).ToArray();

    /// <summary>Seconds one power pickup lasts.</summary>
    public const float PowerSeconds = 6f;

    /// <summary>Power mode's last seconds, in which the visual is told to wind down.</summary>
    public const float PowerEndingSeconds = 1.5f;

    /// <summary>The stored booster choice that grants the shield.</summary>
    public const int ShieldBooster = 3;

    /// <summary>Depth of the craft root after a drag.</summary>
    public const float CraftDepth = -2f;

    private const int BonusCoins = 15;
    private const float BonusBannerSeconds = 1f;
    private const float BonusCoinMinX = -2.3f;
    private const float BonusCoinMaxX = 2.3f;
    private const float BonusCoinMinY = 0.8f;
    private const float BonusCoinMaxY = 3f;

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

    /// <summary>The level controller, taken before the first frame.</summary>
    public GameManagerBehavior? gameManager { get; set; }

    /// <summary>Power mode is running.</summary>
    public bool Power { get; set; }

    /// <summary>Seconds of power mode left.</summary>
    public float timePower { get; set; } = PowerSeconds;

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
            // The bus carries objects: the levels are boxed once, so a level-up in play allocates nothing.
            EventDispatcher.Push(EventId.ChangeGunLevel, (uint)value < (uint)BoxedGunLevels.Length ? BoxedGunLevels[value] : value);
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

    protected override void Start()
    {
        int style = InGameData.currentBulletType;
        if (style >= 0 && style < StypeGun.Length)
        {
            StypeGun[style]?.SetActive(true);
            numberStypeLast = style;
        }
        gameManager = GameManagerBehavior.Instance;

        var store = DBController.Instance;
        if (store is not null && store.BOOSTER == ShieldBooster)
        {
            SaveZone?.SetActive(true);
            saveZone = true;
            store.BOOSTER = 0;
        }
    }

    protected override void Update()
    {
        if (!Power)
            return;
        timePower -= Clock.DeltaTime;
        if (timePower < PowerEndingSeconds)
            flypower?.SetTrigger(PowerAnimation.Play);
        if (timePower < 0f)
            EndPower();
    }

    private void EndPower()
    {
        timePower = PowerSeconds;
        if (gameManager is not null)
            valuegun = gameManager.Power;
        Power = false;
        flypower?.ResetTrigger(PowerAnimation.Play);
        flypower?.SetBool(PowerAnimation.Play, false);
        if (FlyPower is null)
            return;
        // The wind-down animation may have hidden them; the next power period starts whole.
        for (int i = 0; i < 2 && i < FlyPower.ChildCount; i++)
            FlyPower.GetChild(i).SetActive(true);
        FlyPower.SetActive(false);
    }

    /// <summary>Puts the craft root under the pointer, no offset and no smoothing, as far as the view allows.</summary>
    protected override void OnPointerDrag()
    {
        var camera = cam ??= Engine.MainCamera;
        if (camera is null)
            return;
        // With a mouse the pointer is the first touch, so one placement covers both cases.
        var world = camera.ScreenToWorld(new Vector3(Engine.Input.PointerPosition, 0f));
        PlaceCraft(new Vector2(world.X, world.Y));
    }

    /// <summary>
    /// Moves the craft root to the world point <paramref name="world"/>, kept inside the camera's view
    /// with the craft's sprite fully on screen (a window taller than the view has bars below it, and
    /// a pointer past the window's edge maps beyond the view).
    /// </summary>
    public void PlaceCraft(Vector2 world)
    {
        var camera = cam ??= Engine.MainCamera;
        var craft = Object.Parent;
        if (craft is null)
            return;
        var at = camera is null ? world : PlayArea.FreeOf(camera).ClampCraft(world);
        craft.Position = new Vector3(at.X, at.Y, CraftDepth);
    }

    protected override void OnTriggerEnter(TriggerArea other)
    {
        if (other.Tag != Tags.Clover)
            return;
        var clover = other.Object;
        if (EF_TakeItem is not null)
            EF_TakeItem.Spawn(clover.Position);
        RandomMoreCoin(clover);
    }

    /// <summary>The clover bonus: a banner, then 15 coins, one every half second.</summary>
    public void RandomMoreCoin(SceneObject clover)
    {
        clover.Destroy();
        FXSound.THIS?.BonusTimeSound();
        CloverBonus? bonus = null;
        for (int i = 0; i < _bonuses.Count && bonus is null; i++)
        {
            if (_bonuses[i].Free)
                bonus = _bonuses[i];
        }
        if (bonus is null)
        {
            bonus = new CloverBonus(this, BonusCoins);
            _bonuses.Add(bonus);
        }
        bonus.Start(BonusBannerSeconds);
    }

    // Two made with the craft: a clover is caught in play, and a second may come while one runs.
    private readonly List<CloverBonus> _bonuses = new(4);

    public Player()
    {
        _bonuses.Add(new CloverBonus(this, BonusCoins));
        _bonuses.Add(new CloverBonus(this, BonusCoins));
    }

    internal void ShowBonusBanner(bool shown) => goodLuck?.SetActive(shown);

    internal void BonusOver() => Engine.Device.ReleaseUnusedAssets();

    internal void SpawnBonusCoin()
    {
        if (CoinTemplate is null || CoinTemplateEffect is null)
            return;
        var random = Engine.SceneRandom;
        float x = random.Range(BonusCoinMinX, BonusCoinMaxX);
        float y = random.Range(BonusCoinMinY, BonusCoinMaxY);
        // The sparkle bursts as it is spawned, so it is spawned where the coin appears.
        var at = new Vector3(x, y, 0f);
        var coin = CoinTemplate.Spawn(at);
        CoinTemplateEffect.Spawn(at);
        FXSound.THIS?.RandomCoinSound();
        var body = coin.GetComponent<RigidBody>();
        if (body is not null)
            body.Velocity = new Vector2(random.Range(-2, 2), random.Range(3, 6));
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
        if (_gunLevel != MaxGunLevel)
        {
            valuegun = _gunLevel + 1;
            if (gameManager is not null)
                gameManager.Power = gameManager.Power + 1;
        }
        else if (Power && gameManager is not null && gameManager.Power < MaxGunLevel)
        {
            // Power mode holds the gun at 12; level-ups still raise the counter it falls back to.
            gameManager.Power = gameManager.Power + 1;
        }
    }

    /// <summary>Starts power mode: the gun goes to level 12 for a while.</summary>
    public void TakePowerBullet()
    {
        Power = true;
        FlyPower?.SetActive(true);
        valuegun = MaxGunLevel;
    }
}
