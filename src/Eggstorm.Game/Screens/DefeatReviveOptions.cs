using Eggstorm.Game.Play;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>
/// The defeat panel's revival offer as the player sees it: the health-booster button (the shield
/// booster of the pre-play panel, named SHIELD here as there) looks dimmed
/// when no booster was bought (a press then only clicks), and a second button revives after a
/// watched advertisement. Once the level's one revival is used, the whole offer goes.
/// Sits after <see cref="Defeat"/> on the panel.
/// </summary>
public sealed class DefeatReviveOptions : Behaviour
{
    public const string BoosterReady = "Shield booster ready!";
    public const string NoBooster = "No shield booster";

    public Defeat? defeat { get; set; }
    public UiImage? boosterButtonImage { get; set; }
    public UiButton? adReviveButton { get; set; }
    public UiText? hint { get; set; }

    /// <summary>The "continue?" caption and other pieces that go with the offer.</summary>
    public SceneObject? offer { get; set; }

    private static readonly Rgba Dimmed = new(140, 140, 160, 200);

    protected override void Start() => adReviveButton?.AddListener(OnClick_AdRevive);

    protected override void OnEnable()
    {
        if (defeat is null)
            return;
        bool used = defeat.countTakeHeath >= 1;
        offer?.SetActive(!used);
        adReviveButton?.Object.SetActive(!used);
        bool booster = LevelManager.CheckBuyHeath == 1;
        if (boosterButtonImage is not null)
            boosterButtonImage.Color = booster ? Rgba.White : Dimmed;
        if (hint is not null)
        {
            hint.Object.SetActive(!used);
            hint.Text = booster ? BoosterReady : NoBooster;
        }
    }

    public void OnClick_AdRevive()
    {
        if (defeat is null || defeat.countTakeHeath >= 1)
            return;
        Audio.FXSound.THIS?.ButtonPlay();
        if (!RewardedAdButton.CheckReady(adReviveButton))
            return;
        GameServices.Ads.ShowRewarded(defeat.CallBackAfterWatchAds);
    }
}
