using System.Numerics;
using Eggstorm.Art;
using Eggstorm.Platform.Core;
using Eggstorm.Rendering;
using Raylib_cs;

namespace Eggstorm.Tests.Support;

/// <summary>
/// One frame of a scene drawn the window's way (the scene painter, with an atlas of one white square
/// named "square") into the open test window, and read back: RGBA bytes, rows from the top.
/// </summary>
internal static unsafe class PaintedScene
{
    public static SpriteAtlas SquareAtlas() => new(32, 32, Enumerable.Repeat((byte)255, 32 * 32 * 4).ToArray(),
        [("square", new SpriteFrame(0, 0, 32, 32, 0.5f, 0.5f, 16f, 0))]);

    public static byte[] Paint(Engine engine, int width, int height)
    {
        var atlas = SquareAtlas();
        using var texture = new AtlasTexture(atlas);
        using var world = new WorldRenderer(atlas, texture.Texture);
        var ui = new UiRenderer(atlas, texture.Texture, Raylib.GetFontDefault(), 10);
        Raylib.BeginDrawing();
        ScenePainter.Open(engine, ViewLayout.Fit(width, height), world, ui, Vector2.Zero);
        ScenePainter.Close();
        return ReadAndEnd();
    }

    /// <summary>Sends what is batched, reads the window's pixels back and ends the frame begun with BeginDrawing.</summary>
    public static byte[] ReadAndEnd()
    {
        Rlgl.DrawRenderBatchActive();
        var screen = Raylib.LoadImageFromScreen();
        var pixels = new ReadOnlySpan<byte>(screen.Data, screen.Width * screen.Height * 4).ToArray();
        Raylib.UnloadImage(screen);
        Raylib.EndDrawing();
        return pixels;
    }
}
