/*
 * Lays out a fixed help page from the Rows table, one inset per entry, stacked downward inside a
 * modal window. Build creates the window, connects the caller's close action and calls Row for
 * each index; Row looks up its entry and places picture, title and text. The window does not grow
 * with the table, so a new entry needs the sizes checked again.
 */
using System.Numerics;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>The "How to play" page, opened from settings: the craft, its keys, the targets, guns, pickups, clover, boosters and stars.</summary>
public static class HowToPlayPanel
{
    public static readonly Vector2 WindowSize = new(940, 1700);
    public const float RowHeight = 180f;
    public const float RowGap = 14f;

    /// <summary>Each row: its picture, its name and two short lines.</summary>
    public static readonly (string Sprite, string Title, string Text)[] Rows =
    [
        (SpriteNames.CraftStyle1, "YOUR CRAFT", "Drag it anywhere, or fly it with\nthe arrow keys. One hit ends a run."),
        (SpriteNames.IconPause, "SLOW AND PAUSE", "Hold Shift to fly slowly and precisely.\nP or Escape pauses the game."),
        (SpriteNames.Stone, "TARGETS", "Shoot the chickens and the flying\nstones: both are targets."),
        (SpriteNames.PickupStyle2, "GUNS", "Your gun fires on its own. Gun pickups\nchange its style and raise its power."),
        (SpriteNames.PickupPower, "PICKUPS", "Coins are yours to spend; a power-up\nmakes the gun stronger for a while."),
        (SpriteNames.Clover, "LUCKY CLOVER", "Catch it for a shower of bonus coins."),
        (SpriteNames.IconBoosterShield, "BOOSTERS", "Take one before a level. The shield\nsaves you once and lets you revive."),
        (SpriteNames.IconStar, "STARS", "One for a win, one for a time bonus,\none more for a big bonus."),
    ];

    public static SceneObject Build(Engine engine, SceneObject canvas, Action close)
    {
        var modal = ModalPanel.Create(engine, canvas, "HowToPlayPanel", WindowSize, "HOW TO PLAY");
        var window = modal.Window;
        // The window must come with a close button; without one this line fails.
        modal.Close!.AddListener(close);
        // The first row's centre is at 850 - 180 = 670, so its upper edge at 760 leaves 90 for the
        // window's title. Each further row is 180 + 14 = 194 lower: the eighth is centred on -688
        // and ends at -778, above the window's edge at -850. A ninth would run past it.
        float top = WindowSize.Y * 0.5f - 180f;
        for (int i = 0; i < Rows.Length; i++)
            Row(engine, window, i, top - i * (RowHeight + RowGap));
        return modal.Root;
    }

    private static void Row(Engine engine, SceneObject window, int index, float y)
    {
        const float width = 840f;
        var (sprite, title, text) = Rows[index];
        var row = PanelKit.Inset(engine, window, "Row " + index, new Vector2(width, RowHeight), new Vector2(0, y)).Object;
        PanelKit.Icon(engine, row, "Picture", new Vector2(-width * 0.5f + 95f, 0), 130f, sprite);
        // The text column runs from -240 to 390. The picture, 130 wide around -325, ends at -260
        // and so stays 20 clear of it.
        float left = -width * 0.5f + 180f, right = width * 0.5f - 30f;
        // Spans 26 to 86 in height, above the text's -80 to 20, so both fit in the row's -90 to
        // 90.
        var name = PanelKit.Text(engine, row, "Title", new Vector2((left + right) * 0.5f, 56f), new Vector2(right - left, 60), 46, UiPalette.Title, TextAlignment.Left);
        name.Text = title;
        var line = PanelKit.Text(engine, row, "Text", new Vector2((left + right) * 0.5f, -30f), new Vector2(right - left, 100), 32, UiPalette.Cream, TextAlignment.Left);
        line.Text = text;
    }
}
