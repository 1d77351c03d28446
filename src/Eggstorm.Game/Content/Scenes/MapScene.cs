using System.Globalization;
using System.Numerics;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>
/// The level map ("Map_Level"): a winding path of numbered level buttons from level 1 at the bottom
/// upward to the last level, made in batches as the view nears the top, with the newest open level
/// glowing in the middle of the view and the sky of the levels in view behind; a header with the back
/// button and the coins, a footer with a quick play button, and the pre-play dialog.
/// </summary>
public static class MapScene
{
    public const int ButtonsPerBatch = 20;
    public const int LevelCount = GameBootstrap.LevelCount;
    public const float BarHeight = 200f;

    /// <summary>The footer also covers the banner's strip along the bottom edge; its button sits above it.</summary>
    public const float FooterHeight = BarHeight + PanelKit.BannerRoom;

    public static readonly Vector2 ViewSize = new(UiCanvas.Width, UiCanvas.Height - BarHeight - FooterHeight);

    public static void Build(Engine engine)
    {
        SkyBackdrop.Build(engine, out var sky, out var planet);
        var canvas = UiFactory.Canvas(engine, "Canvas");
        var escape = engine.CreateObject("EscapeEvent");
        escape.AddComponent(new EscapeEvent { sceneName = SceneNames.Main });

        var (scroll, content) = BuildList(engine, canvas);
        var controller = engine.CreateObject("MapController");
        var init = controller.AddComponent(new InitLevelButtons
        {
            buttonTemplate = LevelButtonTemplate.Create(),
            numToInstanceFirst = ButtonsPerBatch,
            buttonsParent = content,
            maxSpawn = LevelCount,
        });
        scroll.ValueChanged += y => init.OnScroll(new Vector2(0f, y));
        scroll.Object.AddComponent(new ScrollMain());
        scroll.Object.AddComponent(new MapFocus { scroll = scroll, buttons = init });
        scroll.Object.AddComponent(new MapSky { sky = sky, planet = planet, scroll = scroll, layout = content.GetComponent<LevelPathLayout>() });

        var select = controller.AddComponent(new SelectLevel { EscapeGO = escape });
        BuildHeader(engine, canvas, select);
        SceneObject? coins = null;
        var panel = PrePlayPanel.Build(engine, canvas, escape, () => ShowCoins(coins, true));
        select.panelStart = panel;
        BuildFooter(engine, canvas, panel);
        coins = RewardPanels.BuildCoinPanel(engine, canvas, () => ShowCoins(coins, false));
        var closeCoins = coins.Find("Card/closeButton")?.GetComponent<UiButton>();
        coins.AddComponent(new EscapeEventBack { Panel = coins, leaveTheApplication = true, backButton = closeCoins });
        select.bestRunOffer = Replays.BestRunPanel.Build(engine, canvas, escape);
        // Under the header, away from the road's start at the bottom, where level 1 and the open levels are.
        select.notice = PanelKit.Notice(engine, canvas, "LockedNotice", new Vector2(0, UiCanvas.Height * 0.5f - BarHeight - 70f), 760f);
        // Under the pre-play panel, which opens only for open levels.
        select.notice.Object.SiblingIndex = panel.SiblingIndex;
    }

    /// <summary>The free-coin panel over the pre-play panel, with its advertisement box, as on the home screen.</summary>
    private static void ShowCoins(SceneObject? coins, bool show)
    {
        SceneFlow.Click();
        if (show)
            GameServices.Ads.ShowMREC();
        else
            GameServices.Ads.HideMREC();
        coins?.SetActive(show);
    }

    private static (UiScrollView Scroll, SceneObject Content) BuildList(Engine engine, SceneObject canvas)
    {
        var view = UiFactory.Group(engine, canvas, "LevelScroll", new Vector2(0, (FooterHeight - BarHeight) * 0.5f));
        var scroll = view.AddComponent(new UiScrollView { Size = ViewSize, WheelStep = 210f });
        var content = UiFactory.Group(engine, view, "Content");
        content.AddComponent(new UiImage { Color = Rgba.Transparent, Size = ViewSize });
        content.AddComponent(new LevelPathLayout { scroll = scroll });
        scroll.Content = content;
        return (scroll, content);
    }

    private static void BuildHeader(Engine engine, SceneObject canvas, SelectLevel select)
    {
        var bar = UiFactory.Panel(engine, canvas, "Header", new Vector2(0, UiCanvas.Height * 0.5f - BarHeight * 0.5f + 20f), new Vector2(UiCanvas.Width + 60f, BarHeight + 40f), dark: true);
        var back = UiFactory.RoundButton(engine, bar, "BackButton", ButtonColour.Blue, new Vector2(-440, -10), 128f, SpriteNames.IconBack);
        back.AddListener(select.BackToMain);
        UiFactory.Text(engine, bar, "Title", "LEVELS", new Vector2(-110, -10), new Vector2(420, 110), 80, UiPalette.Title);
        CoinPill.Build(engine, bar, new Vector2(330, -10));
    }

    private static void BuildFooter(Engine engine, SceneObject canvas, SceneObject panel)
    {
        var bar = UiFactory.Panel(engine, canvas, "Footer", new Vector2(0, -UiCanvas.Height * 0.5f + FooterHeight * 0.5f - 20f), new Vector2(UiCanvas.Width + 60f, FooterHeight + 40f), dark: true);
        int level = Math.Clamp(DBController.Instance?.CURRENT_LEVEL ?? 1, 1, LevelCount);
        var play = UiFactory.Button(engine, bar, "PlayCurrentButton", ButtonColour.Green, new Vector2(0, 10 + PanelKit.BannerRoom * 0.5f), new Vector2(620, 150),
            string.Format(CultureInfo.InvariantCulture, "PLAY LEVEL {0}", level), SpriteNames.IconPlay, 54);
        var control = bar.AddComponent(new BeforePlayControl { BeforePlayObj = panel });
        play.AddListener(() => InGameData.currentLevel = level);
        play.AddListener(control.BP_ShowBeforePanel);
        // The panel sits on top of everything: draw it after the bars.
        panel.SetAsLastSibling();
    }
}
