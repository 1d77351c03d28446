using System.Collections;
using Eggstorm.Game.Play;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Timing;

namespace Eggstorm.Game.Enemies;

/// <summary>
/// The hunting schedule of one spawn turn: once the turn's last enemy is out, sends the chickens of
/// the house diving at the player one every half second, in child order, skipping the dead. Also
/// switches the house's random egg fire on or off for the turn.
/// </summary>
public sealed class ChickenControl : Behaviour
{
    /// <summary>Seconds between two chickens sent hunting.</summary>
    public const float HuntInterval = 0.5f;

    /// <summary>Slots 0 to 34 are sent at most.</summary>
    public const int MaxHunters = 35;

    /// <summary>The slot list is filled only for fewer chickens than this.</summary>
    public const int MaxSlotFill = 49;

    /// <summary>The first turns of a level never hunt.</summary>
    public const int CalmTurns = 2;

    public SceneObject? ChickenHouse;

    // Made with the turn: its closing spawner starts the wait before the hunt in play.
    private readonly Action _beginHunt;

    public ChickenControl() => _beginHunt = BeginHunt;

    public SceneObject? ChickenStartHunt;
    public bool checkHunt;
    public bool willSpawnBullet;
    public float timeHunt = 2f;
    public float timeBeginHunt = 2f;
    public float HeSovy = 0.1f;
    public float HeSoElapse_time = 2f;

    /// <summary>Seconds between the turn's chasing missiles (0: none), and how many may fly at once.</summary>
    public float missileEvery;
    public int missilesAtOnce = 1;

    /// <summary>Slots of the house's chickens, in child order; its length is the list's capacity.</summary>
    public SceneObject?[] chicken = new SceneObject?[MaxHunters];
    public bool beginHunt;
    public float timeCount;
    public int chickenCount;
    public SceneObject? player_ingame;

    protected override void Start()
    {
        if (Object.SiblingIndex < CalmTurns)
            checkHunt = false;
        var house = RandomBulletEnemy.Instance;
        if (house is not null)
        {
            house.begin = willSpawnBullet;
            house.Object.GetComponent<MissileLauncher>()?.Arm(missileEvery, missilesAtOnce);
        }
        ChickenHouse = house?.Object;
        ChickenStartHunt = GameManagerBehavior.Instance?.ChickenStartHunt;
        player_ingame = Engine.FindWithTag(EnemyTags.Player);
    }

    /// <summary>Takes the house's chickens into the slots and starts hunting a little later.</summary>
    public void MakeArrayWithChicken()
    {
        if (ChickenHouse is null)
            return;
        int n = Math.Min(ChickenHouse.ChildCount, chicken.Length);
        if (n >= 1 && n <= MaxSlotFill)
        {
            for (int k = 0; k < n; k++)
            {
                var child = ChickenHouse.GetChild(k);
                if (child.GetComponent<MoveEnemy>() is { } move)
                {
                    move.HeSovy = HeSovy;
                    move.HeSoelapse_time = HeSoElapse_time;
                }
                chicken[k] = child;
            }
        }
        After(timeBeginHunt, _beginHunt);
    }

    private void BeginHunt()
    {
        if (checkHunt)
            beginHunt = true;
    }

    protected override void Update()
    {
        if (!beginHunt)
            return;
        timeCount += Clock.DeltaTime;
        if (timeCount <= HuntInterval || player_ingame is null || player_ingame.IsRemoved)
            return;
        if (chickenCount >= MaxHunters || chickenCount >= chicken.Length)
        {
            timeCount = 0f;
            return;
        }
        int last = Math.Min(MaxHunters, chicken.Length) - 1;
        while (!IsLive(chicken[chickenCount]) && chickenCount < last)
            chickenCount++;
        if (IsLive(chicken[chickenCount]))
            SendHunting(chicken[chickenCount]!);
        timeCount = 0f;
        if (chickenCount <= MaxHunters - 1)
            chickenCount++;
    }

    private void SendHunting(SceneObject target)
    {
        var move = target.GetComponent<MoveEnemy>();
        if (move is null)
            return;
        move.checkInHunt = true;
        move.ChickenHouse = ChickenHouse;
        move.ChickenStartHunt = ChickenStartHunt;
        move.moveparabol(target.Position, player_ingame!.Position, timeHunt);
    }

    private static bool IsLive(SceneObject? slot) => slot is { IsRemoved: false, IsRemovalPending: false };
}
