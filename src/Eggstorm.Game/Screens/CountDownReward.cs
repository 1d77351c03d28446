using System.Globalization;
using Eggstorm.Game.Data;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>
/// The rewarded-coin panel: pays <see cref="coinNum"/> coins for one rewarded advertisement, then
/// locks itself for <see cref="rewardAdCoolDown"/> minutes. The lock counts down on game time while
/// the panel is open and on the calendar clock while it is closed or the application is away, through
/// the saved REMAIN_TIME and LOSE_FOCUS_TIME.
/// </summary>
public sealed class CountDownReward : Behaviour
{
    public const string ReadyMessage = "Watch an ad to get {0} coins?";
    public const string WatchText = "WATCH AD";
    public const string BackText = "BACK";
    public const string NoThanksText = "NO THANKS";
    public const string CountdownFormat = "{0}h:{1}m:{2}s";

    /// <summary>Minutes of lock after a reward.</summary>
    public float rewardAdCoolDown = 180f;

    public UiText? rewardButtonText { get; set; }
    public UiButton? rewardAdBtn { get; set; }
    public UiText? message { get; set; }

    /// <summary>Coins paid per advertisement.</summary>
    public int coinNum;

    public UiText? closeButtonText { get; set; }
    public string adOnCoolDown = "Your reward is on cool down!";

    /// <summary>Seconds of lock left.</summary>
    public float coolDownTime;

    /// <summary>True while the lock runs.</summary>
    public bool isCountDown;

    /// <summary>True from an advertisement request until the application next regains focus.</summary>
    public bool watchAd;

    /// <summary>The reference moment of every stored time, local time.</summary>
    public readonly DateTime defaultTime = DBController.CoolDownReference;

    // The countdown text changes once a second: it is formatted only then.
    private int _shownSecond = -1;

    protected override void OnEnable()
    {
        if (Store is { } db && db.LOSE_FOCUS_TIME != -1f)
        {
            coolDownTime = RemainingAfterAbsence(db);
            isCountDown = coolDownTime > 0f;
        }
        else
        {
            coolDownTime = 0f;
            isCountDown = false;
        }
        UpdateTexts();
    }

    protected override void Update()
    {
        if (!isCountDown)
            return;
        coolDownTime -= Clock.DeltaTime;
        CountDownStep();
    }

    private void CountDownStep()
    {
        if (coolDownTime <= 0f)
        {
            isCountDown = false;
            SetText(message, ReadyText());
            SetText(rewardButtonText, WatchText);
            SetText(closeButtonText, NoThanksText);
            if (rewardAdBtn is not null)
                rewardAdBtn.Interactable = true;
            _shownSecond = -1;
            return;
        }
        int whole = (int)coolDownTime;
        if (whole != _shownSecond)
        {
            _shownSecond = whole;
            SetText(rewardButtonText, FormatCountdown(coolDownTime));
        }
        if (rewardAdBtn is not null)
            rewardAdBtn.Interactable = false;
    }

    /// <summary>"{0}h:{1}m:{2}s" for a lock of <paramref name="seconds"/>, numbers without leading zeros.</summary>
    public static string FormatCountdown(float seconds)
    {
        int whole = (int)seconds;
        int hours = whole / 3600;
        int minutes = whole / 60 % 60;
        int secs = (int)(seconds % 60f);
        return string.Format(CultureInfo.InvariantCulture, CountdownFormat, hours, minutes, secs);
    }

    public void WatchAdForCoin()
    {
        if (!RewardedAdButton.CheckReady(rewardAdBtn))
            return;
        watchAd = true;
        GameServices.Ads.ShowRewarded(OnRewardEarned);
    }

    private void OnRewardEarned()
    {
        isCountDown = true;
        coolDownTime = rewardAdCoolDown * 60f;
        if (Store is { } db)
            db.COIN = db.COIN + coinNum;
        // Saved with the coins: a window closed while the panel is still open must keep the lock.
        PutAside();
        UpdateTexts();
    }

    protected override void OnDisable() => PutAside();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            if (watchAd)
                return;
            PutAside();
            Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "LostFoucsPoint: {0}", Store?.LOSE_FOCUS_TIME ?? Now()));
            return;
        }
        if (watchAd)
        {
            // The focus went to the advertisement.
            watchAd = false;
            return;
        }
        coolDownTime = Store is { } db && db.LOSE_FOCUS_TIME != -1f ? RemainingAfterAbsence(db) : 0f;
    }

    /// <summary>Stores the lock left and the moment, so the lock runs on while nobody watches.</summary>
    private void PutAside()
    {
        if (Store is not { } db)
            return;
        db.REMAIN_TIME = coolDownTime;
        db.LOSE_FOCUS_TIME = Now();
    }

    private float RemainingAfterAbsence(DBController db) => db.REMAIN_TIME - (Now() - db.LOSE_FOCUS_TIME);

    /// <summary>The calendar time in seconds since <see cref="defaultTime"/>, as stored (a 32-bit float).</summary>
    public float Now()
    {
        var local = Engine.WallClock.GetLocalNow().DateTime;
        return (float)(local - defaultTime).TotalSeconds;
    }

    private void UpdateTexts()
    {
        SetText(message, isCountDown ? adOnCoolDown : ReadyText());
        // A ready panel must not keep the countdown it showed when it was last open.
        if (!isCountDown)
            SetText(rewardButtonText, WatchText);
        if (rewardAdBtn is not null)
            rewardAdBtn.Interactable = !isCountDown;
        SetText(closeButtonText, BackText);
        _shownSecond = -1;
    }

    private string ReadyText() => string.Format(CultureInfo.InvariantCulture, ReadyMessage, coinNum);

    private static DBController? Store => DBController.Instance;

    private static void SetText(UiText? text, string value)
    {
        if (text is not null)
            text.Text = value;
    }
}
