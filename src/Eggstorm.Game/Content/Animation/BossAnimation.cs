using System.Numerics;
using Eggstorm.Game.Data;
using Eggstorm.Game.Enemies;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Content.Animation;

/// <summary>
/// A boss's look: it hovers (a slow bob and sway that leave its object where the rules put it) and shows
/// each drop of its hit points: a warm tint that eases in and out (steady under a hail of bullets), a
/// short shake, and a brief white frame at most a few times a second (never with reduce flashing on:
/// a flicker near ten a second is what photosensitivity guidance warns against). Player bullets fire no
/// trigger on a boss, so the look follows the hit points.
/// </summary>
public sealed class BossAnimation : IAnimationController
{
    public const string HoverState = "hover";
    public const string HitState = "hit";

    private SpriteRenderer? _sprite;
    private MoveEnemy? _enemy;
    private int _lastHeath;
    private float _clock;
    private float _sinceHit = float.MaxValue;
    private float _sinceFlash = float.MaxValue;
    private float _sinceShake = float.MaxValue;
    private float _glow;

    public string Frame { get; init; } = "";

    public string HitFrame { get; init; } = "";

    public float FlashSeconds { get; init; } = 0.06f;

    /// <summary>Seconds from one white flash to the next at the least: 0.4 keeps them to 2.5 a second.</summary>
    public float FlashPeriodSeconds { get; init; } = 0.4f;

    /// <summary>Height of the hover bob, in world units.</summary>
    public float HoverHeight { get; init; } = 0.08f;

    public float HoverSeconds { get; init; } = 1.6f;

    /// <summary>The colour the boss is tinted toward while it is being hit.</summary>
    public Rgba HitTint { get; init; } = new(255, 165, 120);

    /// <summary>How long the tint holds after the last hit before it eases out.</summary>
    public float TintHoldSeconds { get; init; } = 0.3f;

    public float TintInSeconds { get; init; } = 0.12f;

    public float TintOutSeconds { get; init; } = 0.35f;

    /// <summary>The shake: its reach in world units, its length, and the least time from one to the next.</summary>
    public float ShakeReach { get; init; } = 0.05f;

    public float ShakeSeconds { get; init; } = 0.15f;

    public float ShakePeriodSeconds { get; init; } = 0.4f;

    private const float ShakeHertz = 22f;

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
        _sinceHit += deltaSeconds;
        _sinceFlash += deltaSeconds;
        _sinceShake += deltaSeconds;

        bool hit = false;
        if (_enemy is not null)
        {
            hit = _enemy.Heath < _lastHeath;
            _lastHeath = _enemy.Heath;
        }
        if (animator.State == HitState && animator.StateTime >= FlashSeconds)
            animator.Play(HoverState);
        if (hit)
            OnHit(animator);

        _glow = _sinceHit < TintHoldSeconds
            ? MathF.Min(1f, _glow + (deltaSeconds / TintInSeconds))
            : MathF.Max(0f, _glow - (deltaSeconds / TintOutSeconds));
        _sprite.Tint = Rgba.Lerp(Rgba.White, HitTint, _glow);

        float wave = _clock / HoverSeconds * MathF.Tau;
        var offset = new Vector2(0.5f * HoverHeight * MathF.Sin(wave * 0.5f), HoverHeight * MathF.Sin(wave));
        if (_sinceShake < ShakeSeconds)
            offset.X += ShakeReach * (1f - (_sinceShake / ShakeSeconds)) * MathF.Sin(_sinceShake * ShakeHertz * MathF.Tau);
        _sprite.Offset = offset;

        string frame = animator.State == HitState && HitFrame.Length > 0 ? HitFrame : Frame;
        if (frame.Length > 0)
            _sprite.Sprite = frame;
    }

    private void OnHit(Animator animator)
    {
        _sinceHit = 0f;
        if (_sinceShake >= ShakePeriodSeconds)
            _sinceShake = 0f;
        if (_sinceFlash >= FlashPeriodSeconds && !DesktopSettings.ReduceFlashing(animator.Engine.Settings))
        {
            _sinceFlash = 0f;
            animator.Play(HitState);
        }
    }
}
