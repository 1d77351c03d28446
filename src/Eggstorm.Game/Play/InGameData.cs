using Eggstorm.Game.Services;
using Eggstorm.Game.Session;

namespace Eggstorm.Game.Play;

/// <summary>
/// Values that carry a run from one scene to the next (the level being played, the gun taken into the
/// next level, the upgrade offer's flags) and the two play counters that pace advertisements.
/// Nothing here is saved; everything lives as long as the game session.
/// </summary>
public static class InGameData
{
    private static readonly SessionSlot<Values> Slot = new();

    public static int currentLevel { get => Slot.Value.currentLevel; set => Slot.Value.currentLevel = value; }
    public static int currentBulletPower { get => Slot.Value.currentBulletPower; set => Slot.Value.currentBulletPower = value; }
    public static int currentBulletType { get => Slot.Value.currentBulletType; set => Slot.Value.currentBulletType = value; }
    public static bool choosingUpgrade { get => Slot.Value.choosingUpgrade; set => Slot.Value.choosingUpgrade = value; }
    public static bool onAStreak { get => Slot.Value.onAStreak; set => Slot.Value.onAStreak = value; }
    public static int gameplayNum { get => Slot.Value.gameplayNum; set => Slot.Value.gameplayNum = value; }
    public static int pauseGameNum { get => Slot.Value.pauseGameNum; set => Slot.Value.pauseGameNum = value; }

    // A session's values, as a fresh game starts them.
    private sealed class Values
    {
        public int currentLevel = 1;
        public int currentBulletPower = 1;
        public int currentBulletType;
        public bool choosingUpgrade;
        public bool onAStreak;
        public int gameplayNum;
        public int pauseGameNum;
    }

    /// <summary>Finished or restarted plays; setting it runs the after-play check.</summary>
    public static int GameplayNum
    {
        get => gameplayNum;
        set
        {
            gameplayNum = value;
            CheckForInterAdOrIAR();
        }
    }

    /// <summary>Presses of the pause button; setting it runs the pause check.</summary>
    public static int PauseGameNum
    {
        get => pauseGameNum;
        set
        {
            pauseGameNum = value;
            CheckForPauseInter();
        }
    }

    /// <summary>After a play: the review prompt on the configured play, else an interstitial every so many plays.</summary>
    public static void CheckForInterAdOrIAR()
    {
        var remote = RemoteConfigController.Instance;
        long reviewPlay = remote?.NumToShowInAppReview ?? RemoteConfigController.InitialNumToShowInAppReview;
        if (gameplayNum == reviewPlay)
        {
            InAppReviewController.Instance?.ReviewRequest();
            return;
        }
        int every = remote?.NumInterAdsAfterGameSession ?? RemoteConfigController.InitialNumInterAdsAfterGameSession;
        if (Remainder(gameplayNum, every) == 0)
            GameServices.Ads.ShowInterstitial();
    }

    /// <summary>After a pause: an interstitial every so many pauses, and the pause report with its place in the cycle.</summary>
    public static void CheckForPauseInter()
    {
        int cycle = RemoteConfigController.Instance?.NumPauseToShowAd ?? RemoteConfigController.InitialNumPauseToShowAd;
        int remainder = Remainder(pauseGameNum, cycle);
        if (cycle != 0 && remainder == 0)
            GameServices.Ads.ShowInterstitial();
        GameServices.Analytics.TrackingPauseButton(remainder == 0 ? cycle : remainder);
    }

    /// <summary>The remainder of a count by a configured divisor: 0 leaves the count, -1 gives 0.</summary>
    public static int Remainder(int count, int divisor) => divisor switch
    {
        0 => count,
        -1 => 0, // int.MinValue % -1 would overflow
        _ => count % divisor,
    };

    /// <summary>Back to the values of a fresh game (tests).</summary>
    public static void Reset() => Slot.Reset();
}
