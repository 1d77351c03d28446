using System.Numerics;
using Eggstorm.Game.Content.Animation;
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Content.Scenes;

/// <summary>
/// The deep sky behind a scene: the painted gradient fitted over the whole view, three layers of stars
/// drifting down at different speeds (far ones slow), and now and then a planet, a nebula or a cloud
/// passing by. Everything sits between sorting orders -19 and -11: the craft's hit blink (order -20)
/// drops it behind the sky.
/// </summary>
public static class SkyBackground
{
    /// <summary>Width of the painted sky, in world units (it is painted 6.8 x 12).</summary>
    public const float SkyWidthUnits = 6.8f;

    /// <summary>Height of the painted sky, in world units.</summary>
    public const float SkyHeightUnits = 12f;

    // Drawing order, back to front.
    public const int SkyOrder = -19;
    private const int NebulaOrder = -18;
    private const int FarStarOrder = -17;
    private const int PlanetOrder = -16;
    private const int MidStarOrder = -15;
    private const int CloudOrder = -13;
    private const int NearStarOrder = -12;

    private const float Depth = 10f;
    private const float ViewHeight = 12f;
    private const float HalfWidth = 3.5f;

    private static readonly Layer[] StarLayers =
    [
        new("FarStars", FarStarOrder, 46, 0.25f, SpriteNames.BackgroundStarSmall, 0.5f, 0.9f, 0.35f, 0.7f),
        new("MidStars", MidStarOrder, 24, 0.6f, SpriteNames.BackgroundStarSmall, 0.9f, 1.4f, 0.6f, 0.95f),
        new("NearStars", NearStarOrder, 7, 1.3f, SpriteNames.BackgroundStarBig, 0.6f, 1f, 0.7f, 1f),
    ];

    private static readonly Rgba[] StarColors = [Rgba.White, new(200, 220, 255), new(255, 240, 200), new(220, 200, 255)];

    /// <summary>The sky's colour for adventure levels, the home screen and the map.</summary>
    public static readonly Rgba AdventureTint = Rgba.White;

    /// <summary>Endless runs happen in a violet sky.</summary>
    public static readonly Rgba EndlessTint = new(215, 160, 255);

    /// <summary>While a boss is on the field the sky turns toward red.</summary>
    public static readonly Rgba BossTint = new(255, 140, 150);

    /// <summary>What the camera clears to: the painted sky's own ends, so a sliver never shows.</summary>
    public static readonly Rgba ClearColor = new(10, 18, 50);

    /// <summary>Most a planet is drawn at: faint, so a rock of scenery never reads as a stone to shoot.</summary>
    public const float PlanetMaxAlpha = 0.45f;

    private sealed record Layer(string Name, int Order, int Count, float Speed, string Sprite,
        float MinSize, float MaxSize, float MinAlpha, float MaxAlpha);

    private sealed record Drifter(string Name, int Order, float Speed, float StartY, string[] Looks,
        float MinSize, float MaxSize, float MinAlpha, float MaxAlpha);

    private static readonly Drifter[] Drifters =
    [
        new("Nebula", NebulaOrder, 0.18f, 2f, SpriteNames.Nebulae, 1.1f, 1.6f, 0.6f, 0.9f),
        new("Planet", PlanetOrder, 0.32f, 3.5f, SpriteNames.Planets, 0.6f, 1f, 0.3f, PlanetMaxAlpha),
        new("Cloud", CloudOrder, 0.9f, 14f, SpriteNames.Clouds, 1.2f, 1.8f, 0.5f, 0.8f),
    ];

    /// <summary>
    /// Adds the sky to the scene being built. <paramref name="camera"/> gets the clear colour;
    /// <paramref name="tint"/> colours the sky (<see cref="AdventureTint"/>, <see cref="EndlessTint"/>).
    /// With <paramref name="bossMood"/> the sky reddens while a boss is on the field.
    /// </summary>
    public static SceneObject Add(Engine engine, Camera? camera, Rgba tint, bool bossMood) =>
        Add(engine, camera, SkyBands.All[0] with { Tint = tint }, bossMood, redBoss: false);

