using System.Numerics;
using Eggstorm.Game.Content.Scenes;
using Eggstorm.Game.Player;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Game.Content.Templates;

/// <summary>
/// Puts the craft's side of a level into a scene: its contact layers, its pools, the craft and the
/// clover banner. What falls past the craft takes itself back once below the view (<see cref="RecycleBelowField"/>).
/// </summary>
public static class PlayerSceneParts
{
    private static readonly Vector3 BannerPosition = new(0f, 1.5f, 0f);
    private const int BannerOrder = 40;

    /// <summary>The level scene's part: the craft, its pools, and the coin counter's spot that coins fly to.</summary>
    public static void Build(LevelSceneContext context)
    {
        Add(context.Engine, context.StartupPools);
        var coinIcon = context.Canvas?.Find("Coin Icon");
        var at = coinIcon is null ? new Vector3(1.9f, 5.6f, 0f) : CanvasToWorld(coinIcon.LocalPosition, context.Camera.OrthographicSize);
        AddFinish(context.Engine, at);
    }

    /// <summary>The object tagged "Finish" that collected coins fly to.</summary>
    public static SceneObject AddFinish(Engine engine, Vector3 position)
    {
        var finish = engine.CreateObject("CoinTarget");
        finish.Tag = Tags.Finish;
        finish.LocalPosition = position;
        return finish;
    }

    /// <summary>A point of the HUD canvas as a world point, for a camera at the origin.</summary>
    public static Vector3 CanvasToWorld(Vector3 canvasPoint, float orthographicSize)
    {
        float unitsPerCanvasUnit = 2f * orthographicSize / UiCanvas.Height;
        return new Vector3(canvasPoint.X * unitsPerCanvasUnit, canvasPoint.Y * unitsPerCanvasUnit, 0f);
    }

    /// <summary>
    /// Call while building the scene, before its pool object wakes: adds the pools to
    /// <paramref name="startupPools"/> and returns the craft root (the player object is its child).
    /// </summary>
    public static SceneObject Add(Engine engine, List<StartupPool> startupPools)
    {
        PlayerLayers.Apply(engine.Contacts);
        PlayerPools.Add(startupPools);

        var banner = engine.CreateObject("GoodLuck");
        banner.LocalPosition = BannerPosition;
        banner.AddComponent(new SpriteRenderer { Sprite = SpriteNames.BannerGoodLuck, SortingOrder = BannerOrder });
        banner.SetActive(false);

        var craft = PlayerTemplates.Craft.Build(engine);
        var player = craft.GetComponentInChildren<Player.Player>(includeInactive: true)!;
        player.goodLuck = banner;
        engine.AddToScene(craft);
        return craft;
    }
}
