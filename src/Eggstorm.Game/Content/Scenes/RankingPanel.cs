/*
 * Builds the ranking dialog from a shared scrolling list frame and leaves its contents to
 * RankingList, which receives the paging, the empty-list text and a function that makes a row for
 * a given index.
 */
using System.Numerics;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>The home screen's ranking dialog: the player's own best runs, from the saved records, in a list that scrolls.</summary>
public static class RankingPanel
{
    public static SceneObject Build(Engine engine, SceneObject canvas, Action close)
    {
        var built = ListDialog.CreateScrolling(engine, canvas, "RankingPanel", "RANKING", "Your best runs", RankingList.EmptyLine, close);
        built.Root.AddComponent(new RankingList
        {
            paging = built.Paging,
            emptyText = built.Empty,
            makeRow = index => Row(engine, built.Content, index),
        });
        return built.Root;
    }

    /// <summary>
    /// Creates a blank, hidden row and returns its changeable parts together, so that they can be
    /// filled later without searching for them.
    /// </summary>
    private static RankingList.Row Row(Engine engine, SceneObject content, int index)
    {
        const float width = ListDialog.RowWidth;
        var row = ListDialog.RowCard(engine, content, index, 0f);
        // The box starts 30 inside the row's left edge; 160 is half its width, added because
        // positions name the centre.
        var name = PanelKit.Text(engine, row, "Name", new Vector2(-width * 0.5f + 30f + 160f, 0), new Vector2(320, 64), 40, UiPalette.Cream, TextAlignment.Left);
        var stars = new UiImage[3];
        for (int s = 0; s < stars.Length; s++)
            stars[s] = PanelKit.Icon(engine, row, "Star " + s, new Vector2(-30f + s * 54f, 2), 50f, SpriteNames.IconStarEmpty);
        // Mirrors the name: the score's box ends 30 inside the right edge.
        var score = PanelKit.Text(engine, row, "Score", new Vector2(width * 0.5f - 30f - 110f, 0), new Vector2(220, 64), 42, UiPalette.Number, TextAlignment.Right);
        row.SetActive(false);
        return new RankingList.Row(row, name, stars, score);
    }
}
