using System.Numerics;
using Eggstorm.Inspection;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;
using Eggstorm.Rendering;
using Eggstorm.Tests.Support;
using Rgba = Eggstorm.Platform.Drawing.Rgba;

namespace Eggstorm.Tests.Rendering;

/// <summary>
/// In the window a list inside a scrolling panel shows its rows only inside both, the panel's own rows
/// after the list stay inside the panel, and nothing drawn after a scroll view reaches the letterbox
/// bars: the clip the frame inspector measures.
/// </summary>
[Collection("Window")]
public sealed class ScrollClipTests
{
    // A window wider than 9:16: the view is 270 x 480 at x 65, with bars left and right.
    private const int Width = 400;
    private const int Height = 480;

    private static readonly Rgba Red = new(255, 0, 0);
    private static readonly Rgba Green = new(0, 255, 0);
    private static readonly Rgba Blue = new(0, 0, 255);

    [WindowFact]
    public void A_nested_list_its_panel_and_what_follows_stay_inside_their_clips()
    {
        TestWindow.Open(Width, Height, "scroll clip test");
        try
        {
            var engine = Build();
            var pixels = PaintedScene.Paint(engine, Width, Height);

            // A canvas unit is a quarter pixel; the panel is x 125..275, y 140..340; the list x 100..300, y 190..290.
            Assert.Equal(Red, Pixel(pixels, 200, 240));
            Assert.True(Pixel(pixels, 110, 240) != Red, $"the list's row is cut at the panel's edge, not at the list's: {Pixel(pixels, 110, 240)}");
            Assert.True(Pixel(pixels, 200, 170) != Red, $"the list's row is cut at the list's top: {Pixel(pixels, 200, 170)}");
            Assert.Equal(Green, Pixel(pixels, 200, 320));
            Assert.True(Pixel(pixels, 100, 320) != Green, $"the panel's row after the list is cut at the panel's edge: {Pixel(pixels, 100, 320)}");
            Assert.Equal(Blue, Pixel(pixels, 200, 452));
            Assert.Equal(new Rgba(0, 0, 0), Pixel(pixels, 30, 452));
            Assert.Equal(new Rgba(0, 0, 0), Pixel(pixels, 370, 452));

            // The inspector clips the same way: the row it measures is the red the window shows.
            var capture = new FrameCapture(PaintedScene.SquareAtlas());
            capture.Capture(engine, ViewLayout.Fit(Width, Height));
            var row = capture.Items.Single(i => i.Color == Red).Bounds;
            Assert.Equal(RedExtent(pixels), (row.X, row.Y, row.Right, row.Bottom));
        }
        finally
        {
            TestWindow.Close();
        }
    }

    private static Engine Build()
    {
        var engine = new Engine(new EngineServices { Seed = 1 });
        engine.Log.Enabled = false;
        var canvas = engine.CreateObject("canvas");
        canvas.AddComponent(new UiCanvas());
        var panel = Scroll(engine, canvas, "Panel", new Vector2(600, 800));
        var list = Scroll(engine, panel, "List", new Vector2(800, 400));
        Image(engine, list, Vector2.Zero, new Vector2(800, 1600), Red);
        // Drawn after the list's clip ends, in the panel's.
        Image(engine, panel, new Vector2(0, -320), new Vector2(1000, 120), Green);

        // A later canvas with a bar wider than the view.
        var over = engine.CreateObject("over");
        over.AddComponent(new UiCanvas { SortOrder = 10 });
        Image(engine, over, new Vector2(0, -850), new Vector2(2000, 100), Blue);
        engine.Run(1);
        return engine;
    }

    /// <summary>A scroll view of the given size at the centre of its parent's content, and its content (as large as it) to hang rows on.</summary>
    private static SceneObject Scroll(Engine engine, SceneObject parent, string name, Vector2 size)
    {
        var view = engine.CreateObject(name, parent);
        var scroll = view.AddComponent(new UiScrollView { Size = size });
        var content = engine.CreateObject(name + " content", view);
        content.AddComponent(new UiImage { Color = Rgba.Transparent, Size = size });
        scroll.Content = content;
        return content;
    }

    private static void Image(Engine engine, SceneObject parent, Vector2 at, Vector2 size, Rgba colour)
    {
        var image = engine.CreateObject("row", parent);
        image.LocalPosition = new Vector3(at, 0f);
        image.AddComponent(new UiImage { Color = colour, Size = size });
    }

    /// <summary>The red pixels' box: left, top, right and bottom edges.</summary>
    private static (float, float, float, float) RedExtent(byte[] pixels)
    {
        int left = Width, top = Height, right = 0, bottom = 0;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (Pixel(pixels, x, y) != Red)
                    continue;
                left = Math.Min(left, x);
                top = Math.Min(top, y);
                right = Math.Max(right, x + 1);
                bottom = Math.Max(bottom, y + 1);
            }
        }
        return (left, top, right, bottom);
    }

    private static Rgba Pixel(byte[] pixels, int x, int y)
    {
        int at = (y * Width + x) * 4;
        return new Rgba(pixels[at], pixels[at + 1], pixels[at + 2]);
    }
}
