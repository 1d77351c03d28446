using System.Globalization;
using System.Numerics;
using Eggstorm.Game.Audio;
using Eggstorm.Game.Screens;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;
using Eggstorm.Game.Content.Ui;
using static Eggstorm.Game.Content.Ui.PanelKit;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>
/// The home screen's two reward panels, built hidden on the home canvas for the home screen to open:
/// the rewarded-coin panel with its live lock countdown, and the reward wheel. Each close button runs
/// the given action (the home screen's own close handler), or simply hides its panel.
/// </summary>
public static class RewardPanels
{
    /// <summary>Coins one rewarded advertisement pays on the coin panel.</summary>
    public const int CoinsPerAd = 300;

    /// <summary>
    /// Also fixes the label radius and the pointer's height, so both follow a change here. On the
    /// 960-wide card it leaves 100 free on each side.
    /// </summary>
    public const float WheelSize = 760f;

    /// <summary>Where the slot labels sit, as a share of the wheel's radius.</summary>
    private const float LabelRadius = 0.56f;

    private static readonly Rgba WinLabel = new(255, 255, 255);
    private static readonly Rgba LoseLabel = new(255, 240, 240);

    /// <summary>Builds the rewarded-coin panel (inactive) and returns it.</summary>
    public static SceneObject BuildCoinPanel(Engine engine, SceneObject canvas, Action? onClose = null)
    {
        var panel = ShadePanel(engine, canvas, "watchAdPanel");
        // The advertisement box opens with the panel: the card sits above it.
        var cardSize = new Vector2(860, 940);
        // The centre is half the card's height above the wanted bottom edge, which puts that edge
        // exactly AdBoxMargin over the top of the advertisement box, whatever the card's height.
        var card = Card(engine, panel, "Card", cardSize, new Vector2(0, AdBoxTop + AdBoxMargin + cardSize.Y * 0.5f)).Object;
        card.AddComponent<PanelPopIn>();
        Header(engine, card, "FREE COINS", 440f);

        var glow = Icon(engine, card, "Glow", new Vector2(0, 250), 300, SpriteNames.ParticleGlow);
        glow.Color = new Rgba(255, 220, 120, 200);
        Icon(engine, card, "Coin", new Vector2(0, 250), 190, SpriteNames.IconCoin);

        var balance = Inset(engine, card, "Balance", new Vector2(520, 96), new Vector2(0, 90)).Object;
        var have = Text(engine, balance, "Label", new Vector2(-130, 0), new Vector2(220, 60), 38, UiPalette.Cream, TextAlignment.Left);
        have.Text = "YOU HAVE";
        Icon(engine, balance, "Icon", new Vector2(20, 0), 58, SpriteNames.IconCoin);
        var coins = Text(engine, balance, "Coins", new Vector2(145, 0), new Vector2(190, 64), 48, UiPalette.Number, TextAlignment.Left);
        coins.Object.AddComponent<CoinUpdater>();

        var message = Text(engine, card, "message", new Vector2(0, -40), new Vector2(760, 80), 50, UiPalette.Ink, outline: false);
        var watch = Button(engine, card, "rewardAdBtn", new Vector2(0, -190), new Vector2(620, 160), ButtonColour.Green, CountDownReward.WatchText, SpriteNames.IconAd, 60);
        var close = Button(engine, card, "closeButton", new Vector2(0, -355), new Vector2(440, 130), ButtonColour.Blue, CountDownReward.BackText, fontSize: 52);

        // Built after both buttons because it takes their label texts, which it can then rewrite,
        // and before the listener below, which calls one of its methods.
        var reward = panel.AddComponent(new CountDownReward
        {
            rewardButtonText = LabelOf(watch),
            rewardAdBtn = watch,
            message = message,
            coinNum = CoinsPerAd,
            closeButtonText = LabelOf(close),
        });
        watch.AddListener(reward.WatchAdForCoin);
        // The notice shares the message's centre at y -40, so the two positions should be changed
        // together.
        RewardedAdButton.On(watch, Notice(engine, card, "Notice", new Vector2(0, -40), 800f));
        // A given onClose runs instead of this default, so it has to play the click, hide the
        // advertisement box and hide the panel itself. The box is closed here because it opened
        // together with the panel.
        close.AddListener(onClose ?? (() =>
        {
            FXSound.THIS?.ButtonPlay();
            GameServices.Ads.HideMREC();
            panel.SetActive(false);
        }));
        return panel;
    }

