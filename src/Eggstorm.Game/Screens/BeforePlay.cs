using Eggstorm.Game.Content;
using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>
/// The pre-play panel: one booster per panel (per load of its scene), bought with coins or earned with
/// a rewarded advertisement, then start (the level scene) or back.
/// </summary>
public sealed class BeforePlay : Behaviour
{
    public const int BulletBooster = 1;
    public const int PowerBooster = 2;
    public const int HealthBooster = 3;
    public const int PowerPrice = 1000;
    public const int HealthPrice = 2400;

    /// <summary>The colour of the booster that was taken.</summary>
    public static readonly Rgba TakenColor = new(128, 128, 128, 204);

    public UiButton? btn_Bullet { get; set; }
    public UiButton? btn_Power { get; set; }
    public UiButton? btn_Heath { get; set; }
    public SceneObject? panel_BeforePlay { get; set; }
    public int count;
    public UiImage? btn_Bullet_img { get; private set; }
    public UiImage? btn_Power_img { get; private set; }
    public UiImage? btn_Health_img { get; private set; }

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
        if (count != 0 || DBController.Instance is not { } db)
            return;
        switch (index)
        {
            case HealthBooster:
                if (db.COIN < HealthPrice)
                    return;
                LevelManager.CheckBuyHeath = 1;
                db.BOOSTER = HealthBooster;
                Grey(btn_Health_img);
                count = 1;
                db.COIN -= HealthPrice;
                break;
            case PowerBooster:
                if (db.COIN < PowerPrice)
                    return;
                db.BOOSTER = PowerBooster;
                Grey(btn_Power_img);
                count = 1;
                db.COIN -= PowerPrice;
                break;
            case BulletBooster:
                GameServices.Ads.ShowRewarded(() =>
                {
                    // The panel may have gone while the advertisement played.
                    if (IsRemoved || count != 0)
                        return;
                    db.BOOSTER = BulletBooster;
                    Grey(btn_Bullet_img);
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

    private static void Grey(UiImage? image)
    {
        if (image is not null)
            image.Color = TakenColor;
    }
}