    /// <summary>
    /// Adds the sky of <paramref name="band"/>: its tint and its own planets, clouds and nebulae. With
    /// <paramref name="redBoss"/> a boss turns it the same red whatever its colour.
    /// </summary>
    public static SceneObject Add(Engine engine, Camera? camera, SkyBand band, bool bossMood, bool redBoss)
    {
        var tint = band.Tint;
        if (camera is not null)
            camera.Background = ClearColor;
        var root = engine.CreateObject("Sky");
        root.LocalPosition = new Vector3(0f, 0f, Depth);

        var sky = engine.CreateObject("SkyGradient", root);
        sky.AddComponent(new SpriteRenderer { Sprite = band.Sky, SortingOrder = SkyOrder, Tint = tint });
        FitToView(engine, camera, sky);
        sky.AddComponent(new Animator
        {
            Controller = new SkyMoodAnimation { BaseTint = tint, BossTint = !bossMood ? tint : redBoss ? BossTint : Multiply(tint, BossTint) },
        });

        foreach (var drifter in Drifters)
            AddDrifter(engine, root, drifter with { Looks = LooksOf(band, drifter) });
        foreach (var layer in StarLayers)
            AddStars(engine, root, layer);
        return root;
    }

    // The sky covers the whole view, a little past each edge, and keeps its proportions.
    private static void FitToView(Engine engine, Camera? camera, SceneObject sky)
    {
        float viewHeight = 2f * (camera?.OrthographicSize ?? ViewHeight / 2f);
        float viewWidth = viewHeight / engine.Screen.Height * engine.Screen.Width;
        float s = SetBackground.CoverScale(viewWidth, viewHeight, SkyWidthUnits, SkyHeightUnits);
        sky.LocalScale = new Vector3(s, s, 1f);
    }

    private static void AddStars(Engine engine, SceneObject root, Layer layer)
    {
        var random = engine.VisualRandom;
        var mover = engine.CreateObject(layer.Name, root);
        // The pattern repeats every view height, so jumping back one view height is invisible.
        mover.AddComponent(new MapMove
        {
            startPotion = new Vector3(0f, 0f, 0f),
            endPosition = new Vector3(0f, -ViewHeight, 0f),
            speed = layer.Speed,
        });
        mover.LocalPosition = new Vector3(0f, -random.Range(0f, ViewHeight), 0f);
        for (int i = 0; i < layer.Count; i++)
        {
            float x = random.Range(-HalfWidth, HalfWidth);
            float y = random.Range(-ViewHeight / 2f, ViewHeight / 2f);
            float size = random.Range(layer.MinSize, layer.MaxSize);
            var color = StarColors[random.Range(0, StarColors.Length)].WithAlpha(random.Range(layer.MinAlpha, layer.MaxAlpha));
            for (int copy = 0; copy < 2; copy++)
            {
                var star = engine.CreateObject("Star", mover);
                star.LocalPosition = new Vector3(x, y + copy * ViewHeight, 0f);
                star.AddComponent(new SpriteRenderer
                {
                    Sprite = layer.Sprite, SortingOrder = layer.Order, Tint = color, Size = new Vector2(size, size),
                });
            }
        }
        mover.AddComponent(new Animator { Controller = new StarTwinkle() });
    }

    private static void AddDrifter(Engine engine, SceneObject root, Drifter drifter)
    {
        const float top = 10f, bottom = -10f;
        var mover = engine.CreateObject(drifter.Name, root);
        mover.AddComponent(new MapMove
        {
            startPotion = new Vector3(0f, top, 0f),
            endPosition = new Vector3(0f, bottom, 0f),
            speed = drifter.Speed,
        });
        // Start some way along, so a level does not open on an empty sky or wait a minute for the next piece.
        mover.LocalPosition = new Vector3(0f, MathF.Min(top, drifter.StartY), 0f);
        var look = engine.CreateObject(drifter.Name + "Look", mover);
        look.AddComponent(new SpriteRenderer { Sprite = drifter.Looks[0], SortingOrder = drifter.Order });
        look.AddComponent(new Animator
        {
            Controller = new SkyDrift
            {
                Looks = drifter.Looks, MinSize = drifter.MinSize, MaxSize = drifter.MaxSize,
                MinAlpha = drifter.MinAlpha, MaxAlpha = drifter.MaxAlpha,
            },
        });
    }

    private static string[] LooksOf(SkyBand band, Drifter drifter) => drifter.Name switch
    {
        "Planet" => band.Planets,
        "Cloud" => band.Clouds,
        "Nebula" => band.Nebulae,
        _ => drifter.Looks,
    };

    private static Rgba Multiply(Rgba a, Rgba b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), a.A);
}
