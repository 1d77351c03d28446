using System.Numerics;
using Eggstorm.Game.Content.Animation;
using Eggstorm.Game.Player;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Physics;

namespace Eggstorm.Game.Content.Templates;

/// <summary>The craft with its three gun styles, power aura and shield, and the bullets of each style.</summary>
public static class PlayerTemplates
{
    /// <summary>Where the craft waits at the start of a level.</summary>
    public static readonly Vector3 CraftStart = new(0f, -3f, Player.Player.CraftDepth);

    // The touch circle is both what enemies hit and where a drag must begin.
    // The craft is hit only near its body (a forgiving circle inside the sprite, so a gap a player sees between
    // two bullets is one the craft fits through) and grabbed anywhere on it.
    private const float CraftRadius = 0.3f;
    private const float CraftGrabRadius = 0.6f;
    private const int CraftOrder = 20;
    private const float FlameOffsetY = -0.52f;
    private const float FlameFramesPerSecond = 14f;

    private const float BulletRadius = 0.1f;
    private const int BulletOrder = 8;
    private const float Style1Speed = 12f;
    private const int Style1Damage = 1;
    private const float Style2Speed = 11f;
    private const int Style2Damage = 2;
    private const float Style3Speed = 10f;
    private static readonly int[] Style3Damage = [3, 4, 6, 8];
    private static readonly float[] Style3Radius = [0.1f, 0.13f, 0.16f, 0.2f];

    /// <summary>The bullet of gun style 1.</summary>
    public static readonly Template Bullet1 = Bullet("Bullet1", SpriteNames.BulletStyle1, Style1Speed, Style1Damage, BulletRadius);

    /// <summary>The bullet of gun style 2.</summary>
    public static readonly Template Bullet2 = Bullet("Bullet2", SpriteNames.BulletStyle2, Style2Speed, Style2Damage, BulletRadius);

    /// <summary>The four bullet kinds of gun style 3.</summary>
    public static readonly Template[] Bullet3 =
    [
        Bullet("Bullet3_0", SpriteNames.BulletStyle3Kind0, Style3Speed, Style3Damage[0], Style3Radius[0]),
        Bullet("Bullet3_1", SpriteNames.BulletStyle3Kind1, Style3Speed, Style3Damage[1], Style3Radius[1]),
        Bullet("Bullet3_2", SpriteNames.BulletStyle3Kind2, Style3Speed, Style3Damage[2], Style3Radius[2]),
        Bullet("Bullet3_3", SpriteNames.BulletStyle3Kind3, Style3Speed, Style3Damage[3], Style3Radius[3]),
    ];

    /// <summary>
    /// The craft root. Its child is the player object (tag "Player") whose children 0..2 are the gun
    /// styles, then the flame, the power aura and the shield.
    /// </summary>
    public static readonly Template Craft = new("Craft", BuildCraft);

    private static Template Bullet(string name, string sprite, float speed, int damage, float radius) => new(name, engine =>
    {
        var root = engine.CreateDetached(name);
        root.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = BulletOrder, Additive = true });
        root.AddComponent(new TriggerArea { Radius = radius, Layer = PlayerLayers.Bullet });
        root.AddComponent(new BulletBehavior
        {
            speed = speed,
            damage = damage,
            CoinTemplate = PickupTemplates.Coin,
            CloverTemplate = PickupTemplates.Clover,
            BossDie_EF = EffectTemplates.BossDie,
        });
        return root;
    });

    private static SceneObject BuildCraft(Engine engine)
    {
        var craft = engine.CreateDetached("Craft");
        craft.LocalPosition = CraftStart;
        // The revival's look ("bool"): on the root, so it is the first animator a search of the craft finds.
        craft.AddComponent(new Animator { Controller = new CraftReviveAnimation() });

        var playerObject = engine.CreateDetached("Player");
        playerObject.Tag = Tags.Player;
        playerObject.SetParent(craft, keepWorldPosition: false);

        var style1 = Style(engine, playerObject, "GunStype1", 0, new GunShotStype1 { bulletTemplate = Bullet1, Player = playerObject });
        var style2 = Style(engine, playerObject, "GunStype2", 1, new GunShotStype2 { bulletTemplate = Bullet2, Player = playerObject });
        var style3 = Style(engine, playerObject, "GunStype3", 2, new GunShotStype3 { bulletTemplate = [.. Bullet3], Player = playerObject });

        var flame = engine.CreateDetached("Flame");
        flame.LocalPosition = new Vector3(0f, FlameOffsetY, 0f);
        flame.AddComponent(new SpriteRenderer { Sprite = SpriteNames.CraftFlame0, SortingOrder = CraftOrder - 1, Additive = true });
        flame.AddComponent(new Animator { Controller = new FlameFlicker { Frames = SpriteNames.CraftFlameFrames, FramesPerSecond = FlameFramesPerSecond } });
        flame.SetParent(playerObject, keepWorldPosition: false);

        var flyPower = engine.CreateDetached("FlyPower");
        flyPower.AddComponent(new SpriteRenderer { Sprite = SpriteNames.PowerAura, SortingOrder = CraftOrder - 2, Additive = true });
        flyPower.AddComponent(new Animator { Controller = new PowerAnimation() });
        AuraPart(engine, flyPower, "Ring", SpriteNames.PowerAuraRing);
        AuraPart(engine, flyPower, "Flare", SpriteNames.PowerAuraFlare);
        flyPower.SetParent(playerObject, keepWorldPosition: false);
        flyPower.SetActive(false);

        var shield = engine.CreateDetached("SaveZone");
        shield.AddComponent(new SpriteRenderer { Sprite = SpriteNames.ShieldBubble, SortingOrder = CraftOrder + 2, Additive = true });
        shield.SetParent(playerObject, keepWorldPosition: false);
        shield.SetActive(false);

        var reviveRing = engine.CreateDetached(CraftReviveAnimation.RingName);
        reviveRing.AddComponent(new SpriteRenderer { Sprite = SpriteNames.ParticleRing, SortingOrder = CraftOrder + 3, Additive = true, Visible = false });
        reviveRing.SetParent(craft, keepWorldPosition: false);

        playerObject.AddComponent(new TriggerArea { Radius = CraftRadius, ReceivesPointer = true, PointerRadius = CraftGrabRadius });
        playerObject.AddComponent(new Player.Player
        {
            EF_TakeItem = EffectTemplates.TakeItem,
            CoinTemplate = PickupTemplates.Coin,
            CoinTemplateEffect = EffectTemplates.CoinSpawn,
            StypeGun = [style1, style2, style3],
            FlyPower = flyPower,
            SaveZone = shield,
        });
        playerObject.AddComponent<KeyFlight>();
        playerObject.AddComponent<GunDebugKeys>();
        return craft;
    }

    private static SceneObject Style(Engine engine, SceneObject playerObject, string name, int style, GunStyle gun)
    {
        var obj = engine.CreateDetached(name);
        obj.AddComponent(new SpriteRenderer { Sprite = SpriteNames.CraftByStyle[style], SortingOrder = CraftOrder });
        obj.AddComponent(gun);
        obj.SetParent(playerObject, keepWorldPosition: false);
        return obj;
    }

    private static void AuraPart(Engine engine, SceneObject aura, string name, string sprite)
    {
        var part = engine.CreateDetached(name);
        part.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = CraftOrder - 1, Additive = true });
        part.SetParent(aura, keepWorldPosition: false);
    }
}
