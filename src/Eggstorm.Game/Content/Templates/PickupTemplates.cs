using System.Numerics;
using Eggstorm.Game.Player;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Physics;

namespace Eggstorm.Game.Content.Templates;

/// <summary>What falls for the craft to collect: coins, the three gun-style pickups, the level-up, power and the lucky clover.</summary>
public static class PickupTemplates
{
    // Sizes are the art's own; these are the touch circles and the fall.
    private const float CoinRadius = 0.22f;
    private const float PickupRadius = 0.32f;
    private const float CloverRadius = 0.3f;
    private const float PickupFallSpeed = 2.2f;
    private const float CoinGravityScale = 0.35f;
    private const float CloverGravityScale = 0.25f;
    private const float CoinSpinFramesPerSecond = 12f;
    private const int DropOrder = 12;

    /// <summary>A coin: falls under gravity, collected by the craft, then flies to the coin counter.</summary>
    public static readonly Template Coin = new("Coin", engine => BuildCoin(engine, flies: false));

    /// <summary>A coin that flies straight to the counter, never collectable (the boss's hoard).</summary>
    public static readonly Template FlyingCoin = new("FlyingCoin", engine => BuildCoin(engine, flies: true));

    /// <summary>The lucky clover, tagged "Clover"; the craft turns it into bonus coins.</summary>
    public static readonly Template Clover = new("Clover", engine =>
    {
        var root = engine.CreateDetached("Clover");
        root.Tag = Tags.Clover;
        root.AddComponent(new SpriteRenderer { Sprite = SpriteNames.Clover, SortingOrder = DropOrder });
        root.AddComponent(new TriggerArea { Radius = CloverRadius, Layer = PlayerLayers.Drop });
        root.AddComponent(new RigidBody { GravityScale = CloverGravityScale });
        root.AddComponent<Rotate>();
        root.AddComponent<RecycleBelowField>();
        return root;
    });

    /// <summary>Gun-style pickups, indexed by style 0..2.</summary>
    public static readonly Template[] GunStyle =
    [
        Item("GunStyle1Item", SpriteNames.PickupStyle1, 0),
        Item("GunStyle2Item", SpriteNames.PickupStyle2, 1),
        Item("GunStyle3Item", SpriteNames.PickupStyle3, 2),
    ];

    /// <summary>Raises the gun level by one.</summary>
    public static readonly Template LevelUp = Item("LevelUpItem", SpriteNames.PickupLevelUp, MoveItem.LevelUpItem);

    /// <summary>Starts power mode.</summary>
    public static readonly Template Power = Item("PowerItem", SpriteNames.PickupPower, MoveItem.PowerItem);

    private static Template Item(string name, string sprite, int valueItem) => new(name, engine =>
    {
        var root = engine.CreateDetached(name);
        root.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = DropOrder });
        root.AddComponent(new TriggerArea { Radius = PickupRadius, Layer = PlayerLayers.Drop });
        root.AddComponent(new MoveItem { valueItem = valueItem, speed = PickupFallSpeed, EF_TakeItem = EffectTemplates.TakeItem });
        return root;
    });

    private static SceneObject BuildCoin(Engine engine, bool flies)
    {
        var root = engine.CreateDetached(flies ? "FlyingCoin" : "Coin");
        // Child 0: the glow shown only while the coin flies to the counter.
        var trail = engine.CreateDetached("Trail");
        trail.AddComponent(new SpriteRenderer
        {
            Sprite = SpriteNames.ParticleGlow, SortingOrder = DropOrder - 1, Additive = true,
            Tint = new Rgba(255, 220, 90, 200),
        });
        trail.SetParent(root, keepWorldPosition: false);

        root.AddComponent(new SpriteRenderer { Sprite = SpriteNames.Coin0, SortingOrder = DropOrder });
        root.AddComponent(new SpriteCycle { Frames = SpriteNames.CoinFrames, FramesPerSecond = CoinSpinFramesPerSecond });
        root.AddComponent(new TriggerArea { Radius = CoinRadius, Layer = PlayerLayers.Drop });
        root.AddComponent(new RigidBody { GravityScale = CoinGravityScale });
        root.AddComponent(new CoinController { EF_TakeItem = EffectTemplates.CoinTake, moveSpecial = flies });
        root.AddComponent<RecycleBelowField>();
        root.LocalScale = Vector3.One;
        return root;
    }
}
