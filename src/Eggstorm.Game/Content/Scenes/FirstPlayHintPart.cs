using System.Numerics;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>The level scene's first-play hint: a hand over the craft, how to fly it (slowly too) and pause, what falls to catch and what to shoot.</summary>
public static class FirstPlayHintPart
{
    /// <summary>Over the HUD, under the upgrade offer (which comes first) and the panels.</summary>
    public const int CanvasOrder = 4;

    public const string DragLine = "Drag your craft";
    public const string KeysLine = "or fly it with the arrow keys";
    public const string SlowPauseLine = "Hold Shift to fly slow; P or Escape pauses";
    public const string PickupsLine = "Catch coins, gun power and clovers";
    public const string TargetsLine = "Shoot the chickens and the stones";

    public static void Build(LevelSceneContext context)
    {
        var engine = context.Engine;
        var canvas = UiFactory.Canvas(engine, "FirstPlayHint Canvas", CanvasOrder);
        var hint = UiFactory.Group(engine, canvas, "FirstPlayHint");
        // Across the middle of the field, clear of the craft below and the flock above.
        var pill = UiFactory.Panel(engine, hint, "Card", new Vector2(0, -190), new Vector2(860, 560), dark: true);
        pill.GetComponent<UiImage>()!.RaycastTarget = false;
        UiFactory.Text(engine, pill, "Drag", DragLine, new Vector2(0, 205), new Vector2(760, 96), 76, UiPalette.Title);
        UiFactory.Text(engine, pill, "Keys", KeysLine, new Vector2(0, 125), new Vector2(760, 56), 42);
        UiFactory.Text(engine, pill, "SlowPause", SlowPauseLine, new Vector2(0, 68), new Vector2(780, 52), 36);
        float x = -150f;
        foreach (var sprite in new[] { SpriteNames.IconCoin, SpriteNames.PickupLevelUp, SpriteNames.Clover })
        {
            UiFactory.Image(engine, pill, "Pickup " + sprite, sprite, new Vector2(x, -22), new Vector2(96, 96));
            x += 150f;
        }
        UiFactory.Text(engine, pill, "Pickups", PickupsLine, new Vector2(0, -120), new Vector2(760, 56), 42);
        UiFactory.Text(engine, pill, "Targets", TargetsLine, new Vector2(0, -190), new Vector2(760, 56), 42);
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
