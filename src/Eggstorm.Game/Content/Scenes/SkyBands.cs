using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>
/// The 300 adventure levels fly through six skies, fifty levels each, so the journey changes as it
/// goes: night blue, an icy teal, amber dust, a green nebula, rose and a golden storm. Bosses still
/// turn any of them red, and endless runs keep their violet.
/// </summary>
public static class SkyBands
{
    public static readonly SkyBand[] All =
    [
        new("Night", 1, 50, SpriteNames.BackgroundSky, Rgba.White,
            [SpriteNames.BackgroundPlanet0, SpriteNames.BackgroundPlanet1, SpriteNames.BackgroundPlanet2],
            [SpriteNames.BackgroundCloud0, SpriteNames.BackgroundCloud1],
            [SpriteNames.BackgroundNebula0, SpriteNames.BackgroundNebula1]),
        new("Ice", 51, 100, SpriteNames.BackgroundSkyIce, Rgba.White,
            [SpriteNames.BackgroundPlanetIce, SpriteNames.BackgroundPlanet1],
            [SpriteNames.BackgroundCloud0, SpriteNames.BackgroundCloud1],
            [SpriteNames.BackgroundNebula0]),
        new("Amber", 101, 150, SpriteNames.BackgroundSkyAmber, Rgba.White,
            [SpriteNames.BackgroundPlanetDesert, SpriteNames.BackgroundPlanet0],
            [SpriteNames.BackgroundCloudDust],
            [SpriteNames.BackgroundNebula1]),
        new("Emerald", 151, 200, SpriteNames.BackgroundSkyEmerald, Rgba.White,
            [SpriteNames.BackgroundPlanetJungle, SpriteNames.BackgroundPlanet2],
            [SpriteNames.BackgroundCloudMist],
            [SpriteNames.BackgroundNebula0]),
        new("Rose", 201, 250, SpriteNames.BackgroundSkyRose, Rgba.White,
            [SpriteNames.BackgroundPlanetCandy, SpriteNames.BackgroundPlanet2],
            [SpriteNames.BackgroundCloudRose],
            [SpriteNames.BackgroundNebula1]),
        new("Storm", 251, 300, SpriteNames.BackgroundSkyStorm, Rgba.White,
            [SpriteNames.BackgroundPlanetStorm, SpriteNames.BackgroundPlanet0],
            [SpriteNames.BackgroundCloudDust, SpriteNames.BackgroundCloud1],
            [SpriteNames.BackgroundNebula1, SpriteNames.BackgroundNebula0]),
    ];

    /// <summary>The sky of adventure level <paramref name="level"/> (the first band's below it, the last's past it).</summary>
    public static SkyBand For(int level)
    {
        foreach (var band in All)
        {
            if (band.Holds(level))
                return band;
        }
        return level < All[0].FirstLevel ? All[0] : All[^1];
    }
}
