using System.Numerics;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Raylib_cs;

namespace Eggstorm.Rendering;

/// <summary>
/// Draws a frame's scene the one way every window loop does: the letterbox bars, the camera's sky, the
/// world, then the user interface with the world's over-the-screens layer among its canvases
/// (<see cref="DrawLayers"/>), clipped to the view. Call between BeginDrawing and EndDrawing;
/// the clip stays on for what the caller draws over it until <see cref="Close"/>.
/// </summary>
public static class ScenePainter
{
    private static readonly Platform.Drawing.Rgba DefaultSky = new(10, 16, 40);

    public static void Open(Engine engine, ViewLayout view, WorldRenderer world, UiRenderer ui, Vector2 shake)
    {
        Raylib.ClearBackground(Color.Black);
        var background = engine.MainCamera?.Background ?? DefaultSky;
        Raylib.DrawRectangle((int)view.X, (int)view.Y, (int)view.Width, (int)view.Height, WorldRenderer.ToColor(background));
        Raylib.BeginScissorMode((int)view.X, (int)view.Y, (int)view.Width, (int)view.Height);
        world.Draw(engine, view, shake);
        ui.Draw(engine, view, int.MinValue, DrawLayers.OverUiBelowCanvasOrder);
        world.DrawOverUi();
        ui.Draw(engine, view, DrawLayers.OverUiBelowCanvasOrder, int.MaxValue);
    }

    public static void Close() => Raylib.EndScissorMode();
}