    /// <summary>Builds the reward wheel panel (inactive) and returns it.</summary>
    public static SceneObject BuildWheel(Engine engine, SceneObject canvas, Action? onClose = null)
    {
        var panel = ShadePanel(engine, canvas, "SpinWheelObj");
        var card = Card(engine, panel, "Card", new Vector2(960, 1520), Vector2.Zero).Object;
        card.AddComponent<PanelPopIn>();
        Ribbon(engine, card, "LUCKY WHEEL", 730f, 900f);
        // The wheel's own balance, apart from the coins: the name says so, and the line under the wheel what it buys.
        var gold = StatRow(engine, card, "goldText", "WHEEL GOLD", 575f, 620f, SpriteNames.IconGold);
        gold.Color = UiPalette.WheelGold;

        var wheelObject = UiFactory.Image(engine, card, "Wheel", SpriteNames.Wheel, new Vector2(0, 110), new Vector2(WheelSize, WheelSize), preserveAspect: false).Object;
        var wheel = wheelObject.AddComponent(new PrizeWheel { SlotCount = SpriteNames.WheelSlots });
        AddSlotLabels(engine, wheelObject, wheel);
        Icon(engine, card, "Hub", new Vector2(0, 110), 150, SpriteNames.WheelHub);
        UiFactory.Image(engine, card, "Pointer", SpriteNames.WheelPointer, new Vector2(0, 110 + WheelSize * 0.5f - 10f), new Vector2(110, 140));

        var result = Text(engine, card, "Result", new Vector2(0, -350), new Vector2(820, 84), 60, UiPalette.Ink, outline: false);
        var spinGold = Button(engine, card, "SpinNormal", new Vector2(-225, -500), new Vector2(420, 150), ButtonColour.Orange,
            string.Format(CultureInfo.InvariantCulture, "SPIN {0}", SpinWheelController.NormalSpinGold), SpriteNames.IconGold, 48);
        var spinAd = Button(engine, card, "SpinAd", new Vector2(225, -500), new Vector2(420, 150), ButtonColour.Green, "FREE SPIN", SpriteNames.IconAd, 48);
        var close = RoundButton(engine, card, "Close", new Vector2(0, -660), 120, ButtonColour.Red, SpriteNames.IconClose);

        var controller = panel.AddComponent(new SpinWheelController { SpinNormal = spinGold.Object, SpinAd = spinAd.Object, SpinAdSideX = 225f });
        wheel.Slots = controller.SlotActions();
        panel.AddComponent(new WheelSpinOffer
        {
            wheel = wheel,
            spinGoldButton = spinGold,
            spinAdButton = spinAd,
            goldText = gold,
            resultText = result,
        });
        RewardedAdButton.On(spinAd, Notice(engine, card, "Notice", new Vector2(0, -350), 860f));
        close.AddListener(onClose ?? (() =>
        {
            FXSound.THIS?.ButtonPlay();
            panel.SetActive(false);
        }));
        return panel;
    }

    /// <summary>Each slot's prize written on it, turning with the wheel (slot 0 at the top, clockwise).</summary>
    private static void AddSlotLabels(Engine engine, SceneObject wheelObject, PrizeWheel wheel)
    {
        // 760 / 2 * 0.56 = 212.8 units from the wheel's centre.
        float radius = WheelSize * 0.5f * LabelRadius;
        var prizes = SpinWheelController.Prizes;
        // Stops at the shorter of the two counts, so a slot without a prize entry stays blank
        // instead of causing an index error.
        for (int i = 0; i < wheel.SlotCount && i < prizes.Length; i++)
        {
            float clockwise = i * wheel.SlotDegrees;
            float rad = clockwise * MathF.PI / 180f;
            // Sine gives x and cosine gives y, so angle 0 points up and angles grow clockwise. A
            // slot at 90 degrees lands at (212.8, 0), on the right. A prize of zero or less counts
            // as a loss and gets the smaller size and the other colour.
            var label = Text(engine, wheelObject, "Slot " + (i + 1), new Vector2(MathF.Sin(rad) * radius, MathF.Cos(rad) * radius),
                new Vector2(150, 60), prizes[i] > 0 ? 46 : 40, prizes[i] > 0 ? WinLabel : LoseLabel);
            // Positive rotation is counterclockwise, hence the minus sign: it turns each label's
            // top outward, so the text is upright when its slot reaches the top.
            label.Object.LocalRotation = -clockwise;
            label.Text = prizes[i] > 0 ? prizes[i].ToString(CultureInfo.InvariantCulture) : "OOPS";
        }
    }
}
