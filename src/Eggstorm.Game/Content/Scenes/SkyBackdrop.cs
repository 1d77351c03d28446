/*
 * Builds the backdrop's objects once, back to front, and leaves the motion to the components
 * attached to them. Sorting orders rise from the sky at -100 through nebula and planet to the
 * stars at -70, and depth falls from 10 to 5 in the same order. One Build overload does the work
 * and hands back the sky and planet renderers for later changes; the other discards them.
 */
using System.Numerics;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>The menus' night sky: the camera, the sky fitted over the whole view, drifting stars and a planet.</summary>
public static class SkyBackdrop
{
    /// <summary>The painted sky's width and height in world units at scale 1.</summary>
    public const float SkyWorldWidth = SkyBackground.SkyWidthUnits;
    public const float SkyWorldHeight = SkyBackground.SkyHeightUnits;
    public const int StarCount = 28;

    public static Camera Build(Engine engine) => Build(engine, out _, out _);

    /// <summary>As <see cref="Build(Engine)"/>, handing back the sky and the planet (the map changes them along its road).</summary>
    public static Camera Build(Engine engine, out SpriteRenderer sky, out SpriteRenderer planet)
    {
        var cameraObject = engine.CreateObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        // Half the view's height, so 12 world units are visible, equal to SkyWorldHeight; the
        // stars' start range of 6.5 either way reaches half a unit past each edge.
        var camera = cameraObject.AddComponent(new Camera { OrthographicSize = 6f });

        var skyObject = engine.CreateObject("Background");
        skyObject.LocalPosition = new Vector3(0, 0, 10);
        sky = skyObject.AddComponent(new SpriteRenderer { Sprite = SpriteNames.BackgroundSky, SortingOrder = -100 });
        skyObject.AddComponent(new SetBackground { spriteWorldWidth = SkyWorldWidth, spriteWorldHeight = SkyWorldHeight });

        var nebula = engine.CreateObject("Nebula");
        nebula.LocalPosition = new Vector3(1.4f, 2.6f, 9);
        // Alpha 150 of 255 lets the sky show through.
        nebula.AddComponent(new SpriteRenderer { Sprite = SpriteNames.BackgroundNebula0, SortingOrder = -90, Tint = new Rgba(255, 255, 255, 150) });
        nebula.AddComponent(new DriftDown { speed = 0.05f, bottom = -8f, top = 8f });

        var planetObject = engine.CreateObject("Planet");
        planetObject.LocalPosition = new Vector3(2.6f, -1.2f, 8);
        planet = planetObject.AddComponent(new SpriteRenderer { Sprite = SpriteNames.BackgroundPlanet1, SortingOrder = -80, Tint = new Rgba(200, 210, 255, 170) });
        planetObject.AddComponent(new DriftDown { speed = 0.08f, bottom = -8f, top = 8f });

        var random = engine.VisualRandom;
        for (int i = 0; i < StarCount; i++)
        {
            var star = engine.CreateObject("Star " + i);
            star.LocalPosition = new Vector3(random.Range(-3.4f, 3.4f), random.Range(-6.5f, 6.5f), 5);
            // Stars 0, 4, 8 and so on are big, 7 of the 28.
            bool big = i % 4 == 0;
            star.AddComponent(new SpriteRenderer { Sprite = big ? SpriteNames.BackgroundStarBig : SpriteNames.BackgroundStarSmall, SortingOrder = -70 });
            // Big stars fall fastest, which makes them seem nearer. Small ones take one of three
            // speeds from their index: star 1 gets 0.20, star 2 0.25 and star 3 0.15.
            star.AddComponent(new DriftDown { speed = big ? 0.35f : 0.15f + 0.05f * (i % 3) });
        }
        return camera;
    }
}
