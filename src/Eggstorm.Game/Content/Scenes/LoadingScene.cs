/*
 * Lays out the loading screen once and leaves all motion to components: FlapDecoration on the
 * chicken, Pulse and Loading on the caption.
 */
using System.Numerics;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>The loading screen: the title, a flapping chicken and a caption for the second before the next scene.</summary>
public static class LoadingScene
{
    public static void Build(Engine engine)
    {
        SkyBackdrop.Build(engine);
        var canvas = UiFactory.Canvas(engine, "Canvas");
        var title = UiFactory.Text(engine, canvas, "Title", "EGGSTORM", new Vector2(0, 380), new Vector2(1000, 230), 170, UiPalette.Title);
        title.Outline = UiPalette.TitleOutline;
        // Uses a fixed frame set, so ChickenFrames must hold at least four sets, and this one at
        // least two frames for the starting picture below.
        var frames = SpriteNames.ChickenFrames[3];
        var chicken = UiFactory.Image(engine, canvas, "Chicken", frames[1], new Vector2(0, 40), new Vector2(260, 260));
        chicken.Object.AddComponent(new FlapDecoration { frames = frames, bobHeight = 24f });
        var caption = UiFactory.Text(engine, canvas, "Caption", "LOADING...", new Vector2(0, -260), new Vector2(800, 120), 80);
        caption.Object.AddComponent(new Pulse { amount = 0.05f, speed = 5f });
        // Build itself starts no scene change; Loading is the component attached for that stage,
        // and it lives on the caption, so removing the caption would remove it too.
        caption.Object.AddComponent<Loading>();
    }
}
