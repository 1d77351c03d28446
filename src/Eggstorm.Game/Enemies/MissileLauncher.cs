using System.Numerics;
using Eggstorm.Game.Content.Levels;
using Eggstorm.Game.Play;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;

namespace Eggstorm.Game.Enemies;

/// <summary>
/// Launches the chasing missiles (<see cref="BulletDuoiPlayer"/>) of the turns that have them, from the
/// chicken house: from the boss when one is there, else from a chicken on screen picked at random. Each
/// turn arms it with its pace; the first missile waits one full interval, so a player sees the flock
/// before the first one comes, and no more than the turn allows are in flight at once.
/// </summary>
public sealed class MissileLauncher : Behaviour
{
    /// <summary>Only enemies inside this box launch: a missile never comes out of the dark above the view.</summary>
    public const float TopY = 5f;
    public const float SideX = 3.2f;

    private readonly SceneObject?[] _inFlight = new SceneObject?[LevelDataRules.MaxMissilesAtOnce];

    /// <summary>The chasing missile.</summary>
    public Template? missileTemplate;

    /// <summary>Seconds between two launches; 0 launches none.</summary>
    public float every;

    /// <summary>Most missiles in flight at once.</summary>
    public int atOnce = 1;

    /// <summary>Time since the last launch (or since the turn armed the launcher).</summary>
    public float timeCount;

    /// <summary>Set by each spawn turn as it starts: its pace, or 0 for a turn without missiles.</summary>
    public void Arm(float everySeconds, int most)
    {
        every = everySeconds;
        atOnce = Math.Clamp(most, 1, _inFlight.Length);
        timeCount = 0f;
    }

    /// <summary>Missiles of this launcher still chasing.</summary>
    public int InFlight
    {
        get
        {
            int n = 0;
            foreach (var missile in _inFlight)
            {
                if (missile is { IsRemoved: false, ActiveInHierarchy: true })
                    n++;
            }
            return n;
        }
    }

    protected override void Update()
    {
        if (every <= 0f || missileTemplate is null)
            return;
        var controller = GameManagerBehavior.Instance;
        var player = Player.Player.Instance;
        if (controller is null || controller.gameOver || player is null || !player.Object.ActiveInHierarchy)
            return;
        timeCount += Clock.DeltaTime;
        if (timeCount < every || InFlight >= atOnce)
            return;
        if (Shooter() is not Vector3 from)
            return;
        timeCount = 0f;
        var missile = missileTemplate.Spawn(new Vector3(from.X, from.Y, 1f));
        for (int i = 0; i < _inFlight.Length; i++)
        {
            if (_inFlight[i] is not { IsRemoved: false, ActiveInHierarchy: true })
            {
                _inFlight[i] = missile;
                break;
            }
        }
    }

    private Vector3? Shooter()
    {
        int count = Object.ChildCount;
        int onScreen = 0;
        for (int i = 0; i < count; i++)
        {
            var child = Object.GetChild(i);
            if (!OnScreen(child))
                continue;
            if (child.Tag == EnemyTags.Boss)
                return child.Position;
            onScreen++;
        }
        if (onScreen == 0)
            return null;
        int pick = Engine.SceneRandom.Range(0, onScreen);
        for (int i = 0; i < count; i++)
        {
            var child = Object.GetChild(i);
            if (OnScreen(child) && pick-- == 0)
                return child.Position;
        }
        return null;
    }

    private static bool OnScreen(SceneObject child) =>
        child is { ActiveInHierarchy: true, IsRemovalPending: false }
        && child.Position.Y < TopY && MathF.Abs(child.Position.X) < SideX;
}
