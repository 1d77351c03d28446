using System.Numerics;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>The level scene's first-play hint: a hand over the craft, how to fly it, and what falls to catch.</summary>
public static class FirstPlayHintPart
{
    /// <summary>Over the HUD, under the upgrade offer (which comes first) and the panels.</summary>
    public const int CanvasOrder = 4;

    public const string DragLine = "Drag your craft";
    public const string KeysLine = "or fly it with the arrow keys";
    public const string PickupsLine = "Catch coins, gun power and clovers";

    public static void Build(LevelSceneContext context)
    {
        var engine = context.Engine;
        var canvas = UiFactory.Canvas(engine, "FirstPlayHint Canvas", CanvasOrder);
        var hint = UiFactory.Group(engine, canvas, "FirstPlayHint");
        // Across the middle of the field, clear of the craft below and the flock above.
        var pill = UiFactory.Panel(engine, hint, "Card", new Vector2(0, -180), new Vector2(860, 420), dark: true);
        pill.GetComponent<UiImage>()!.RaycastTarget = false;
        UiFactory.Text(engine, pill, "Drag", DragLine, new Vector2(0, 140), new Vector2(760, 96), 76, UiPalette.Title);
        UiFactory.Text(engine, pill, "Keys", KeysLine, new Vector2(0, 60), new Vector2(760, 60), 42);
        float x = -150f;
        foreach (var sprite in new[] { SpriteNames.IconCoin, SpriteNames.PickupLevelUp, SpriteNames.Clover })
        {
            UiFactory.Image(engine, pill, "Pickup " + sprite, sprite, new Vector2(x, -40), new Vector2(96, 96));
            x += 150f;
        }
        UiFactory.Text(engine, pill, "Pickups", PickupsLine, new Vector2(0, -140), new Vector2(760, 60), 42);
        var hand = UiFactory.Image(engine, hint, "Hand", SpriteNames.IconHand, new Vector2(0, -560), new Vector2(150, 150)).Object;
        // The hint only shows: presses and drags go through it to the craft.
        var elements = new List<UiElement>();
        hint.GetComponentsInChildren(elements, includeInactive: true);
        foreach (var element in elements)
            element.RaycastTarget = false;
        hint.SetActive(false);
        canvas.AddComponent(new FirstPlayHint { hint = hint, hand = hand });
    }
}
