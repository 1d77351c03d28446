using System.Numerics;
using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Game.Player;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Enemies;

/// <summary>
/// The chicken house: every spawned enemy hangs under it. Drops eggs from a random chicken now and then
/// (while the current turn allows it), decides what a killed chicken leaves behind, and places the
/// pickups that the pre-play boosters and the in-level upgrade grant.
/// </summary>
public sealed class RandomBulletEnemy : Singleton<RandomBulletEnemy>
{
    /// <summary>Depth of eggs and drops.</summary>
    public const float DropDepth = 1f;

    /// <summary>An egg falls this far below the chicken that drops it.</summary>
    public const float EggFall = 10.5f;

    /// <summary>A dropped pickup falls this far below the chicken that left it.</summary>
    public const float DropFall = 15f;

    /// <summary>The number of egg and gun-style templates the rolls draw from.</summary>
    public const int TemplateChoices = 3;

    /// <summary>The stored booster choice that drops a power pickup when the level starts.</summary>
    public const int PowerBooster = 2;

    public float timecount;
    public float timeSpawnBullet = 1f;
    public float minSpeedBullet = 2f;
    public float maxSpeedBullet = 4f;
    public int rateSpawn;
    public int numberRandom;
    public List<Template> bulletTemplate = new();
    public int rateSpawnItem;
    public int rateSpawnPower;
    public int MaxPowerSpawn;
    public int SpawnedPower;
    public List<Template> GunTemplate = new();
    public Template? itemTemplate;
    public Template? PowerTemplate;
    public Template? chickenDieEF;
    public int numberGetChild;
    public bool begin;
    public SceneObject? player;

    private GameRandom Rolls => Engine.SceneRandom;

    protected override void Start()
    {
        player = Engine.FindWithTag(EnemyTags.Player);
        if (DBController.Instance is { BOOSTER: PowerBooster } store)
        {
            // The booster's pickup does not count toward the level's power drops.
            store.BOOSTER = 0;
            if (PowerTemplate is not null)
                SpawnFalling(PowerTemplate, Vector3.Zero, new Vector3(0, 6, 0), new Vector3(0, -6, 0));
        }
    }

    protected override void Update()
    {
        if (!begin || player is null || player.IsRemoved)
            return;
        timecount += Clock.DeltaTime;
        int round = LevelManager.Instance?.Round ?? 0;
        if (timecount < timeSpawnBullet * EndlessRounds.EggGapFactor(round))
            return;
        numberRandom = Rolls.Range(0, 100);
        int children = Object.ChildCount;
        if (numberRandom < rateSpawn && children >= 2)
        {
            numberGetChild = Rolls.Range(0, children);
            if (numberGetChild < Object.ChildCount)
                InstantiateBullet(Object.GetChild(numberGetChild).Position, EndlessRounds.EggSpeedFactor(round));
        }
        timecount = 0f;
    }

    /// <summary>Drops one egg straight down from <paramref name="value"/>.</summary>
    public void InstantiateBullet(Vector3 value) => InstantiateBullet(value, 1f);

    private void InstantiateBullet(Vector3 value, float speedFactor)
    {
        if (bulletTemplate.Count == 0)
            return;
        var template = bulletTemplate[Rolls.Range(0, Math.Min(TemplateChoices, bulletTemplate.Count))];
        var start = new Vector3(value.X, value.Y, DropDepth);
        var egg = template.Spawn(start);
        var bullet = egg.GetComponent<BulletEnemy>();
        if (bullet is null)
            return;
        bullet.speed = Rolls.Range(minSpeedBullet, maxSpeedBullet) * speedFactor;
        bullet.startPosition = start;
        bullet.targetPosition = new Vector3(value.X, value.Y - EggFall, DropDepth);
    }

    /// <summary>What a killed chicken at <paramref name="positionChicken"/> leaves: maybe a power pickup or an item, always its death effect.</summary>
    public void RandonItem(Vector3 positionChicken)
    {
        var p = positionChicken;
        var at = new Vector3(p.X, p.Y, DropDepth);
        if (SpawnedPower < MaxPowerSpawn && Rolls.Range(0, 100) <= rateSpawnPower)
        {
            if (PowerTemplate is not null)
                SpawnFalling(PowerTemplate, at, at, new Vector3(p.X, p.Y - DropFall, DropDepth));
            SpawnedPower++;
        }
        else if (Rolls.Range(0, 100) <= rateSpawnItem)
        {
            var template = Rolls.Range(0, 100) <= 49 ? PickGunTemplate() : itemTemplate;
            if (template is not null)
                SpawnFalling(template, at, at, new Vector3(p.X, p.Y - DropFall, DropDepth));
        }
        chickenDieEF?.Spawn(p);
    }

    /// <summary>The upgrade earned by watching an advertisement falls down the middle of the screen.</summary>
    public void SpawnAdUpgrade()
    {
        if (itemTemplate is not null)
            SpawnFalling(itemTemplate, Vector3.Zero, new Vector3(0, 6, 0), new Vector3(0, -6, 0));
    }

    private Template? PickGunTemplate() =>
        GunTemplate.Count == 0 ? null : GunTemplate[Rolls.Range(0, Math.Min(TemplateChoices, GunTemplate.Count))];

    /// <summary>Spawns a pickup and sets the line it falls along.</summary>
    private static SceneObject SpawnFalling(Template template, Vector3 at, Vector3 start, Vector3 target)
    {
        var pickup = template.Spawn(at);
        if (pickup.GetComponent<MoveItem>() is { } item)
        {
            item.startPosition = start;
            item.targetPosition = target;
        }
        return pickup;
    }
}
