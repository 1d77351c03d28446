/*
 * Builds the practice dialog and leaves its content to PracticeListRows, which gets the paging,
 * the text lines and a row factory. Each time the list is enabled it fills its rows, calling the
 * factory as more are needed.
 */
using System.Numerics;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Practice;

/// <summary>The home screen's practice dialog: each boss level won, with its boss's best practice time; a row starts that boss's practice.</summary>
public static class PracticeListPanel
{
    public static SceneObject Build(Engine engine, SceneObject canvas, Action close)
    {
        var built = ListDialog.CreateScrolling(engine, canvas, "PracticePanel", "PRACTICE", PracticeListRows.Subtitle, PracticeListRows.EmptyLine, close);
        // The subtitle is found by its path under the root; were that path to change, the lookup
        // would give null and PracticeListRows would skip the line, problem messages included.
        built.Root.AddComponent(new PracticeListRows
        {
            paging = built.Paging,
            emptyText = built.Empty,
            subtitleText = built.Root.Find("Window/Subtitle")?.GetComponent<UiText>(),
            makeRow = index => Row(engine, built.Content, index),
        });
        return built.Root;
    }

    private static PracticeListRows.Row Row(Engine engine, SceneObject content, int index)
    {
        const float w = ListDialog.RowWidth;
        var (row, button) = ListDialog.ChoosableRow(engine, content, index);
        // Adding half the 280 width puts the text's left edge 25 inside the row; Best mirrors this
        // on the right with half of 400.
        var name = PanelKit.Text(engine, row, "Name", new Vector2(-w * 0.5f + 25f + 140f, 0), new Vector2(280, 60), 40, UiPalette.Cream, TextAlignment.Left);
        var best = PanelKit.Text(engine, row, "Best", new Vector2(w * 0.5f - 25f - 200f, 0), new Vector2(400, 60), 38, UiPalette.Number, TextAlignment.Right);
        row.SetActive(false);
        return new PracticeListRows.Row(row, button, name, best);
    }
}
