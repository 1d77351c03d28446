using System.Numerics;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>The home screen's ranking dialog: the player's own best runs, from the saved records.</summary>
public static class RankingPanel
{
    public static readonly Vector2 WindowSize = new(900, 1240);
    public const int RowCount = 9;
    public const float RowHeight = 100f;
    public const float RowGap = 12f;

    public static SceneObject Build(Engine engine, SceneObject canvas, Action close)
    {
        var modal = ModalPanel.Create(engine, canvas, "RankingPanel", WindowSize, "RANKING", windowY: 40f);
        var window = modal.Window;
        modal.Close!.AddListener(close);
        UiFactory.PlainText(engine, window, "Subtitle", "Your best runs", new Vector2(0, 470), new Vector2(700, 64), 44, UiPalette.DarkText);

        var rows = new RankingList.Row[RowCount];
        float top = 380f;
        for (int i = 0; i < RowCount; i++)
            rows[i] = Row(engine, window, i, top - i * (RowHeight + RowGap));
        var empty = UiFactory.PlainText(engine, window, "Empty", RankingList.EmptyLine, new Vector2(0, -80), new Vector2(760, 160), 46, UiPalette.MutedText);
        modal.Root.AddComponent(new RankingList { rows = rows, emptyText = empty });
        return modal.Root;
    }

    private static RankingList.Row Row(Engine engine, SceneObject window, int index, float y)
    {
        const float width = 780f;
        var row = PanelKit.Inset(engine, window, "Row " + index, new Vector2(width, RowHeight), new Vector2(0, y)).Object;
        var name = PanelKit.Text(engine, row, "Name", new Vector2(-width * 0.5f + 30f + 160f, 0), new Vector2(320, 64), 40, UiPalette.Cream, TextAlignment.Left);
        var stars = new UiImage[3];
        for (int s = 0; s < stars.Length; s++)
            stars[s] = PanelKit.Icon(engine, row, "Star " + s, new Vector2(-30f + s * 54f, 2), 50f, SpriteNames.IconStarEmpty);
        var score = PanelKit.Text(engine, row, "Score", new Vector2(width * 0.5f - 30f - 110f, 0), new Vector2(220, 64), 42, UiPalette.Number, TextAlignment.Right);
        row.SetActive(false);
        return new RankingList.Row(row, name, stars, score);
    }
}
