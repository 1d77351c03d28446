/*
 * Projects world positions through the main camera into the view's rectangle and draws there,
 * keeping nothing between calls. Draw joins the hit's recent path points into a trail, then puts
 * the ring over it at the hitter's position for that frame. With no camera, or on a frame the hit
 * is not shown at, it draws nothing.
 */
using System.Numerics;
using Eggstorm.Platform.Core;
using Eggstorm.Rendering;
using Eggstorm.Replay;
using Raylib_cs;

namespace Eggstorm.Hosting;

/// <summary>A death review's marks over the view: a ring on what hit the craft and a short trail of where it came from.</summary>
public static class HitMarker
{
    private static readonly Color Ring = new(255, 70, 60, 235);
    private static readonly Color Trail = new(255, 150, 90, 255);

    private const float RingRadiusUnits = 0.55f;
    private const int TrailFrames = 45;

    public static void Draw(HitMark hit, long frame, Engine engine, ViewLayout view)
    {
        var camera = engine.MainCamera;
        if (camera is null || !hit.ShownAt(frame))
            return;
        // The orthographic size is half the visible height: size 5 in a 720-pixel view gives 72
        // pixels per unit.
        float pixelsPerUnit = view.Height / (2f * camera.OrthographicSize);
        // World Y grows upward but screen Y downward, hence the subtraction.
        Vector2 ToScreen(Vector2 world) => new(
            view.X + (view.Width * 0.5f) + ((world.X - camera.Center.X) * pixelsPerUnit),
            view.Y + (view.Height * 0.5f) - ((world.Y - camera.Center.Y) * pixelsPerUnit));

        // The trail fades towards its oldest point.
        Vector2? previous = null;
        foreach (var (f, at) in hit.Path)
        {
            if (f > frame || f <= frame - TrailFrames)
                continue;
            var point = ToScreen(at);
            if (previous is { } from)
            {
                // The check above keeps the age within 0 to 44 frames, so alpha runs from 255 to 5
                // and fits the byte.
                byte alpha = (byte)(255 * (1f - ((frame - f) / (float)TrailFrames)));
                SoftShapes.Line(from, point, MathF.Max(2f, view.Height * 0.004f), Trail with { A = alpha });
            }
            previous = point;
        }
        var center = ToScreen(hit.HitterAt(frame));
        float radius = RingRadiusUnits * pixelsPerUnit;
        float width = MathF.Max(2f, view.Height * 0.005f);
        SoftShapes.Ring(center, radius - width, radius, Ring);
    }
}
