using Eggstorm.Game.Enemies;
using Eggstorm.Game.Play;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Screens;

/// <summary>
/// The upgrade offer at the start of a level: the level waits, frozen, until the player watches a
/// rewarded advertisement for a gun upgrade or says no. A player on a streak is not asked again.
/// </summary>
public sealed class BeforePlayInGame : Behaviour
{
    protected override void Awake() => InGameData.choosingUpgrade = true;

    protected override void Start()
    {
        Clock.TimeScale = 0f;
        if (InGameData.onAStreak)
            NoThanks();
    }

    /// <summary>The offer's watch button (it says why when no video is ready).</summary>
    public Platform.Ui.UiButton? watchButton { get; set; }

    public void WatchAdAndStartGame()
    {
        if (!RewardedAdButton.CheckReady(watchButton))
            return;
        GameServices.Ads.ShowRewarded(() =>
        {
            if (IsRemoved)
                return;
            InGameData.onAStreak = true;
            RandomBulletEnemy.Instance?.SpawnAdUpgrade();
            NoThanks();
        });
    }

    public void NoThanks()
    {
        Clock.TimeScale = 1f;
        InGameData.choosingUpgrade = false;
        Object.SetActive(false);
    }
}
