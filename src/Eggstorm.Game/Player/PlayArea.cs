using System.Numerics;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Player;

/// <summary>
/// A part of the world the level's camera shows. Whatever moves the craft (the finger, keys, a
/// gamepad) places it through <see cref="ClampCraft"/> of the <see cref="FreeOf">free field</see>, so the
/// craft always stays whole on screen, clear of the HUD and of a banner advertisement.
/// </summary>
public readonly record struct PlayArea(float MinX, float MaxX, float MinY, float MaxY)
{
    /// <summary>Half the width of the craft's sprite (1.04 units), in world units.</summary>
    public const float CraftHalfWidth = 0.52f;

    /// <summary>Half the height of the craft's sprite (1.16 units), in world units.</summary>
    public const float CraftHalfHeight = 0.58f;

    /// <summary>The HUD's band across the top of the level's screen, in canvas units.</summary>
    public const float HudBandCanvasHeight = 160f;

    /// <summary>
    /// What <paramref name="camera"/> shows less the HUD band at its top and whatever the banner
    /// advertisement covers at its foot now: where the craft may fly.
    /// </summary>
    public static PlayArea FreeOf(Camera camera)
    {
        var view = Of(camera);
        float unitsPerCanvasUnit = 2f * camera.OrthographicSize / UiCanvas.Height;
        float banner = Math.Max(0f, GameServices.Ads.BannerFootHeight);
        return view with
        {
            MaxY = view.MaxY - (HudBandCanvasHeight * unitsPerCanvasUnit),
            MinY = view.MinY + (banner * unitsPerCanvasUnit),
        };
    }

    /// <summary>What <paramref name="camera"/> shows, screen shake left out (the view's own place).</summary>
    public static PlayArea Of(Camera camera)
    {
        var centre = camera.Object.Position;
        float halfWidth = camera.HalfWidth;
        float halfHeight = camera.OrthographicSize;
        return new PlayArea(centre.X - halfWidth, centre.X + halfWidth, centre.Y - halfHeight, centre.Y + halfHeight);
    }

    /// <summary>The nearest point to <paramref name="point"/> at which the craft's sprite lies fully inside the area.</summary>
    public Vector2 ClampCraft(Vector2 point) => new(
        Math.Clamp(point.X, MinX + CraftHalfWidth, MaxX - CraftHalfWidth),
        Math.Clamp(point.Y, MinY + CraftHalfHeight, MaxY - CraftHalfHeight));
}
