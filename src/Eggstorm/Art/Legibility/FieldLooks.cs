using Eggstorm.Game.Content;
using Eggstorm.Game.Content.Scenes;
using Eggstorm.Game.Content.Templates;

namespace Eggstorm.Art.Legibility;

/// <summary>
/// What a player must tell apart on the field, grouped by what it is to them: missiles to dodge,
/// pickups to catch, enemies and the craft's own shots; and the skies they fly over.
/// </summary>
public static class FieldLooks
{
    /// <summary>What falls or flies at the craft: the eggs (one per tint), the boss bullets and the chasing missile.</summary>
    public static readonly FieldLook[] Missiles =
    [
        .. EnemyTuning.EggTints.Distinct().Select((tint, i) => new FieldLook(i == 0 ? "egg" : "egg " + (i + 1), SpriteNames.Egg, FieldLook.TintOf(tint))),
        new("boss orb", SpriteNames.BossBulletOrb),
        new("boss spike", SpriteNames.BossBulletSpike),
        new("boss ring", SpriteNames.BossBulletRing),
        new("chasing missile", SpriteNames.ChasingMissile),
    ];

    /// <summary>The missiles with high-contrast shots on.</summary>
    public static readonly FieldLook[] ContrastMissiles =
    [
        new("egg (high contrast)", SpriteNames.EggContrast),
        new("boss bullet (high contrast)", SpriteNames.BossBulletContrast),
        new("chasing missile (high contrast)", SpriteNames.ChasingMissileContrast),
    ];

    /// <summary>What falls to be caught.</summary>
    public static readonly FieldLook[] Pickups =
    [
        new("coin", SpriteNames.Coin0),
        new("red gun", SpriteNames.PickupStyle1),
        new("blue gun", SpriteNames.PickupStyle2),
        new("violet gun", SpriteNames.PickupStyle3),
        new("level up", SpriteNames.PickupLevelUp),
        new("power", SpriteNames.PickupPower),
        new("clover", SpriteNames.Clover),
    ];

    /// <summary>What is shot at: the five chickens and the stone.</summary>
    public static readonly FieldLook[] Enemies =
    [
        .. SpriteNames.ChickenColours.Select((colour, i) => new FieldLook(colour + " chicken", SpriteNames.ChickenFrames[i][1])),
        new("stone", SpriteNames.Stone),
    ];

    /// <summary>The craft's bullets of the three gun styles.</summary>
    public static readonly FieldLook[] CraftShots =
    [
        new("red shot", SpriteNames.BulletStyle1),
        new("blue shot", SpriteNames.BulletStyle2),
        new("violet shot", SpriteNames.BulletStyle3Kind0),
        new("violet bolt", SpriteNames.BulletStyle3Kind2),
        new("violet lance", SpriteNames.BulletStyle3Kind3),
    ];

    /// <summary>
    /// The skies of adventure play, then endless play's violet one, each also as a boss turns it (every
    /// adventure sky the same red, the violet one redder).
    /// </summary>
    public static IEnumerable<(string Name, string Sprite, Rgba Tint)> Skies()
    {
        var boss = FieldLook.TintOf(SkyBackground.BossTint);
        var violet = FieldLook.TintOf(SkyBackground.EndlessTint);
        var skies = SkyBands.All.Select(b => (b.Name, b.Sky, FieldLook.TintOf(b.Tint))).Append(("Endless", SkyBands.All[0].Sky, violet)).ToList();
        var bossSkies = SkyBands.All.Select(b => (b.Name + ", boss", b.Sky, boss))
            .Append(("Endless, boss", SkyBands.All[0].Sky, new Rgba(violet.R * boss.R, violet.G * boss.G, violet.B * boss.B)));
        return skies.Concat(bossSkies);
    }

    /// <summary>The planets that drift through a sky of <see cref="Skies"/>.</summary>
    public static string[] PlanetsOf(string sky) =>
        (SkyBands.All.FirstOrDefault(b => b.Name == sky.Split(',')[0]) ?? SkyBands.All[0]).Planets;
}
