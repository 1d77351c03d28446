using System.Numerics;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;
using Eggstorm.Game.Content.Ui;
using static Eggstorm.Game.Content.Ui.PanelKit;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>
/// The level scene's pop-ups on their own canvas over the HUD: the pop-up controller with its
/// backdrop, the victory and defeat panels (their cards slide in from above and below) and the pause
/// panel. Every panel is handed to the level controller or the pause button that shows it.
/// </summary>
public static class ResultPanels
{
    /// <summary>
    /// Must stay above the HUD canvas's order, or the pop-ups would be drawn beneath it.
    /// </summary>
    public const int CanvasOrder = 10;

    // Each card grows at its foot by the row of its watch buttons; what is above keeps its place.
    private const float WatchRowHeight = 120f;
    private const float VictoryRaise = 80f;
    private const float WatchRowStep = 140f;
    // The defeat card has two such rows: watching, then practising from before the hit.
    private const float DefeatRaise = 90f + WatchRowStep * 0.5f;
    private static readonly Vector2 VictoryCardSize = new(900, 1260 + 2 * VictoryRaise);
    private static readonly Vector2 DefeatCardSize = new(900, 1400 + 2 * DefeatRaise);
    private const float RowWidth = 760f;
    private const float RowStep = 110f;

    // The victory ribbon's height for its width, as the ribbon sprite is drawn.
    private const float RibbonWidth = 860f;
    private const float RibbonHeight = RibbonWidth * 160f / 720f;
    private const float HeaderHeight = 140f;

    // The cards are taller than the room between the advertisement box and the HUD strip: shown
    // smaller, so the ribbon or header on top stays clear of the HUD, and lifted.
    private static readonly float VictoryScale = FitScale(600f + VictoryRaise + RibbonHeight * 0.5f, -VictoryCardSize.Y * 0.5f, 0.78f);
    private static readonly float DefeatScale = FitScale(690f + DefeatRaise + HeaderHeight * 0.5f, -DefeatCardSize.Y * 0.5f, 0.72f);

    public static void Build(LevelSceneContext context)
    {
        var engine = context.Engine;
        var canvas = engine.CreateObject("PopUp Canvas");
        canvas.AddComponent(new UiCanvas { SortOrder = CanvasOrder });
        // The level's endings and its pause button show the advertisement box themselves.
        var popUps = canvas.AddComponent(new PopUpController { showsAdvertisement = false });

        var grey = FullScreenShade(engine, canvas, "greyScreen");
        // Nothing here shows the shade again; that is left to the PopUpController, which gets the
        // reference on the next line.
        grey.SetActive(false);
        popUps.greyScreen = grey;

        var victory = BuildVictory(context, canvas);
        popUps.winPopUp = victory.Card;
        context.Controller.panel_Victory = victory.Panel;

        var defeat = BuildDefeat(context, canvas);
        popUps.failPopUp = defeat.Card;
        context.Controller.panel_Defeat = defeat.Panel;

        PausePanel.Build(context, canvas, popUps);
    }

    /// <summary>
    /// The two parts have different owners: Panel is what the level controller shows and hides,
    /// Card is the image inside it that the PopUpController opens and closes.
    /// </summary>
    private readonly record struct Built(SceneObject Panel, UiImage Card);

    private readonly record struct Rows(UiText Score, UiText Time, UiText Bonus, UiText Total, UiText Best);

    /// <summary>The result rows both endings show, from <paramref name="topY"/> down.</summary>
    private static Rows ScoreRows(Engine engine, SceneObject card, float topY) => new(
        StatRow(engine, card, "text_Score", "SCORE", topY, RowWidth),
        StatRow(engine, card, "text_Time", "TIME (S)", topY - RowStep, RowWidth),
        StatRow(engine, card, "text_Bonus", "TIME BONUS", topY - 2 * RowStep, RowWidth),
        StatRow(engine, card, "text_Total", "TOTAL", topY - 3 * RowStep, RowWidth),
        StatRow(engine, card, "text_HighScore", "BEST", topY - 4 * RowStep, RowWidth, SpriteNames.IconStar));

