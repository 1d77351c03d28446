using System.Numerics;
using Eggstorm.Game.Enemies;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Content.Animation;

/// <summary>
/// A boss's look: it hovers (a slow bob and sway that leave its object where the rules put it) and
/// flashes its white frame for a moment each time its hit points drop. Player bullets fire no trigger
/// on a boss, so the flash follows the hit points.
/// </summary>
public sealed class BossAnimation : IAnimationController
{
    public const string HoverState = "hover";
    public const string HitState = "hit";

    private SpriteRenderer? _sprite;
    private MoveEnemy? _enemy;
    private int _lastHeath;
    private float _clock;

    public string Frame { get; init; } = "";

    public string HitFrame { get; init; } = "";

    public float FlashSeconds { get; init; } = 0.06f;

    /// <summary>Height of the hover bob, in world units.</summary>
    public float HoverHeight { get; init; } = 0.08f;

    public float HoverSeconds { get; init; } = 1.6f;

    /// <summary>Seconds the flash waits after a flash before it may flash again, so a hail of bullets flickers rather than glows.</summary>
    public float FlashGapSeconds { get; init; } = 0.05f;

    public void Enter(Animator animator)
    {
        _sprite = animator.Object.GetComponent<SpriteRenderer>();
        _enemy = animator.Object.GetComponent<MoveEnemy>();
        _lastHeath = _enemy?.Heath ?? 0;
        animator.Play(HoverState);
    }

    public void Update(Animator animator, float deltaSeconds)
    {
        if (_sprite is null)
            return;
        _clock += deltaSeconds;
        float wave = _clock / HoverSeconds * MathF.Tau;
        _sprite.Offset = new Vector2(0.5f * HoverHeight * MathF.Sin(wave * 0.5f), HoverHeight * MathF.Sin(wave));

        bool hit = false;
        if (_enemy is not null)
        {
            hit = _enemy.Heath < _lastHeath;
            _lastHeath = _enemy.Heath;
        }
        if (hit && (animator.State == HoverState && animator.StateTime >= FlashGapSeconds))
            animator.Play(HitState);
        else if (animator.State == HitState && animator.StateTime >= FlashSeconds)
            animator.Play(HoverState);

        string frame = animator.State == HitState && HitFrame.Length > 0 ? HitFrame : Frame;
        if (frame.Length > 0)
            _sprite.Sprite = frame;
    }
}
