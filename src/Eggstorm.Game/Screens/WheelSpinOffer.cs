using System.Globalization;
using Eggstorm.Game.Data;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Screens;

/// <summary>
/// The reward wheel's spin buttons and readouts: a spin for <see cref="SpinWheelController.NormalSpinGold"/>
/// gold (its button is the wheel's normal spin control, shown only while the gold suffices), a free
/// spin for a rewarded advertisement, the gold balance and the last prize.
/// </summary>
public sealed class WheelSpinOffer : Behaviour
{
    public const string WinFormat = "+{0} GOLD!";
    public const string LoseText = "So close! Spin again";
    public const string IdleText = "Spin to win gold!";

    /// <summary>What the gold is, said while there is too little of it for a spin (a first visit shows 0).</summary>
    public const string ExplainText = "100 gold buys a spin";

    public PrizeWheel? wheel { get; set; }
    public UiButton? spinGoldButton { get; set; }
    public UiButton? spinAdButton { get; set; }
    public UiText? goldText { get; set; }
    public UiText? resultText { get; set; }

    protected override void Start()
    {
        spinGoldButton?.AddListener(OnClick_SpinGold);
        spinAdButton?.AddListener(OnClick_SpinAd);
        if (wheel is not null)
            wheel.Landed += OnLanded;
    }

    protected override void OnEnable()
    {
        if (resultText is not null && wheel is not { IsSpinning: true })
            resultText.Text = SpinWheelController.Gold(Engine) < SpinWheelController.NormalSpinGold ? ExplainText : IdleText;
    }

    protected override void OnDestroy()
    {
        if (wheel is not null)
            wheel.Landed -= OnLanded;
    }

    protected override void Update()
    {
        goldText?.SetNumber(SpinWheelController.Gold(Engine));
        bool idle = wheel is not { IsSpinning: true };
        if (spinGoldButton is not null)
            spinGoldButton.Interactable = idle;
        if (spinAdButton is not null)
            spinAdButton.Interactable = idle;
    }

    public void OnClick_SpinGold()
    {
        // The buttons lock only when Update runs, so this check also keeps a click during a spin
        // from being charged.
        if (wheel is null || wheel.IsSpinning)
            return;
        var store = Engine.Settings;
        int gold = store.GetInt(StoreKeys.GOLD);
        if (gold < SpinWheelController.NormalSpinGold)
            return;
        // The price is stored and committed before the wheel turns: 250 gold becomes 150, whatever
        // the spin then wins.
        store.SetInt(StoreKeys.GOLD, gold - SpinWheelController.NormalSpinGold);
        store.Commit();
        wheel.Spin();
    }

    public void OnClick_SpinAd()
    {
        if (wheel is null || wheel.IsSpinning || !RewardedAdButton.CheckReady(spinAdButton))
            return;
        GameServices.Ads.ShowRewarded(() => wheel.Spin());
    }

    private void OnLanded(int slot)
    {
        if (resultText is null)
            return;
        // Slots count from 0 here: slot 2 reads 500 and shows "+500 GOLD!", while slot 1, or an
        // index past the table, gives 0 and the losing line.
        int prize = slot < SpinWheelController.Prizes.Length ? SpinWheelController.Prizes[slot] : 0;
        resultText.Text = prize > 0 ? string.Format(CultureInfo.InvariantCulture, WinFormat, prize) : LoseText;
    }
}
