using System.Numerics;
using Eggstorm.Game.Player;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Physics;

namespace Eggstorm.Game.Content.Templates;

/// <summary>
/// Puts the craft's side of a level into a scene: its contact layers, its pools, the craft, the
/// clover banner and the removal zone under the screen that takes back whatever fell past the craft.
/// </summary>
public static class PlayerSceneParts
{
    private static readonly Vector3 BannerPosition = new(0f, 1.5f, 0f);
    private const int BannerOrder = 40;

    // A row of circles just under the bottom edge, with gaps narrower than anything that falls.
    private const float ZoneY = -7.4f;
    private const float ZoneRadius = 0.45f;
    private const float ZoneSpacing = 1f;
    private const int ZoneCircles = 11;

    /// <summary>
    /// Call while building the scene, before its pool object wakes: adds the pools to
    /// <paramref name="startupPools"/> and returns the craft root (the player object is its child).
    /// </summary>
    public static SceneObject Add(Engine engine, List<StartupPool> startupPools)
    {
        PlayerLayers.Apply(engine.Contacts);
        PlayerPools.Add(startupPools);
        AddRemovalZone(engine);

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

    /// <summary>The row of removal circles under the screen.</summary>
    public static void AddRemovalZone(Engine engine)
    {
        var zone = engine.CreateObject("RemovalZone");
        for (int i = 0; i < ZoneCircles; i++)
        {
            var circle = engine.CreateObject("Zone " + i, zone);
            circle.LocalPosition = new Vector3((i - ZoneCircles / 2) * ZoneSpacing, ZoneY, 0f);
            circle.AddComponent(new TriggerArea { Radius = ZoneRadius, Layer = PlayerLayers.RemovalZone });
            circle.AddComponent<DestroyObj>();
        }
    }
}
