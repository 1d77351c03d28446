/*
 * Looks for stale painting order in WorldRenderer by comparing two renderers on the same scene.
 * Stack builds an engine with a camera and six overlapping translucent squares, a first renderer
 * paints it three times, and Change then alters the one thing named by the test case. After one
 * more engine step that renderer and a newly made one paint the same state, and their pixels have
 * to be equal. The engine must not run between those two paints, or they would show different
 * moments.
 */
using System.Numerics;
using Eggstorm.Art;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Rendering;
using Eggstorm.Tests.Support;
using Raylib_cs;
using Rgba = Eggstorm.Platform.Drawing.Rgba;

namespace Eggstorm.Tests.Rendering;

/// <summary>
/// The world renderer keeps the last frame's painting order while nothing that decides it changes: after
/// each change to a stack of overlapping sprites, a renderer that drew every frame before paints the
/// pixels a fresh renderer paints.
/// </summary>
[Collection("Window")]
public sealed unsafe class WorldRendererTests
{
    /// <summary>
    /// The size is exactly 9:16, so the fitted view fills the window without bars.
    /// </summary>
    private const int Width = 270;
    private const int Height = 480;

    /// <summary>
    /// Each name must have a case in Change. One without a case would change nothing there and only
    /// repeat the "nothing" test.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "nothing", "sorting order", "depth", "removed", "added", "sibling order", "hidden", "additive", "sprite",
    };

    [WindowTheory]
    [MemberData(nameof(Changes))]
    public void After_a_change_a_renderer_that_drew_before_paints_what_a_fresh_one_paints(string change)
    {
        TestWindow.Open(Width, Height, "world renderer test");
        try
        {
            var atlas = SmallAtlas();
            using var texture = new AtlasTexture(atlas);
            var (engine, stack) = Stack();
            var view = ViewLayout.Fit(Width, Height);
            using var renderer = new WorldRenderer(atlas, texture.Texture);
            // Several frames of an unchanged scene give the renderer an order to keep before the
            // change comes.
            for (int i = 0; i < 3; i++)
                Paint(renderer, engine, view);

            Change(engine, stack, change);
            engine.Run(1);

            byte[] kept = Paint(renderer, engine, view);
            // Made only after the change, so it has no earlier frame to reuse and its picture can
            // serve as the expected one.
            using var fresh = new WorldRenderer(atlas, texture.Texture);
            byte[] expected = Paint(fresh, engine, view);
            Assert.True(expected.AsSpan().SequenceEqual(kept), $"the kept renderer paints what a fresh one paints after: {change}");
        }
        finally
        {
            // The texture and the renderers are declared inside the try block, so they are
            // disposed at its end, before the window and its context go.
            TestWindow.Close();
        }
    }

    private static void Change(Engine engine, SceneObject[] stack, string change)
    {
        switch (change)
        {
            case "nothing":
                break;
            case "sorting order":
                // The squares have orders 0 and 1, so 5 lifts this one above all the others.
                stack[1].Components.OfType<SpriteRenderer>().Single().SortingOrder = 5;
                break;
            case "depth":
                stack[4].LocalPosition = stack[4].LocalPosition with { Z = 3f };
                break;
            case "removed":
                stack[3].Destroy();
                break;
            case "added":
                // Lies near the middle of the stack with order 0, so it overlaps squares of both
                // orders and its place among them shows.
                AddSprite(engine, "late", new Vector3(0.15f, 0.1f, 0f), new Rgba(255, 255, 0), order: 0);
                break;
            case "sibling order":
                stack[5].SetAsFirstSibling();
                break;
            case "hidden":
                stack[2].Components.OfType<SpriteRenderer>().Single().Visible = false;
                break;
            case "additive":
                stack[0].Components.OfType<SpriteRenderer>().Single().Additive = true;
                break;
            case "sprite":
                stack[2].Components.OfType<SpriteRenderer>().Single().Sprite = "disc";
                break;
        }
    }

    /// <summary>Six overlapping squares of two sorting orders and one depth, each a little off the last.</summary>
    private static (Engine, SceneObject[]) Stack()
    {
        var engine = new Engine(new EngineServices { Seed = 1 });
        engine.Log.Enabled = false;
        var camera = engine.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent(new Camera());
        Rgba[] colours = [new(255, 0, 0), new(0, 200, 0), new(0, 0, 255), new(255, 255, 255), new(255, 0, 255), new(0, 255, 255)];
        var stack = new SceneObject[colours.Length];
        // A square is 32 pixels at 16 a unit, so 2 units wide, while neighbours are only 0.3 and
        // 0.25 apart: even the first and the last overlap. Alternating orders 0 and 1 make the
        // painting order differ from the order of creation.
        for (int i = 0; i < colours.Length; i++)
            stack[i] = AddSprite(engine, "square " + i, new Vector3(i * 0.3f - 0.8f, i * 0.25f - 0.6f, 0f), colours[i], order: i % 2);
        engine.Run(1);
        return (engine, stack);
    }

    private static SceneObject AddSprite(Engine engine, string name, Vector3 at, Rgba tint, int order)
    {
        var obj = engine.CreateObject(name);
        obj.LocalPosition = at;
        // Turns each square by its own angle, from -16 for the first to 14 for the last.
        obj.LocalRotation = at.X * 20f;
        // An alpha of 220 lets the squares below shine through, so a wrong order alters the colour
        // wherever two overlap.
        obj.AddComponent(new SpriteRenderer { Sprite = "square", Tint = tint with { A = 220 }, SortingOrder = order });
        return obj;
    }

    /// <summary>A 64 x 32 atlas: an opaque square and a soft disc, 16 pixels a unit.</summary>
    private static SpriteAtlas SmallAtlas()
    {
        const int w = 64, h = 32;
        var pixels = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int at = (y * w + x) * 4;
                // The left half is opaque. In the right half alpha falls by 16 for each pixel from
                // the disc's centre: 127 at a distance of 8, and at 16 the result is -1, which the
                // clamp turns into 0.
                byte alpha = x < 32 ? (byte)255 : (byte)Math.Clamp(255 - (int)(Vector2.Distance(new Vector2(x - 48 + 0.5f, y - 16 + 0.5f), Vector2.Zero) * 16), 0, 255);
                // Grey stripes, repeating every 8 pixels from 200 to 249, make a shifted or
                // mirrored sprite visible.
                pixels[at] = pixels[at + 1] = pixels[at + 2] = (byte)(200 + x % 8 * 7);
                pixels[at + 3] = alpha;
            }
        }
        return new SpriteAtlas(w, h, pixels,
        [
            ("square", new SpriteFrame(0, 0, 32, 32, 0.5f, 0.5f, 16f, 0)),
            ("disc", new SpriteFrame(32, 0, 32, 32, 0.5f, 0.5f, 16f, 0)),
        ]);
    }

    private static byte[] Paint(WorldRenderer renderer, Engine engine, ViewLayout view)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(10, 16, 40, 255));
        renderer.Draw(engine, view, Vector2.Zero);
        return PaintedScene.ReadAndEnd();
    }
}