    private static Built BuildVictory(LevelSceneContext context, SceneObject canvas)
    {
        var engine = context.Engine;
        var panel = LiftedHolder(engine, canvas, "panel_Victory", -VictoryCardSize.Y * 0.5f, VictoryScale);
        var card = Card(engine, panel, "winPopUp", VictoryCardSize, new Vector2(0, PopUpController.WinHiddenY));
        var c = card.Object;
        const float up = VictoryRaise;
        Ribbon(engine, c, "VICTORY!", 600f + up, RibbonWidth);
        var caption = Text(engine, c, "Level Caption", new Vector2(0, 476 + up), new Vector2(600, 60), 52, UiPalette.SoftInk, outline: false);

        var stars = new UiImage[3];
        float[] starX = [-200f, 0f, 200f];
        float[] starY = [300f, 340f, 300f];
        float[] starSize = [150f, 190f, 150f];
        for (int i = 0; i < stars.Length; i++)
            stars[i] = Icon(engine, c, "Star " + (i + 1), new Vector2(starX[i], starY[i] + up), starSize[i], SpriteNames.IconStarEmpty);

        var rows = ScoreRows(engine, c, 180f + up);
        var coins = StatRow(engine, c, "Coins", "COINS", 180f + up - 5 * RowStep, RowWidth, SpriteNames.IconCoin);
        coins.Text = "+0";

        var back = Button(engine, c, "btn_Back", new Vector2(-205, -520 + up), new Vector2(340, ButtonHeight), ButtonColour.Blue, "BACK", SpriteNames.IconBack);
        var next = Button(engine, c, "btn_Next", new Vector2(190, -520 + up), new Vector2(380, ButtonHeight), ButtonColour.Green, "NEXT", SpriteNames.IconNext);
        next.Object.AddComponent<Input.FirstFocus>();
        WatchButton(engine, c, "btn_Watch", new Vector2(0, -VictoryCardSize.Y * 0.5f + WatchRowHeight * 0.5f + 40f), 420f, "WATCH", Replays.WatchRequest.WholeRun);

        var behaviour = panel.AddComponent(new Victory
        {
            text_Score = rows.Score,
            text_Time = rows.Time,
            text_Bonus = rows.Bonus,
            text_Total = rows.Total,
            text_HighScore = rows.Best,
            btn_Next = next,
            btn_Back = back,
            particle = Templates.EffectBurstTemplates.Victory,
        });
        panel.AddComponent(new VictoryHighlights
        {
            victory = behaviour,
            stars = stars,
            coinsText = coins,
            litSprite = SpriteNames.IconStar,
            unlitSprite = SpriteNames.IconStarEmpty,
        });
        panel.AddComponent(new ModeCaption { caption = caption });
        panel.AddComponent(new EscapeEventBack { mapObject = context.BackKey, backButton = back });
        panel.AddComponent(new PanelShowHooks
        {
            Shown = () => PopUpController.Instance?.OpenWinPopUp(),
            Hidden = () => PopUpController.Instance?.CloseWinPopUp(),
        });
        return new Built(panel, card);
    }

