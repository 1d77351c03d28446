/*
 * Builds the home screen once, mostly by creating widgets and wiring their presses to two
 * behaviours on the "Home" group, Main and UnhideChickenMain. Those two are created first, since
 * the builders pass their methods as listeners, and their fields are filled in as the matching
 * widgets come into being. The screen's own widgets go under "Home", while dialogs and pages go
 * directly under the canvas and so can cover it. One "EscapeEvent" object is shared by the panels'
 * back-key handling and, at the end, carries the exit question itself.
 */
using System.Numerics;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Data;
using Eggstorm.Game.Screens;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>
/// The home screen ("Main"): title with its chickens, play and endless, the replays and practice lists, the round buttons for free
/// coins, the wheel, rating and the leaderboard, settings, vibration, quit, the coin balance, the
/// dialogs (settings, free coins, wheel, exit) and, in debug builds, the warning panel.
/// </summary>
public static class HomeScene
{
    /// <summary>
    /// ChickenPlaces needs at least this many entries, because BuildTitle indexes it up to
    /// ChickenCount - 1.
    /// </summary>
    public const int ChickenCount = 5;
    public static readonly Vector2 PlaySize = new(660, 200);
    public static readonly Vector2 EndlessSize = new(620, 170);
    public const float RoundSize = 176f;
    public const float SmallRoundSize = 128f;

    // Under the top bar, clear of the title.
    private const float SaveNoticeY = 760f;

    // The bottom edge is the banner's: the quit button sits just above it.
    private const float QuitY = -UiCanvas.Height * 0.5f + PanelKit.BannerRoom + 20f + SmallRoundSize * 0.5f;

    // Between the round buttons' captions and the quit button, side by side, clear of the quit button.
    private const float ReplaysY = -660f;
    /// <summary>
    /// Half the distance between the two buttons' centres. At a width of 350 each reaches from 15
    /// to 365 on its side, which leaves 30 between them.
    /// </summary>
    private const float ReplaysX = 190f;
    private static readonly Vector2 ReplaysSize = new(350, 110);

    /// <summary>Where the chickens sit around the title, and how big each one is.</summary>
    private static readonly (Vector2 Position, float Size)[] ChickenPlaces =
    [
        (new Vector2(-380, 690), 160), (new Vector2(20, 735), 120), (new Vector2(370, 680), 150),
        (new Vector2(-390, 275), 130), (new Vector2(385, 280), 140),
    ];

    public static void Build(Engine engine)
    {
        SkyBackdrop.Build(engine);
        var canvas = UiFactory.Canvas(engine, "Canvas");
        var home = UiFactory.Group(engine, canvas, "Home");

        var escape = engine.CreateObject("EscapeEvent");
        var main = home.AddComponent(new Main());
        var unhide = home.AddComponent(new UnhideChickenMain());

        var chickens = BuildTitle(engine, home);
        // The chickens arrive switched off; this behaviour receives the array in the order of
        // ChickenPlaces.
        unhide.chicken = chickens;
        BuildTopBar(engine, home, main, unhide);
        var endless = BuildMainButtons(engine, home, main, unhide);
        unhide.EndlessBtn = endless;
        BuildRoundButtons(engine, home, main, unhide);
        var replaysButton = UiFactory.Button(engine, home, "ReplaysButton", ButtonColour.Blue, new Vector2(-ReplaysX, ReplaysY), ReplaysSize, "REPLAYS", SpriteNames.IconPlay, 46);
        var practiceButton = UiFactory.Button(engine, home, "PracticeButton", ButtonColour.Orange, new Vector2(ReplaysX, ReplaysY), ReplaysSize, "PRACTICE", fontSize: 46);
        BuildWarning(engine, canvas, main);
        SaveNotice.Build(engine, canvas, new Vector2(0, SaveNoticeY), 1000f);

        // Settings is built before the two pages it opens, so these variables start as null and
        // are captured by its callbacks. A callback reads the variable when pressed, by which time
        // the page is assigned; passing the value here would pass null for good. Building the
        // pages later also places them after settings among the canvas's children.
        SceneObject? howToPlay = null;
        SceneObject? controls = null;
        var settings = SettingsPanel.Build(engine, canvas, main, escape, () => ShowHowToPlay(howToPlay, true), () => ShowHowToPlay(controls, true));
        main.settingPanel = settings;
        main.watchAdPanel = WithBackKey(RewardPanels.BuildCoinPanel(engine, canvas, main.OnClick_CloseWatchAd), "Card/closeButton", escape);
        unhide.SpinWheelObj = WithBackKey(RewardPanels.BuildWheel(engine, canvas, unhide.CloseSpinWheel), "Card/Close", escape);
        // Created before the pages below, so it has to be moved to the end of the siblings once
        // they all exist. A new panel must therefore be built above that last step.
        var exitDialog = ExitDialog.Build(engine, canvas, home, escape);

        // The close callback refers to the variable this very statement assigns, which works
        // because it is read only on a press.
        howToPlay = WithBackKey(HowToPlayPanel.Build(engine, canvas, () => ShowHowToPlay(howToPlay, false)), "Window/Close", escape);
        controls = WithBackKey(ControlsPanel.Build(engine, canvas, () => ShowHowToPlay(controls, false)), "Window/Close", escape);
        unhide.RankingObj = WithBackKey(RankingPanel.Build(engine, canvas, unhide.CloseLB), "Window/Close", escape);
        // Declared on its own line because the close callback captures it, and C# wants a captured
        // variable to be assigned first.
        SceneObject? replays = null;
        replays = WithBackKey(Replays.ReplaysPanel.Build(engine, canvas, () => ShowPanel(replays, false)), "Window/Close", escape);
        replaysButton.AddListener(() => ShowPanel(replays, true));
        SceneObject? practice = null;
        practice = WithBackKey(Practice.PracticeListPanel.Build(engine, canvas, () => ShowPanel(practice, false)), "Window/Close", escape);
        practiceButton.AddListener(() => ShowPanel(practice, true));
        // Added to the shared object last, when the exit dialog it loads is ready. The panels
        // above needed only the object, not this component.
        unhide.exitAsk = escape.AddComponent(new EscapeEvent { leaveTheApplication = true, dialog_load = exitDialog });
        // The exit dialog sits over every other panel.
        exitDialog.SetAsLastSibling();
    }

