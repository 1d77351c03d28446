using System.Numerics;
using Eggstorm.Game.Play;
using Eggstorm.Game.Pool;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Physics;

namespace Eggstorm.Game.Enemies;

/// <summary>
/// An enemy missile (the house's eggs, every boss bullet): flies a straight line from its start point
/// to its target point and is recycled there, below the screen or beside it.
/// </summary>
public sealed class BulletEnemy : Behaviour
{
    /// <summary>Missiles below this height have left the play field.</summary>
    public const float BottomEdge = -5.5f;

    /// <summary>Missiles beyond this distance from the centre line have left the play field.</summary>
    public const float SideEdge = 3.4f;

    public float speed = 5f;
    public Vector3 startPosition;
    public Vector3 targetPosition;
    public Template? Template_BulletDestroy;
    public Template? EF_PlayerDie;
    public float distance;
    public double startTime;
    public GameManagerBehavior? gameManager;

    private bool _flightPending;

    /// <summary>The speed the template gave the missile; pooled copies return to it when a spawner sets none.</summary>
    public float TemplateSpeed { get; private set; }

    protected override void Awake() => TemplateSpeed = speed;

    protected override void Start() => gameManager = GameManagerBehavior.Instance;

    // Spawners set the flight line right after the spawn, so the flight begins at the next frame step.
    protected override void OnEnable() => _flightPending = true;

    protected override void Update()
    {
        if (_flightPending)
            BeginFlight();
        float f = distance <= 0f ? 1f : Math.Clamp((float)(Clock.Time - startTime) * speed / distance, 0f, 1f);
        // At the end of the line the missile sits exactly on its target, so the arrival test below holds.
        var position = f >= 1f ? targetPosition : startPosition + (targetPosition - startPosition) * f;
        Object.Position = position;
        if (position == targetPosition || position.Y < BottomEdge || position.X < -SideEdge || position.X > SideEdge)
            Object.Recycle();
    }

    protected override void OnTriggerEnter(TriggerArea other)
    {
        if (!PlayerContact.Applies(other, gameManager))
            return;
        PlayerContact.Hit(Engine, Object, other, gameManager!, EF_PlayerDie, stopSounds: true);
        Object.Recycle();
    }

    private void BeginFlight()
    {
        _flightPending = false;
        startTime = Clock.Time;
        distance = Vector3.Distance(startPosition, targetPosition);
    }

    /// <summary>Shows the burst effect where the missile's flight ends.</summary>
    public void PlayParticle()
    {
        if (Template_BulletDestroy is null)
            return;
        var effect = Template_BulletDestroy.Spawn(targetPosition);
        if (effect.GetComponentInChildren<ParticleEmitter>() is { IsPlaying: false })
            effect.Recycle();
    }
}