    private static Built BuildDefeat(LevelSceneContext context, SceneObject canvas)
    {
        var engine = context.Engine;
        var panel = LiftedHolder(engine, canvas, "panel_Defeat", -DefeatCardSize.Y * 0.5f, DefeatScale);
        var card = Card(engine, panel, "failPopUp", DefeatCardSize, new Vector2(0, PopUpController.FailHiddenY));
        var c = card.Object;
        const float up = DefeatRaise;
        Header(engine, c, "GAME OVER", 690f + up, 600f);
        var caption = Text(engine, c, "Level Caption", new Vector2(0, 560 + up), new Vector2(600, 70), 56, UiPalette.SoftInk, outline: false);

        var rows = ScoreRows(engine, c, 440f + up);
        var coinsText = StatRow(engine, c, "CoinsEarnText", "COINS EARNED", 440f + up - 5 * RowStep, RowWidth, SpriteNames.IconCoin);
        var coinsRow = coinsText.Object.Parent!;

        var offer = Text(engine, c, "Continue Caption", new Vector2(0, -215 + up), new Vector2(700, 70), 56, UiPalette.Ink, outline: false);
        offer.Text = "CONTINUE?";
        // Two ways to go on, each saying which: the shield booster bought before the level, or free for an
        // advertisement (as the pre-play panel's free booster says).
        var revive = Button(engine, c, "btn_TakeHeath", new Vector2(-200, -320 + up), new Vector2(370, 140), ButtonColour.Orange, "SHIELD", SpriteNames.IconBoosterShield, 52);
        var adRevive = Button(engine, c, "btn_AdRevive", new Vector2(200, -320 + up), new Vector2(370, 140), ButtonColour.Green, "FREE", SpriteNames.IconAd, 52);
        var hint = Text(engine, c, "Booster Hint", new Vector2(-200, -418 + up), new Vector2(380, 50), 34, UiPalette.SoftInk, outline: false);

        var back = Button(engine, c, "btn_Back", new Vector2(-200, -570 + up), new Vector2(370, ButtonHeight), ButtonColour.Blue, "BACK", SpriteNames.IconBack);
        var replay = Button(engine, c, "btn_Replay", new Vector2(200, -570 + up), new Vector2(370, ButtonHeight), ButtonColour.Green, "REPLAY", SpriteNames.IconRestart, 52);
        replay.Object.AddComponent<Input.FirstFocus>();
        float watchY = -DefeatCardSize.Y * 0.5f + WatchRowHeight * 0.5f + 40f;
        // Two side by side: no room for their icons.
        WatchButton(engine, c, "btn_Watch", new Vector2(-280, watchY + WatchRowStep), 300f, "WATCH", Replays.WatchRequest.WholeRun, icon: null);
        WatchButton(engine, c, "btn_WhatHitMe", new Vector2(160, watchY + WatchRowStep), 540f, "WHAT HIT ME?", Replays.WatchRequest.WhatHitMe, icon: null);
        WatchButton(engine, c, "btn_TryAgainFromHere", new Vector2(0, watchY), 860f, "TRY AGAIN FROM HERE", Replays.WatchRequest.TryAgainFromHere);

        var defeat = panel.AddComponent(new Defeat
        {
            text_Score = rows.Score,
            text_Time = rows.Time,
            text_Bonus = rows.Bonus,
            text_Total = rows.Total,
            text_HighScore = rows.Best,
            btn_Replay = replay,
            btn_TakeHeath = revive,
            btn_Back = back,
            panel_Defeat = panel,
            pauseButton = context.PauseButton.Object,
        });
        panel.AddComponent(new DefeatReviveOptions
        {
            defeat = defeat,
            boosterButtonImage = revive.Object.GetComponent<UiImage>(),
            adReviveButton = adRevive,
            hint = hint,
            offer = offer.Object,
        });
        RewardedAdButton.On(adRevive, Notice(engine, c, "Notice", new Vector2(0, -215 + up), 820f, 40f));
        panel.AddComponent(new ModeCaption { caption = caption });
        panel.AddComponent(new EscapeEventBack { mapObject = context.BackKey, backButton = back });
        panel.AddComponent(new PanelShowHooks
        {
            Shown = () => PopUpController.Instance?.OpenFailPopUp(),
            Hidden = () => PopUpController.Instance?.CloseFailPopUp(),
        });

        // The coins line belongs to the endless result only.
        coinsRow.AddComponent(new EndlessCoinEarn { CoinsEarnText = coinsText });
        panel.AddComponent(new EndlessOnly { target = coinsRow });
        panel.AddComponent(new CloseUpBelow { line = coinsRow, card = card, step = RowStep });
        return new Built(panel, card);
    }

    /// <summary>A slimmer button under a result's own buttons that asks the host to show the run again.</summary>
    private static void WatchButton(Engine engine, SceneObject card, string name, Vector2 position, float width, string label,
        Replays.WatchRequest request, string? icon = SpriteNames.IconPlay)
    {
        // The height is the same constant the callers use to work out the row's y, so button and
        // row change together.
        var button = Button(engine, card, name, position, new Vector2(width, WatchRowHeight), ButtonColour.Blue, label, icon, 48);
        button.Object.AddComponent(new Replays.WatchRunButton { button = button, request = request });
    }
}
