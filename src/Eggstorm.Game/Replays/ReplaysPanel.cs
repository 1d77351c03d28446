using System.Numerics;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Replays;

/// <summary>The home screen's replays dialog: the kept runs, newest first, each one a row to open in the viewer.</summary>
public static class ReplaysPanel
{
    public static readonly Vector2 WindowSize = new(900, 1240);
    public const int RowCount = 9;
    public const float RowHeight = 100f;
    public const float RowGap = 12f;
    private const float RowWidth = 780f;

    public static SceneObject Build(Engine engine, SceneObject canvas, Action close)
    {
        var modal = ModalPanel.Create(engine, canvas, "ReplaysPanel", WindowSize, "REPLAYS", windowY: 40f);
        var window = modal.Window;
        modal.Close!.AddListener(close);
        UiFactory.PlainText(engine, window, "Subtitle", "Your kept runs", new Vector2(0, 470), new Vector2(700, 64), 44, UiPalette.DarkText);

        var rows = new ReplayListRows.Row[RowCount];
        float top = 380f;
        for (int i = 0; i < RowCount; i++)
            rows[i] = Row(engine, window, i, top - i * (RowHeight + RowGap));
        var empty = UiFactory.PlainText(engine, window, "Empty", ReplayListRows.EmptyLine, new Vector2(0, -80), new Vector2(760, 160), 46, UiPalette.MutedText);
        modal.Root.AddComponent(new ReplayListRows { rows = rows, emptyText = empty });
        return modal.Root;
    }

    private static ReplayListRows.Row Row(Engine engine, SceneObject window, int index, float y)
    {
        const float w = RowWidth;
        var row = PanelKit.Inset(engine, window, "Row " + index, new Vector2(w, RowHeight), new Vector2(0, y)).Object;
        var button = row.AddComponent(new UiButton { Size = new Vector2(w, RowHeight) });
        var name = PanelKit.Text(engine, row, "Name", new Vector2(-w * 0.5f + 25f + 115f, 0), new Vector2(230, 60), 38, UiPalette.Cream, TextAlignment.Left);
        var result = PanelKit.Text(engine, row, "Result", new Vector2(-50f, 0), new Vector2(110, 60), 36, UiPalette.Cream);
        var length = PanelKit.Text(engine, row, "Length", new Vector2(80f, 0), new Vector2(120, 60), 36, UiPalette.Cream);
        var score = PanelKit.Text(engine, row, "Score", new Vector2(w * 0.5f - 25f - 100f, 0), new Vector2(200, 60), 38, UiPalette.Number, TextAlignment.Right);
        var note = PanelKit.Text(engine, row, "Note", new Vector2(w * 0.5f - 25f - 235f, 0), new Vector2(470, 60), 34, UiPalette.Cream, TextAlignment.Right);
        row.SetActive(false);
        return new ReplayListRows.Row(row, button, name, result, length, score, note);
    }
}