    /// <summary>
    /// The "How to play" page over settings. It needs the whole screen, so the advertisement box that
    /// opens with settings steps aside meanwhile and comes back with settings.
    /// </summary>
    private static void ShowHowToPlay(SceneObject? page, bool show)
    {
        // Both the page's opener in settings and its own close button come through here, so hiding
        // and showing the advertisement stay paired. A null page would still switch the
        // advertisement, with nothing shown.
        SceneFlow.Click();
        if (show)
            GameServices.Ads.HideMREC();
        else
            GameServices.Ads.ShowMREC();
        page?.SetActive(show);
    }

    /// <summary>
    /// For pages opened straight from the home screen: unlike ShowHowToPlay it leaves the
    /// advertisement box alone.
    /// </summary>
    private static void ShowPanel(SceneObject? panel, bool show)
    {
        SceneFlow.Click();
        panel?.SetActive(show);
    }

    /// <summary>The back key presses the panel's close button while the panel is open.</summary>
    private static SceneObject WithBackKey(SceneObject panel, string closePath, SceneObject escape)
    {
        // The path must match the child names the panel's builder used, such as "Window/Close" or
        // "Card/closeButton". A mismatch raises no error here: close is just null and the back key
        // has no button to press, so renaming a child means changing the path too.
        var close = panel.Find(closePath)?.GetComponent<UiButton>();
        panel.AddComponent(new EscapeEventBack { mapObject = escape, Panel = panel, leaveTheApplication = true, backButton = close });
        // Handing the panel back lets a builder call be wrapped in place.
        return panel;
    }

    private static SceneObject[] BuildTitle(Engine engine, SceneObject home)
    {
        var chickens = new SceneObject[ChickenCount];
        for (int i = 0; i < ChickenCount; i++)
        {
            var (position, size) = ChickenPlaces[i];
            var frames = SpriteNames.ChickenFrames[i % SpriteNames.ChickenFrames.Length];
            // Starts on the second frame, so each chicken's frame list needs two entries or more.
            var image = UiFactory.Image(engine, home, "Chicken " + i, frames[1], position, new Vector2(size, size));
            // Shifts each chicken's flapping by 0.37 from the one before (0, 0.37, 0.74, 1.11,
            // 1.48), so they do not beat in step.
            image.Object.AddComponent(new FlapDecoration { frames = frames, phase = i * 0.37f });
            image.Object.SetActive(false);
            chickens[i] = image.Object;
        }
        var title = UiFactory.Text(engine, home, "Title", "EGGSTORM", new Vector2(0, 520), new Vector2(1000, 230), 190, UiPalette.Title);
        title.Outline = UiPalette.TitleOutline;
        UiFactory.Text(engine, home, "Subtitle", "Save the galaxy from the flock!", new Vector2(0, 390), new Vector2(860, 70), 46);
        return chickens;
    }

    private static void BuildTopBar(Engine engine, SceneObject home, Main main, UnhideChickenMain unhide)
    {
        CoinPill.Build(engine, home, new Vector2(-300, 850));

        var settings = UiFactory.RoundButton(engine, home, "SettingsButton", ButtonColour.Blue, new Vector2(440, 850), SmallRoundSize, SpriteNames.IconSettings);
        settings.AddListener(main.OnClick_Setting);

        // The vibration button has two faces; the stored switch follows the face that was pressed.
        var on = UiFactory.RoundButton(engine, home, "VibrateOn", ButtonColour.Green, new Vector2(290, 850), SmallRoundSize, SpriteNames.IconVibrationOn);
        // Same place and size as the "on" face, so just one of the two should be visible at a
        // time.
        var off = UiFactory.RoundButton(engine, home, "VibrateOff", ButtonColour.Red, new Vector2(290, 850), SmallRoundSize, SpriteNames.IconVibrationOff);
        unhide.VibrateOnObj = on.Object;
        unhide.VibrateOffObj = off.Object;
        // Pressing the "on" face means switching off. The faces change first; the stored value
        // changes only if DBController exists, so without it the choice is not kept.
        on.AddListener(() =>
        {
            unhide.VibrateOff();
            if (DBController.Instance is { } db)
                db.VIBRATE = false;
        });
        off.AddListener(() =>
        {
            unhide.VibrateOn();
            if (DBController.Instance is { } db)
                db.VIBRATE = true;
        });
        // Sits on the home group rather than on a face, as either face may be hidden.
        home.AddComponent(new VibrationFaces { onFace = on.Object, offFace = off.Object });
    }

