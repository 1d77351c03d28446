using System.Globalization;
using Eggstorm.Game.Content;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>
/// The pre-play panel: one booster per panel (per load of its scene), bought with coins or earned with
/// a rewarded advertisement, then start (the level scene) or back. A booster taken shows its "ON"
/// mark; a press that cannot take one shakes the card and says why (with a way to free coins when
/// the coins are short).
/// </summary>
public sealed class BeforePlay : Behaviour
{
    public const int BulletBooster = 1;
    public const int PowerBooster = 2;
    public const int HealthBooster = 3;
    public const int PowerPrice = 1000;
    public const int HealthPrice = 2400;

    public const string OneBoosterLine = "One booster per level";

    public UiButton? btn_Bullet { get; set; }
    public UiButton? btn_Power { get; set; }
    public UiButton? btn_Heath { get; set; }
    public SceneObject? panel_BeforePlay { get; set; }
    public int count;
    public UiImage? btn_Bullet_img { get; private set; }
    public UiImage? btn_Power_img { get; private set; }
    public UiImage? btn_Health_img { get; private set; }

    /// <summary>Where the panel says why a booster could not be taken.</summary>
    public NoticeLine? notice { get; set; }

    /// <summary>The line for a booster the coins do not reach.</summary>
    public static string ShortOfCoinsLine(int price) =>
        string.Format(CultureInfo.InvariantCulture, "Not enough coins: {0:N0} needed", price);

    // A way to free coins left from the last visit goes: the panel opens as new.
    protected override void OnEnable() => notice?.Hide();

    protected override void Start()
    {
        btn_Bullet_img = BoosterImage(btn_Bullet);
        btn_Power_img = BoosterImage(btn_Power);
        btn_Health_img = BoosterImage(btn_Heath);
        // The level before may have left the game frozen.
        Clock.TimeScale = 1f;
        btn_Bullet?.AddListener(() => OnClick_Bough(BulletBooster));
        btn_Power?.AddListener(() => OnClick_Bough(PowerBooster));
        btn_Heath?.AddListener(() => OnClick_Bough(HealthBooster));
    }

    public void OnClick_Bough(int index)
    {
        SceneFlow.Click();
        if (DBController.Instance is not { } db)
            return;
        if (count != 0)
        {
            Refuse(index, OneBoosterLine, freeCoins: false);
            return;
        }
        switch (index)
        {
            case HealthBooster:
                if (db.COIN < HealthPrice)
                {
                    Refuse(index, ShortOfCoinsLine(HealthPrice), freeCoins: true);
                    return;
                }
                LevelManager.CheckBuyHeath = 1;
                db.BOOSTER = HealthBooster;
                MarkOn(btn_Heath);
                count = 1;
                db.COIN -= HealthPrice;
                break;
            case PowerBooster:
                if (db.COIN < PowerPrice)
                {
                    Refuse(index, ShortOfCoinsLine(PowerPrice), freeCoins: true);
                    return;
                }
                db.BOOSTER = PowerBooster;
                MarkOn(btn_Power);
                count = 1;
                db.COIN -= PowerPrice;
                break;
            case BulletBooster:
                if (!RewardedAdButton.CheckReady(btn_Bullet))
                    return;
                GameServices.Ads.ShowRewarded(() =>
                {
                    // The panel may have gone while the advertisement played.
                    if (IsRemoved || count != 0)
                        return;
                    db.BOOSTER = BulletBooster;
                    MarkOn(btn_Bullet);
                    count = 1;
                });
                break;
        }
    }

    public void OnClick_StartBeforePlay()
    {
        SceneFlow.Click();
        SceneFlow.LoadLevel(Engine);
        SceneFlow.SetState(GameState.AdventureScene);
    }

    public void OnClick_BackBeforePlay()
    {
        SceneFlow.Click();
        panel_BeforePlay?.SetActive(false);
    }

    public void OnClick_BackInGame()
    {
        SceneFlow.Click();
        SceneFlow.LoadMap(Engine);
    }

    /// <summary>A booster button's picture: the image on its second child.</summary>
    private static UiImage? BoosterImage(UiButton? button) =>
        button is { Object.ChildCount: > 1 } ? button.Object.GetChild(1).GetComponent<UiImage>() : null;

    private UiButton? ButtonOf(int index) => index switch
    {
        BulletBooster => btn_Bullet,
        PowerBooster => btn_Power,
        HealthBooster => btn_Heath,
        _ => null,
    };

    private void Refuse(int index, string line, bool freeCoins)
    {
        if (ButtonOf(index) is { } button)
            Shake.Play(button.Object);
        notice?.Show(line, freeCoins);
    }

    /// <summary>Whether the booster card shows its "ON" mark (tests read what the player sees).</summary>
    public static bool IsMarkedOn(UiButton? button) => button?.Object.Find(OnMarkName)?.ActiveSelf == true;

    /// <summary>The name of a booster card's child that marks it taken.</summary>
    public const string OnMarkName = "OnMark";

    /// <summary>The tint of a taken booster's card.</summary>
    public static readonly Rgba TakenCardTint = new(120, 255, 140);

    private void MarkOn(UiButton? button)
    {
        if (button is null)
            return;
        button.Object.Find(OnMarkName)?.SetActive(true);
        button.Object.Find("Price")?.SetActive(false);
        notice?.Hide();
        if (button.Object.GetComponent<UiImage>() is { } face)
            face.Color = TakenCardTint;
    }
}
