using System.Numerics;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>The level scene's stone hint: a small dark pill with a stone and "shoot the stones", under the wave caption.</summary>
public static class StoneHintPart
{
    /// <summary>Over the HUD, under the first-play hint and the panels.</summary>
    public const int CanvasOrder = 3;

    /// <summary>The caption is drawn at this opacity: an egg falling behind it still shows.</summary>
    public const float Opacity = 0.6f;

    // Below the wave caption (at 260), clear of the flock's rows and the craft.
    private static readonly Vector2 Place = new(0, 110);

    public static void Build(LevelSceneContext context)
    {
        var engine = context.Engine;
        var canvas = UiFactory.Canvas(engine, "StoneHint Canvas", CanvasOrder);
        var pill = UiFactory.Panel(engine, canvas, "StoneHint", Place, new Vector2(760, 120), dark: true);
        pill.GetComponent<UiImage>()!.Color = Rgba.White.WithAlpha(Opacity);
        UiFactory.Image(engine, pill, "Stone", SpriteNames.Stone, new Vector2(-300, 0), new Vector2(96, 96)).Color = Rgba.White.WithAlpha(Opacity);
        var line = UiFactory.Text(engine, pill, "Line", StoneHint.Line, new Vector2(50, 0), new Vector2(600, 90), 58, UiPalette.Title.WithAlpha(Opacity));
        // A score popup passing over the hint goes faint, so the hint stays readable.
        context.Canvas?.GetComponent<Play.FieldTextClearance>()?.readable.Add(line);
        // The caption only shows: presses go through it to the craft.
        var elements = new List<UiElement>();
        pill.GetComponentsInChildren(elements, includeInactive: true);
        foreach (var element in elements)
            element.RaycastTarget = false;
        pill.SetActive(false);
        canvas.AddComponent(new StoneHint { hint = pill });
    }
}
