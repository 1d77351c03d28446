/*
 * Fills the level controller's victory and defeat fields with two panels that differ only in name,
 * title and colour.
 */
using System.Numerics;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>Plain victory and defeat panels, inactive until the run ends, until the real result screens take their place.</summary>
public static class LevelResultPanelsPlaceholder
{
    /// <summary>
    /// Needs context.Controller and context.Canvas to be set already, so it has to run after the
    /// core objects and the HUD.
    /// </summary>
    public static void Build(LevelSceneContext context)
    {
        context.Controller.panel_Victory = Panel(context.Engine, context.Canvas, "panel_Victory", "VICTORY", new Rgba(255, 214, 90));
        context.Controller.panel_Defeat = Panel(context.Engine, context.Canvas, "panel_Defeat", "DEFEAT", new Rgba(255, 120, 70));
    }

    private static SceneObject Panel(Engine engine, SceneObject canvas, string name, string title, Rgba color)
    {
        var panel = engine.CreateObject(name, canvas);
        // Black at 160 of 255, about 63 percent, dims the level, and as a raycast target over the
        // whole 1080 x 1920 canvas it catches presses meant for the HUD beneath.
        panel.AddComponent(new UiImage { Color = new Rgba(0, 0, 0, 160), Size = new Vector2(1080, 1920), RaycastTarget = true });
        var frame = engine.CreateObject("Frame", panel);
        frame.AddComponent(new UiImage { Sprite = SpriteNames.UiPanel, Size = new Vector2(860, 600), NineSliceBorder = 40 });
        var text = engine.CreateObject("Title", frame);
        text.LocalPosition = new Vector3(0, 120, 0);
        text.AddComponent(new UiText { Text = title, FontSize = 120, Size = new Vector2(800, 160), Color = color });
        // Frame and title are descendants of the panel, so this one switch hides them all.
        panel.SetActive(false);
        return panel;
    }
}
