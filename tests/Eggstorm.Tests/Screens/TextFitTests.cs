/*
 * Opens one screen per name and checks the texts on it, once for fit and once for wording. Both
 * theories take their names from Screens and pass them to Open, which drives a fresh scene to the
 * wanted state through the game's own buttons and returns its engine. Home and Map start the menu
 * scenes with seeded settings, while the level panels come from a scene at level 300. Large
 * scores, times and coin counts are used so that the texts are long. Some cases assert on the way
 * that the intended state was reached, so a wrong screen is not measured in its place.
 */
using Eggstorm.Game.Content;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Game.Services.Simulated;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Services;
using Eggstorm.Platform.Ui;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Screens;

/// <summary>
/// Every panel as the player opens it, with its longest texts, measured with the shipped font: each
/// text fits its box and the painted band of what holds it, lies over nothing beside it, and every
/// button stays on its card.
/// </summary>
public sealed class TextFitTests
{
    /// <summary>
    /// Each name must match a case in Open. One without a case, as "level" is, ends as the plain
    /// level scene with no panel opened, so a new name needs its own case to be tested as anything
    /// else.
    /// </summary>
    public static TheoryData<string> Screens => new()
    {
        "home", "settings", "settings after restart", "controls", "controls waiting", "controls swapped", "controls refused", "controls replay", "controls replay swapped", "how to play", "rewarded advertisement", "reward granted", "free coins", "wheel", "exit", "ranking", "replays", "replays empty", "replays scrolled", "practice", "practice empty", "practice unreadable", "review",
        "map", "locked level", "best run", "no best run", "pre-play", "pre-play won before", "pre-play too dear", "pre-play one booster", "map free coins",
        "level", "upgrade offer", "first-play hint", "pause", "victory", "defeat", "defeat with revivals", "endless defeat",
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_fits_its_element(string screen)
    {
        var engine = Open(screen);

        var problems = TextFit.Problems(engine);

        Assert.True(problems.Count == 0, $"{screen}:\n" + string.Join('\n', problems));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Button_labels_are_in_capitals_and_no_text_says_tap(string screen)
    {
        var engine = Open(screen);
        var texts = new List<UiText>();
        foreach (var canvas in engine.Ui.Canvases)
            canvas.Object.GetComponentsInChildren(texts);
        // Hidden and empty texts are left out, since the player cannot read them on this screen.
        var shown = texts.Where(t => t.Object.ActiveInHierarchy && t.Chars.Length > 0).ToList();

        // Compares whole words without regard to case: "TAP HERE" would fail, "TAPE" would pass.
        Assert.All(shown, t => Assert.DoesNotContain("tap", t.Text.ToLowerInvariant().Split(' ', '\n')));
        // A button's label is the text named so on it; a timer's units ("2h:59m:58s") are no words.
        var labels = shown.Where(t => t.Object.Name == "Label" && t.Object.Parent?.GetComponent<UiButton>() is not null).ToList();
        // Two small letters in a row fail, so "Play" is refused for its "la", while the single
        // unit letters in "2h:59m" pass.
        Assert.All(labels, t => Assert.False(System.Text.RegularExpressions.Regex.IsMatch(t.Text, "[a-z]{2}"), $"{screen}: the button label \"{t.Text}\" is not in capitals"));
    }

    /// <summary>
    /// The first switch returns for every home and map name. Whatever is left falls through to the
    /// level scene below it, where a second switch opens a panel or returns an engine of its own.
    /// </summary>
    private static Engine Open(string screen)
    {
        switch (screen)
        {
            case "home":
                return Home(_ => { }).Engine;
            case "settings":
                return Home(h => h.Click("SettingsButton")).Engine;
            case "settings after restart":
                return Home(h =>
                {
                    // Starting from Auto gives the click on the switch a known setting to change,
                    // and the change is what brings up the restart note.
                    GameRuntime.WindowAntiAliasing = AntiAliasingChoice.Auto;
                    h.Click("SettingsButton");
                    h.Click("AntiAliasingSwitch");
                    Assert.True(h.Find("RestartNote").ActiveInHierarchy);
                }).Engine;
            case "controls":
            case "controls waiting":
            case "controls swapped":
            case "controls refused":
            case "controls replay":
            case "controls replay swapped":
                return Home(h =>
                {
                    // The bindings are static and would carry a key swapped by one case into the
                    // next, so each controls case starts from the defaults.
                    Game.Input.InputBindings.Reset();
                    h.Click("SettingsButton");
                    h.Click("ControlsButton");
                    // No press follows this click, so the page is measured while it still waits
                    // for one.
                    if (screen == "controls waiting")
                        h.Click("SlowPad");
                    if (screen == "controls swapped")
                    {
                        // The longest names the page shows: D-PAD RIGHT taken from MOVE RIGHT by SLOW FLIGHT.
                        h.Click("SlowPad");
                        // The press is only queued here; the engine has to run for the page to
                        // receive it.
                        h.Engine.Input.Enqueue(Platform.Input.InputEvent.PadPress(Platform.Input.PadButton.DpadRight));
                        h.Engine.Run(5);
                    }
                    // Matches both replay names, so the tab is already open when the swapped case
                    // clicks RunBeforePad on it.
                    if (screen.StartsWith("controls replay", StringComparison.Ordinal))
                        h.Click("ReplayTab");
                    if (screen == "controls replay swapped")
                    {
                        // The viewer's longest names: RUN BEFORE on D-PAD RIGHT, and its status line.
                        h.Click("RunBeforePad");
                        h.Engine.Input.Enqueue(Platform.Input.InputEvent.PadPress(Platform.Input.PadButton.DpadRight));
                        h.Engine.Run(5);
                    }
                    if (screen == "controls refused")
                    {
                        // Here the key column is used instead of the pad column, with PageDown
                        // offered for slow flight.
                        h.Click("SlowKey");
                        h.Engine.Input.Enqueue(Platform.Input.InputEvent.KeyPress(Platform.Input.Key.PageDown));
                        h.Engine.Run(5);
                    }
                }).Engine;
            case "how to play":
                return Home(h =>
                {
                    h.Click("SettingsButton");
                    h.Click("HowToPlayButton");
                }).Engine;
            case "rewarded advertisement":
            case "reward granted":
                return Home(h =>
                {
                    // The advertisements must be installed before the button is clicked, since the
                    // overlay checked below belongs to them.
                    var ads = RealAds.Install(h.Engine);
                    h.Click("WatchAdButton");
                    h.Click("watchAdPanel", "Card/rewardAdBtn");
                    if (screen == "reward granted")
                    {
                        // Runs one step at a time until the advertisement has finished, for at
                        // most 3,600 steps. The overlay may still be null at first, which counts
                        // as not finished; the assertion after the loop turns a run-out into a
                        // failure.
                        for (int i = 0; i < 60 * 60 && !(ads.Overlay?.Finished ?? false); i++)
                            h.Engine.Run(1);
                        Assert.True(ads.Overlay!.Finished);
                    }
                    // Holds for both names: the overlay must still be open, or the panel under it
                    // would be measured.
                    Assert.True(ads.Overlay!.IsOpen);
                }).Engine;
            case "free coins":
                return Home(h => h.Click("WatchAdButton")).Engine;
            case "wheel":
                return Home(h => h.Click("SpinWheelButton")).Engine;
            case "exit":
                return Home(h => h.PressBack()).Engine;
            case "ranking":
                // The entries are parted by semicolons. "L 300 1234567 3" is level 300 with a
                // total of 1,234,567 and three stars; the E entry has only a number after its
                // letter.
                return Home(h => h.Click("LeaderboardButton"), "L 300 1234567 3;L 299 123456 2;E 1234567").Engine;
            case "replays":
            case "replays empty":
                return Home(h =>
                {
                    // The host is set before the click because the panel lists what it finds on
                    // opening. The empty case has no host at all.
                    GameRuntime.Replays = screen == "replays" ? Replays.FakeReplayHost.Sample() : null;
                    h.Click("ReplaysButton");
                }).Engine;
            case "replays scrolled":
                return Home(h =>
                {
                    var host = Replays.FakeReplayHost.Sample();
                    // Copies the first three runs in turn, nine times each. Each copy takes the
                    // list's length before it is added as its key, so it gets the index it will
                    // stand at.
                    for (int i = 0; i < 27; i++)
                        host.Runs.Add(host.Runs[i % 3] with { Key = host.Runs.Count });
                    GameRuntime.Replays = host;
                    h.Click("ReplaysButton");
                    // Half a row out at the list's top and bottom edges.
                    h.Find("ReplaysPanel", "Window/List").GetComponent<UiScrollView>()!.Offset = 1000f;
                }).Engine;
            case "practice":
            case "practice empty":
            case "practice unreadable":
                // The three cases share the same rows. The empty one differs in having only 9
                // levels won instead of 300, the unreadable one in the problem its host reports
                // for the times.
                return Home(h =>
                {
                    // The longest texts a row shows: level 300, an hour's best, and the two words for no best.
                    var host = new Replays.FakeReplayHost { TimesProblem = screen == "practice unreadable" ? global::Eggstorm.Practice.BossBestTimes.ScreenProblem : null };
                    var win = new Game.Replays.KeptRunRow(0, false, 300, "won", 1, 1, true);
                    // 59 x 60 + 59 = 3,599 seconds, the last whole second below an hour and so the
                    // widest minutes and seconds. The next row has null, for a boss without a best
                    // time.
                    host.Bosses[300] = new Game.Practice.BossPracticeRow(300, win, 59 * 60 + 59);
                    host.Bosses[290] = new Game.Practice.BossPracticeRow(290, win, null);
                    GameRuntime.Replays = host;
                    h.Click("PracticeButton");
                }, wonUpTo: screen == "practice empty" ? 9 : 300).Engine;
            case "review":
                return Home(h =>
                {
                    var dialog = h.Engine.CreateObject("Review").AddComponent<ReviewDialog>();
                    // One step lets the newly added component start before the review is launched
                    // on it.
                    h.Engine.Run(1);
                    dialog.LaunchReviewFlow(new ReviewFlowInfo("review-1"), _ => { });
                    h.Settle();
                }).Engine;
            case "map":
                return Map(_ => { }).Engine;
            case "locked level":
                // With 19 as the current level, 20 is the first level beyond it and so still
                // locked.
                return Map(h => h.Click(h.LevelButtonOf(20).GetComponent<UiButton>()!), current: 19).Engine;
            case "best run":
            case "no best run":
                return Map(h =>
                {
                    // The new host holds no best runs, which is the "no best run" case as it
                    // stands. The other case adds one for level 300 before the second click opens
                    // the panel.
                    GameRuntime.Replays = new Replays.FakeReplayHost();
                    if (screen == "best run")
                        ((Replays.FakeReplayHost)GameRuntime.Replays).Best[300] = new Game.Replays.KeptRunRow(0, false, 300, "won", 9_876_543, 59 * 60 + 59, true);
                    h.LevelButtonOf(300).GetComponent<UiButton>()!.SecondClick();
                    h.Settle();
                    Assert.True(h.IsShown("BestRunPanel"));
                }, current: 300).Engine;
            case "pre-play":
                return Map(h => h.ChooseLevel(1)).Engine;
            case "pre-play won before":
            {
                // Started directly because Map takes no saved progress. Levels 1 to 3 are won and
                // the ghost is on, so choosing level 2 must bring up the ghost row asserted below.
                var won = ScreensHarness.Start(SceneNames.Map, GameState.BeforeStart, values: s => Ghosts.GhostFixture.SaveProgress(s, wonUpTo: 3, ghostOn: true));
                won.ChooseLevel(2);
                Assert.True(won.Find("BeforePlayPanel", "Window/Footnote/GhostRow").ActiveInHierarchy);
                return won.Engine;
            }
            case "pre-play too dear":
                // Map gives 0 coins unless told otherwise, so the booster clicked here cannot be
                // paid for.
                return Map(h =>
                {
                    h.ChooseLevel(1);
                    h.Click("BeforePlayPanel", "Window/HealthBooster");
                }).Engine;
            case "pre-play one booster":
                return Map(h =>
                {
                    h.ChooseLevel(1);
                    h.Click("BeforePlayPanel", "Window/HealthBooster");
                    h.Click("BeforePlayPanel", "Window/PowerBooster");
                }, coins: 2_400).Engine;
            case "map free coins":
                // The same unpaid booster click comes first, and the free coins are then opened
                // from the state it leaves.
                return Map(h =>
                {
                    h.ChooseLevel(1);
                    h.Click("BeforePlayPanel", "Window/HealthBooster");
                    h.Click("FreeCoinsButton");
                }).Engine;
        }

        // Built for every remaining name, but the first-play hint and the upgrade offer go on to
        // make a level 1 scene and return that one instead.
        var scene = LevelPanelsScene.Create(screen == "endless defeat" ? GameState.EndlessScene : GameState.AdventureScene, level: 300, coins: 123_456);
        scene.Engine.RunFor(1.0);
        switch (screen)
        {
            case "first-play hint":
                var first = LevelTestScene.Create(level: 1);
                first.RunFor(1.0);
                Assert.True(first.Engine.FindByName("FirstPlayHint")!.ActiveInHierarchy);
                return first.Engine;
            case "upgrade offer":
                // The offer is left open instead of being declined during set-up, since it is the
                // panel to measure.
                var offer = LevelTestScene.CreateKeepingCarriedValues(GameState.AdventureScene, 1, declineOffer: false);
                offer.Engine.Run(30);
                return offer.Engine;
            case "pause":
                scene.Controller.PauseBtn!.GetComponent<UiButton>()!.Click();
                break;
            case "victory":
                // The bonus is the score less 10 for each second: 987,654 - 35,990 = 951,664. The
                // total is then 1,939,318, a seven-digit number.
                scene.Win(score: 987_654, time: 3_599, coins: 99_999);
                break;
            case "defeat":
            case "endless defeat":
                scene.Lose(score: 987_654, time: 3_599, coins: 99_999);
                break;
            case "defeat with revivals":
                // Set before the loss, so that the defeat panel opens with the value already in
                // place.
                LevelManager.CheckBuyHeath = 1;
                scene.Lose(score: 987_654, time: 3_599, coins: 99_999);
                break;
        }
        // Gives the opened panel time to come in, so that the texts are measured at rest.
        scene.Engine.Run(60);
        return scene.Engine;
    }

    /// <summary>
    /// Seeds the settings before the scene starts, as the scene reads them on loading, then opens
    /// the wanted panel and lets it settle. A null bestRuns or a wonUpTo of 0 leaves that setting
    /// unwritten, as on a fresh install.
    /// </summary>
    private static ScreensHarness Home(Action<ScreensHarness> open, string? bestRuns = null, int wonUpTo = 0)
    {
        var h = ScreensHarness.Start(SceneNames.Main, values: s =>
        {
            s.SetInt(DBKey.COIN, 123_456);
            if (bestRuns is not null)
                s.SetString(BestRuns.Key, bestRuns);
            if (wonUpTo > 0)
                Ghosts.GhostFixture.SaveProgress(s, wonUpTo, ghostOn: false);
        });
        open(h);
        h.Settle();
        return h;
    }

    /// <summary>
    /// Seeds coins and the current level in the same way but does not settle after opening, so a
    /// case that needs it must call Settle itself.
    /// </summary>
    private static ScreensHarness Map(Action<ScreensHarness> open, int coins = 0, int current = 1)
    {
        var h = ScreensHarness.Start(SceneNames.Map, GameState.BeforeStart, values: s =>
        {
            s.SetInt(DBKey.COIN, coins);
            s.SetInt(DBKey.CURRENT_LEVEL, current);
        });
        open(h);
        return h;
    }
}