    /// <summary>
    /// Returns the endless button so that Build can hand it to UnhideChickenMain, which also gets
    /// the lock image made here.
    /// </summary>
    private static UiButton BuildMainButtons(Engine engine, SceneObject home, Main main, UnhideChickenMain unhide)
    {
        var play = UiFactory.Button(engine, home, "StartButton", ButtonColour.Green, new Vector2(0, 90), PlaySize, "PLAY", SpriteNames.IconPlay, 92);
        play.Object.AddComponent<Input.FirstFocus>();
        play.AddListener(main.OnClick_Start);
        play.Object.AddComponent(new Pulse { amount = 0.025f, speed = 3f });

        var endless = UiFactory.Button(engine, home, "EndlessButton", ButtonColour.Orange, new Vector2(0, -140), EndlessSize, "ENDLESS", SpriteNames.IconStar, 76);
        endless.AddListener(main.OnClick_StartEndless);
        // A child of the button, so it moves with it. Its centre is at 310 - 70 = 240, and its
        // right edge at 290 stays 20 inside the button.
        var lockImage = UiFactory.Image(engine, endless.Object, "Lock", SpriteNames.IconLock, new Vector2(EndlessSize.X * 0.5f - 70, 10), new Vector2(100, 100));
        lockImage.Object.SetActive(false);
        unhide.UnlockGameObj = lockImage.Object;
        return endless;
    }

    private static void BuildRoundButtons(Engine engine, SceneObject home, Main main, UnhideChickenMain unhide)
    {
        // The four buttons share this height. Their centres are 220 apart, and at a size of 176
        // that leaves 44 between neighbours.
        const float y = -430f;
        var watchAd = UiFactory.RoundButton(engine, home, "WatchAdButton", ButtonColour.Orange, new Vector2(-330, y), RoundSize, SpriteNames.IconAd);
        watchAd.AddListener(main.OnClick_WatchAd);
        UiFactory.Caption(engine, home, watchAd, "COINS");

        var wheel = UiFactory.RoundButton(engine, home, "SpinWheelButton", ButtonColour.Blue, new Vector2(-110, y), RoundSize, SpriteNames.IconWheel);
        wheel.AddListener(unhide.OpenSpinWheel);
        UiFactory.Caption(engine, home, wheel, "WHEEL");

        var rate = UiFactory.RoundButton(engine, home, "RateButton", ButtonColour.Green, new Vector2(110, y), RoundSize, SpriteNames.IconRate);
        // The listener only gives the click; RateUs, added to the same object, is there for the
        // rating itself.
        rate.AddListener(SceneFlow.Click);
        rate.Object.AddComponent<RateUs>();
        UiFactory.Caption(engine, home, rate, "RATE");

        var board = UiFactory.RoundButton(engine, home, "LeaderboardButton", ButtonColour.Blue, new Vector2(330, y), RoundSize, SpriteNames.IconLeaderboard);
        board.AddListener(unhide.ShowLB);
        UiFactory.Caption(engine, home, board, "RANKING");

        var quit = UiFactory.RoundButton(engine, home, "QuitButton", ButtonColour.Red, new Vector2(-440, QuitY), SmallRoundSize, SpriteNames.IconQuit);
        quit.AddListener(unhide.QuitGame);
    }

    private static void BuildWarning(Engine engine, SceneObject canvas, Main main)
    {
        var warning = UiFactory.Panel(engine, canvas, "WarningPanel", new Vector2(80, -830), new Vector2(760, 150), dark: true);
        // Hidden from the start. LoggerStatus goes on an object of its own, not on this panel, and
        // holds the panel by reference together with the debug switch.
        warning.SetActive(false);
        UiFactory.Text(engine, warning, "Text", "DEBUG BUILD\nlog on, all levels open", new Vector2(-110, 0), new Vector2(480, 110), 32, UiPalette.Warning);
        var test = UiFactory.Button(engine, warning, "AdTestButton", ButtonColour.Blue, new Vector2(250, 0), new Vector2(220, 100), "AD TEST", "", 36);
        test.AddListener(main.ShowTestSuite);
        var status = engine.CreateObject("LoggerStatus");
        status.AddComponent(new LoggerStatus { BuildConfig = BuildConfig.IS_DEBUG, warningPopup = warning });
    }
}
