/*
 * Checks which objects a FrameCapture lists, and in what paint order, on tiny scenes built in a
 * RuleFixture rather than on a played level. Each test adds its objects, steps one frame, captures
 * the engine and compares the names in Items, so an object left out of the expected list must not
 * be captured. Atlas and view both come from InspectedPlay.SmallView, which keeps the art's detail
 * matched to the view.
 */
using System.Numerics;
using Eggstorm.Game.Content;
using Eggstorm.Inspection;
using Eggstorm.Inspection.Rules;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Tests.Inspection;

/// <summary>What the inspector takes as painted, and in which order, as the scene painter layers the world and the canvases.</summary>
public sealed class FrameCaptureTests
{
    [Fact]
    public void The_worlds_over_the_screens_layer_lies_over_the_games_canvases_and_under_the_advertisements()
    {
        var fixture = new RuleFixture(new FocusRule());
        fixture.Sprite("Egg", SpriteNames.Egg, Vector2.Zero);
        var confetti = fixture.Sprite("Confetti", SpriteNames.Coin0, Vector2.Zero);
        // This order alone lifts a world sprite over the canvases: the confetti is expected third,
        // after the panel.
        confetti.GetComponent<SpriteRenderer>()!.SortingOrder = DrawLayers.OverUiOrder;
        fixture.Image("Panel", SpriteNames.UiPanel, Vector2.Zero, new Vector2(600, 600));
        var ads = fixture.Engine.CreateObject("Advertisement views");
        ads.AddComponent(new UiCanvas { SortOrder = DrawLayers.OverUiBelowCanvasOrder });
        fixture.Engine.CreateObject("Banner", ads).AddComponent(new UiImage { Size = new Vector2(1080, 140) });
        fixture.Frames(1);

        var capture = new FrameCapture(InspectedPlay.AtlasFor(InspectedPlay.SmallView));
        capture.Capture(fixture.Engine, InspectedPlay.SmallView);
        Assert.Equal(["Egg", "Panel", "Confetti", "Banner"], capture.Items.Select(i => i.Object.Name));
        // Paint runs on across world and canvas items instead of restarting for each layer.
        Assert.Equal([0, 1, 2, 3], capture.Items.Select(i => i.Paint));
    }

    [Fact]
    public void A_faded_subtree_and_what_a_scroll_view_clips_away_are_not_drawn()
    {
        var fixture = new RuleFixture(new FocusRule());
        var faded = fixture.Image("Faded", SpriteNames.UiPanel, new Vector2(0, 400), new Vector2(300, 300));
        // Only the parent's alpha is set, so the text below must vanish through inheritance.
        faded.Alpha = 0f;
        fixture.Text("Under faded", "HIDDEN", Vector2.Zero, new Vector2(200, 80), faded.Object);
        var list = fixture.Engine.CreateObject("List", fixture.Canvas);
        list.AddComponent(new UiScrollView { Size = new Vector2(400, 200) });
        fixture.Text("Row in", "IN", Vector2.Zero, new Vector2(300, 80), list);
        // An offset of 500 in a view 200 tall puts the 80-tall row wholly outside.
        fixture.Text("Row out", "OUT", new Vector2(0, -500), new Vector2(300, 80), list);
        fixture.Frames(1);

        var capture = new FrameCapture(InspectedPlay.AtlasFor(InspectedPlay.SmallView));
        capture.Capture(fixture.Engine, InspectedPlay.SmallView);
        Assert.Equal(["Row in"], capture.Items.Select(i => i.Object.Name));
    }
}
