/*
 * Builds the replays dialog and leaves its contents to ReplayListRows. Build attaches that
 * component, whose OnEnable reads the kept runs and calls back into Row, through makeRow, for rows
 * it lacks. Row only creates the widgets; Fill later sets their texts and visibility.
 */
using System.Numerics;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Replays;

/// <summary>The home screen's replays dialog: the kept runs, newest first, each one a row to open in the viewer, in a list that scrolls.</summary>
public static class ReplaysPanel
{
    public static SceneObject Build(Engine engine, SceneObject canvas, Action close)
    {
        var built = ListDialog.CreateScrolling(engine, canvas, "ReplaysPanel", "REPLAYS", "Your kept runs", ReplayListRows.EmptyLine, close);
        // The initializer sets these properties before AddComponent gets the component, so
        // OnEnable finds them in place.
        built.Root.AddComponent(new ReplayListRows
        {
            paging = built.Paging,
            emptyText = built.Empty,
            makeRow = index => Row(engine, built.Content, index),
        });
        return built.Root;
    }

    private static ReplayListRows.Row Row(Engine engine, SceneObject content, int index)
    {
        const float w = ListDialog.RowWidth;
        var (row, button) = ListDialog.ChoosableRow(engine, content, index);
        // The centre is edge plus margin plus half the width: 115 is half of 230, leaving 25 at
        // the left.
        var name = PanelKit.Text(engine, row, "Name", new Vector2(-w * 0.5f + 25f + 115f, 0), new Vector2(230, 60), 38, UiPalette.Cream, TextAlignment.Left);
        var result = PanelKit.Text(engine, row, "Result", new Vector2(-50f, 0), new Vector2(110, 60), 36, UiPalette.Cream);
        var length = PanelKit.Text(engine, row, "Length", new Vector2(80f, 0), new Vector2(120, 60), 36, UiPalette.Cream);
        var score = PanelKit.Text(engine, row, "Score", new Vector2(w * 0.5f - 25f - 100f, 0), new Vector2(200, 60), 38, UiPalette.Number, TextAlignment.Right);
        // Covers the score's area, ending at the same right margin; Fill shows either this note or
        // the run's figures.
        var note = PanelKit.Text(engine, row, "Note", new Vector2(w * 0.5f - 25f - 235f, 0), new Vector2(470, 60), 34, UiPalette.Cream, TextAlignment.Right);
        row.SetActive(false);
        return new ReplayListRows.Row(row, button, name, result, length, score, note);
    }
}
