using System.Numerics;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;
using Eggstorm.Tests.Support;
using Rgba = Eggstorm.Platform.Drawing.Rgba;

namespace Eggstorm.Tests.Rendering;

/// <summary>
/// The world lies under the user interface, except its over-the-screens layer: a celebration or a coin
/// flying to the counter is painted over a panel's dimmed backdrop, and an advertisement stays over it.
/// </summary>
[Collection("Window")]
public sealed class ScenePainterTests
{
    private const int Width = 270;
    private const int Height = 480;

    [WindowFact]
    public void A_sprite_of_the_over_the_screens_layer_is_painted_over_a_dimmed_panel_and_under_an_advertisement()
    {
        TestWindow.Open(Width, Height, "scene painter test");
        try
        {
            var engine = new Engine(new EngineServices { Seed = 1 });
            engine.Log.Enabled = false;
            var camera = engine.CreateObject("Main Camera");
            camera.Tag = "MainCamera";
            camera.AddComponent(new Camera());
            // The view is 12 units on 480 pixels: 40 a unit, the squares 80 pixels wide.
            Square(engine, new Vector3(-1.5f, 0f, 0f), new Rgba(255, 0, 0), order: 0);
            Square(engine, new Vector3(1.5f, 0f, 0f), new Rgba(0, 255, 0), order: DrawLayers.OverUiOrder);
            // A panel's backdrop dims the whole view; an advertisement covers the green square's right edge.
            Canvas(engine, 10, Vector2.Zero, new Vector2(UiCanvas.Width, UiCanvas.Height), new Rgba(0, 0, 0, 160));
            Canvas(engine, DrawLayers.OverUiBelowCanvasOrder, new Vector2(320f, 0f), new Vector2(80f, 80f), new Rgba(0, 0, 255));
            engine.Run(1);
            var pixels = PaintedScene.Paint(engine, Width, Height);

            var under = Pixel(pixels, 75, 240);
            var over = Pixel(pixels, 175, 240);
            var ad = Pixel(pixels, 215, 240);
            Assert.True(under.R is > 60 and < 140 && under.G < 20, $"the square under the interface is dimmed: {under}");
            Assert.True(over.G > 240 && over.R < 20, $"the square over the screens is bright: {over}");
            Assert.True(ad.B > 240 && ad.G < 20, $"the advertisement is over it: {ad}");
        }
        finally
        {
            TestWindow.Close();
        }
    }

    private static void Square(Engine engine, Vector3 at, Rgba tint, int order)
    {
        var obj = engine.CreateObject("square");
        obj.LocalPosition = at;
        obj.AddComponent(new SpriteRenderer { Sprite = "square", Tint = tint, SortingOrder = order });
    }

    private static void Canvas(Engine engine, int order, Vector2 at, Vector2 size, Rgba colour)
    {
        var canvas = engine.CreateObject("canvas " + order);
        canvas.AddComponent(new UiCanvas { SortOrder = order });
        var image = engine.CreateObject("image", canvas);
        image.LocalPosition = new Vector3(at, 0f);
        image.AddComponent(new UiImage { Color = colour, Size = size });
    }

    private static (byte R, byte G, byte B) Pixel(byte[] pixels, int x, int y)
    {
        int at = (y * Width + x) * 4;
        return (pixels[at], pixels[at + 1], pixels[at + 2]);
    }
}
