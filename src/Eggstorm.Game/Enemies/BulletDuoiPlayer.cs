/*
 * Steers toward the player's current position every frame, and leaves play through Recycle, either
 * on a hit or once timeCount reaches timeDieBullet.
 */
using System.Numerics;
using Eggstorm.Game.Play;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Physics;

namespace Eggstorm.Game.Enemies;

/// <summary>A missile that chases the player's craft until its lifetime ends.</summary>
public sealed class BulletDuoiPlayer : Behaviour
{
    public Vector3 endPosition;
    public float speed = 3f;
    public float timeDieBullet = 4f;
    public float timeCount;
    public Template? EF_PlayerDie;
    public GameManagerBehavior? gameManager;
    public SceneObject? player;

    protected override void Start()
    {
        gameManager = GameManagerBehavior.Instance;
        player = Engine.FindWithTag(EnemyTags.Player);
    }

    protected override void OnTriggerEnter(TriggerArea other)
    {
        if (!PlayerContact.Applies(other, gameManager))
            return;
        PlayerContact.Hit(Engine, Object, other, gameManager!, EF_PlayerDie, stopSounds: false);
        Object.Recycle();
    }

    /// <summary>
    /// A reused missile still carries its old age and would expire on its first frame without this
    /// reset.
    /// </summary>
    protected override void OnEnable() => timeCount = 0f;

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        timeCount += dt;
        if (timeCount >= timeDieBullet)
        {
            Object.Recycle();
            return;
        }
        // The age has already advanced above, so with no player the missile hangs in place but
        // still expires.
        if (player is null || player.IsRemoved)
            return;
        endPosition = player.Position;
        var position = Object.Position;
        // Keeping the missile's own Z spends the whole step in the XY plane.
        var target = new Vector3(endPosition.X, endPosition.Y, position.Z);
        var next = Motion.MoveTowards(position, target, speed * dt);
        Object.Position = next;
        // For a player straight below, the angle is -90 - 90 = -180 degrees, so the sprite points
        // down.
        Object.Rotation = Motion.FacingDegrees(next, endPosition);
    }
}
