/*
 * Lays out the best-run dialog and hands its parts to a BestRunOffer, which decides at each Show
 * what is visible. The score and length rows and WATCH appear with a run, the empty group without
 * one, and PRACTICE only for a playable won run of a level with a boss. The buttons call the
 * offer's methods, and the caller opens the dialog through Show on the returned offer.
 */
using System.Numerics;
using Eggstorm.Game.Content;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Replays;

/// <summary>The level map's best-run dialog: the level, its best run's score and length, WATCH, and the close button.</summary>
public static class BestRunPanel
{
    public static readonly Vector2 WindowSize = new(820, 780);
    private const float RowWidth = 680f;

    /// <param name="escape">The map's back-key handler, hidden while the dialog is open.</param>
    public static BestRunOffer Build(Engine engine, SceneObject canvas, SceneObject escape)
    {
        var modal = ModalPanel.Create(engine, canvas, "BestRunPanel", WindowSize, "BEST RUN");
        var window = modal.Window;
        var level = UiFactory.PlainText(engine, window, "Level", "LEVEL 1", new Vector2(0, 220), new Vector2(600, 80), 60, UiPalette.DarkText);
        var score = PanelKit.StatRow(engine, window, "Score", "SCORE", 90f, RowWidth);
        // One row step of 116 below the score row, so at -26.
        var length = PanelKit.StatRow(engine, window, "Length", "LENGTH", 90f - 116f, RowWidth);
        length.Text = "0:00";
        var watch = PanelKit.Button(engine, window, "WatchButton", new Vector2(0, -230), new Vector2(380, PanelKit.ButtonHeight), ButtonColour.Green,
            "WATCH", SpriteNames.IconPlay, fontSize: 50);
        watch.Object.AddComponent<Input.FirstFocus>();
        // At x 200 and 380 wide this spans 10 to 390, inside the window's half width of 410. WATCH
        // moves to -200 beside it, leaving a gap of 20; left at 0 it would overlap.
        var practice = PanelKit.Button(engine, window, "PracticeButton", new Vector2(200, -230), new Vector2(380, PanelKit.ButtonHeight), ButtonColour.Orange,
            "PRACTICE", fontSize: 50);
        var empty = UiFactory.Group(engine, window, "Empty", new Vector2(0, -40));
        UiFactory.PlainText(engine, empty, "Line", BestRunOffer.NoRunLine, new Vector2(0, 40), new Vector2(700, 70), 52, UiPalette.DarkText);
        UiFactory.PlainText(engine, empty, "Hint", BestRunOffer.NoRunHint, new Vector2(0, -40), new Vector2(700, 56), 38, UiPalette.MutedText);

        // The two stat texts go in by their parents, so that a whole row hides with its label and
        // not just the value.
        var offer = modal.Root.AddComponent(new BestRunOffer
        {
            levelText = level,
            scoreText = score,
            lengthText = length,
            runParts = [score.Object.Parent!, length.Object.Parent!, watch.Object],
            emptyPart = empty,
            practiceButton = practice.Object,
            watchButton = watch.Object,
            watchAlone = new Vector3(0, -230, 0),
            watchBeside = new Vector3(-200, -230, 0),
        });
        watch.AddListener(offer.Watch);
        practice.AddListener(offer.Practise);
        modal.Close!.AddListener(offer.Close);
        modal.Root.AddComponent(new EscapeEventBack { mapObject = escape, Panel = modal.Root, backButton = modal.Close });
        return offer;
    }
}
