using System.Numerics;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>The level map's pre-play dialog: the level's title, the coin balance, three boosters with their prices and play.</summary>
public static class PrePlayPanel
{
    public static readonly Vector2 WindowSize = new(940, 1160);
    public static readonly Vector2 CardSize = new(262, 360);
    /// <summary>
    /// Distance between card centres. With cards 262 wide it leaves 28 between them, and the outer
    /// edges at 421 stay inside the window's half width of 470.
    /// </summary>
    public const float CardSpacing = 290f;
    public const string GhostLine = "GHOST OF MY BEST RUN";
    private static readonly Vector2 GhostRowSize = new(800, 88);
    private static readonly Eggstorm.Platform.Drawing.Rgba OnGreen = Eggstorm.Platform.Drawing.Rgba.Hex("#3FBF4A");

    /// <summary>Builds the dialog; <paramref name="openFreeCoins"/> opens the free-coin panel (from the notice when coins are short).</summary>
    public static SceneObject Build(Engine engine, SceneObject canvas, SceneObject escape, Action? openFreeCoins = null)
    {
        var modal = ModalPanel.Create(engine, canvas, "BeforePlayPanel", WindowSize, "LEVEL 1", popIn: false);
        var window = modal.Window;
        modal.Title.Object.AddComponent<PlayLevelCaption>();
        UiFactory.PopIn(window, animator => window.AddComponent(new BeforePlayAnimation1 { BeforeStartAnimator = animator }).Show);

        UiFactory.PlainText(engine, window, "Subtitle", "Take one booster for this level", new Vector2(0, 390), new Vector2(780, 70), 46, UiPalette.DarkText);
        CoinPill.Build(engine, window, new Vector2(0, 290));

        const float cardY = 40f;
        var bullet = Card(engine, window, "BulletBooster", new Vector2(-CardSpacing, cardY), "BULLET", SpriteNames.IconBoosterBullet, SpriteNames.IconAd, "FREE");
        var power = Card(engine, window, "PowerBooster", new Vector2(0, cardY), "POWER", SpriteNames.IconBoosterPower, SpriteNames.IconCoin, BeforePlay.PowerPrice.ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
        var health = Card(engine, window, "HealthBooster", new Vector2(CardSpacing, cardY), "SHIELD", SpriteNames.IconBoosterShield, SpriteNames.IconCoin, BeforePlay.HealthPrice.ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
        // Under the cards: the shield's hint, or in a level won before the ghost switch in its place.
        var footnote = UiFactory.Group(engine, window, "Footnote", new Vector2(0, -210));
        var hint = UiFactory.PlainText(engine, footnote, "Hint", "The shield also lets you revive once", new Vector2(0, 10), new Vector2(780, 60), 38, UiPalette.MutedText);
        var ghostRow = GhostRow(engine, footnote);
        footnote.AddComponent(new GhostRowChoice { hint = hint.Object, ghostRow = ghostRow });
        // Why a booster was not taken shows over the subtitle; the way to free coins over the hint.
        var notice = PanelKit.Notice(engine, window, "Notice", new Vector2(0, 390), 860f, 40f);
        var freeCoins = UiFactory.Button(engine, window, "FreeCoinsButton", ButtonColour.Orange, new Vector2(0, -205), new Vector2(560, 112), "FREE COINS", SpriteNames.IconAd, 50);
        freeCoins.Object.SetActive(false);
        if (openFreeCoins is not null)
            freeCoins.AddListener(openFreeCoins);
        freeCoins.AddListener(notice.Hide);
        notice.action = freeCoins.Object;
        notice.covers = [window.Find("Subtitle")!];
        // Short of coins, the way to free coins stays over the footnote while the panel is open.
        notice.actionStays = true;
        notice.actionCovers = [footnote];

        var play = UiFactory.Button(engine, window, "StartButton", ButtonColour.Green, new Vector2(0, -370), new Vector2(600, 180), "PLAY", SpriteNames.IconPlay, 84);
        play.Object.AddComponent<Input.FirstFocus>();

        RewardedAdButton.On(bullet, notice);
        var beforePlay = modal.Root.AddComponent(new BeforePlay { btn_Bullet = bullet, btn_Power = power, btn_Heath = health, panel_BeforePlay = modal.Root, notice = notice });
        play.AddListener(beforePlay.OnClick_StartBeforePlay);
        modal.Close!.AddListener(beforePlay.OnClick_BackBeforePlay);
        modal.Root.AddComponent(new EscapeEventBack { mapObject = escape, Panel = modal.Root, leaveTheApplication = true, backButton = modal.Close });
        return modal.Root;
    }

    /// <summary>The ghost switch's row: its name and the saved on/off button.</summary>
    private static SceneObject GhostRow(Engine engine, SceneObject parent)
    {
        // The label's box runs from -370 to 170 and the switch from 195 to 385, so both fit in the
        // row's half width of 400.
        var row = UiFactory.Panel(engine, parent, "GhostRow", Vector2.Zero, GhostRowSize, dark: true);
        UiFactory.Text(engine, row, "Label", GhostLine, new Vector2(-100, 0), new Vector2(540, 64), 38, alignment: TextAlignment.Left);
        var button = UiFactory.Button(engine, row, "GhostSwitch", ButtonColour.Green, new Vector2(290, 0), new Vector2(190, 72), "OFF", "", 38);
        var face = button.Object.GetComponent<UiImage>()!;
        face.HoverSprite = face.PressedSprite = face.DisabledSprite = "";
        var text = button.Object.GetComponentInChildren<UiText>();
        // The switch is saved under the ghost key and starts off, which agrees with the button's
        // first label "OFF".
        button.Object.AddComponent(new DesktopSwitch { key = Data.DesktopSettings.GhostKey, defaultOn = false, label = text });
        // Hidden to begin with, so the hint is what shows until the row is chosen.
        row.SetActive(false);
        return row;
    }

    /// <summary>A booster card; its second child is the picture that greys when the booster is taken.</summary>
    private static UiButton Card(Engine engine, SceneObject window, string name, Vector2 position, string label, string icon, string priceIcon, string price)
    {
        var card = UiFactory.Group(engine, window, name, position);
        card.AddComponent(new UiImage { Sprite = SpriteNames.UiPanelDark, Size = CardSize });
        var button = card.AddComponent(new UiButton { Size = CardSize });
        UiFactory.Text(engine, card, "Name", label, new Vector2(0, 128), new Vector2(220, 64), 46);
        // Must stay the second child made, after the name; inserting another child before it would
        // change which one is greyed.
        UiFactory.Image(engine, card, "Picture", icon, new Vector2(0, 10), new Vector2(150, 150));
        var priceRow = UiFactory.Group(engine, card, "Price", new Vector2(0, -120));
        UiFactory.Image(engine, priceRow, "Icon", priceIcon, new Vector2(-70, 0), new Vector2(64, 64));
        UiFactory.Text(engine, priceRow, "Amount", price, new Vector2(28, 0), new Vector2(130, 60), 48, UiPalette.Gold, TextAlignment.Left);

        // Taken: a green "ON" badge where the price was (the card turns green too).
        var mark = UiFactory.Group(engine, card, BeforePlay.OnMarkName, new Vector2(0, -120));
        mark.AddComponent(new UiImage { Sprite = SpriteNames.UiPanel, Size = new Vector2(170, 80), Color = OnGreen });
        UiFactory.Text(engine, mark, "Label", "ON", Vector2.Zero, new Vector2(140, 62), 52);
        mark.SetActive(false);
        return button;
    }
}
