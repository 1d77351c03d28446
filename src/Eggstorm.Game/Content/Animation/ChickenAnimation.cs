using System.Numerics;
using Eggstorm.Game.Enemies;
using Eggstorm.Game.Player;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Content.Animation;

/// <summary>
/// A chicken's state machine. "fly": the wings beat up, middle, down, middle while the body bobs a
/// little with each stroke. The "Hit" trigger switches to "hit", which shows the white flash frame; when
/// the flash has been seen its end event calls <see cref="StopHitBullet.stop_animation"/>, which clears
/// the "Hit" bool, and the chicken flies on. Also serves the stone (tumbling, one frame per stage of
/// cracks as its hit points go, and a burst from its particle emitter, if it has one, at each hit).
/// </summary>
public sealed class ChickenAnimation : IAnimationController
{
    public const string Hit = BulletBehavior.HitTrigger;
    public const string FlyState = "fly";
    public const string HitState = "hit";

    private SpriteRenderer? _sprite;
    private StopHitBullet? _stopHit;
    private MoveEnemy? _enemy;
    private ParticleEmitter? _hitBurst;
    private int _fullHeath;
    private float _phase;
    private bool _endEventSent;

    /// <summary>Wing frames: up, middle, down (played as a ping-pong).</summary>
    public string[] Frames { get; init; } = [];

    /// <summary>
    /// Instead of wing frames, frames in turn as the hit points go, evenly over them (a stone of three
    /// hit points: one frame per hit): a stone shows its cracks. Empty for chickens.
    /// </summary>
    public string[] WornFrames { get; init; } = [];

    /// <summary>The white flash shown while "Hit" is on.</summary>
    public string HitFrame { get; init; } = "";

    /// <summary>Wing frames shown per second.</summary>
    public float FramesPerSecond { get; init; } = 10f;

    /// <summary>Seconds the flash plays before its end event.</summary>
    public float FlashSeconds { get; init; } = 0.07f;

    /// <summary>How far the body rises and sinks with each wing beat, in world units.</summary>
    public float BobHeight { get; init; } = 0.05f;

    /// <summary>Degrees per second the sprite turns (a tumbling stone); 0 for none.</summary>
    public float SpinDegreesPerSecond { get; init; }

    public void Enter(Animator animator)
    {
        _sprite = animator.Object.GetComponent<SpriteRenderer>();
        _stopHit = animator.Object.GetComponent<StopHitBullet>();
        _enemy = animator.Object.GetComponent<MoveEnemy>();
        _hitBurst = animator.Object.GetComponent<ParticleEmitter>();
        _fullHeath = 0;
        // A flock should not flap in step.
        _phase = animator.Engine.VisualRandom.Range(0f, 4f);
        animator.Play(FlyState);
    }

    public void Update(Animator animator, float deltaSeconds)
    {
        if (_sprite is null)
            return;
        if (animator.ConsumeTrigger(Hit))
        {
            animator.SetBool(Hit, true);
            animator.Play(HitState);
            _endEventSent = false;
            _hitBurst?.Play();
        }
        if (SpinDegreesPerSecond != 0f)
            animator.Object.LocalRotation += SpinDegreesPerSecond * deltaSeconds;

        _phase += deltaSeconds * FramesPerSecond;
        int cycle = Frames.Length > 2 ? 2 * Frames.Length - 2 : Math.Max(1, Frames.Length);
        _phase %= cycle;
        // The body lifts on the down-stroke.
        _sprite.Offset = new Vector2(0f, BobHeight * MathF.Sin(_phase / cycle * MathF.Tau));

        if (animator.State == HitState)
        {
            if (animator.GetBool(Hit))
            {
                if (HitFrame.Length > 0)
                    _sprite.Sprite = HitFrame;
                if (!_endEventSent && animator.StateTime >= FlashSeconds)
                {
                    _endEventSent = true;
                    EndOfFlash(animator);
                }
                return;
            }
            animator.Play(FlyState);
        }
        if (WornFrames.Length > 0 && _enemy is not null)
        {
            // The spawner sets the hit points after the enemy wakes: the most seen counts as whole.
            _fullHeath = Math.Max(_fullHeath, _enemy.Heath);
            int worn = _fullHeath > 0 ? (_fullHeath - _enemy.Heath) * WornFrames.Length / _fullHeath : 0;
            _sprite.Sprite = WornFrames[Math.Clamp(worn, 0, WornFrames.Length - 1)];
            return;
        }
        if (Frames.Length == 0)
            return;
        int step = (int)_phase;
        _sprite.Sprite = Frames[step < Frames.Length ? step : cycle - step];
    }

    // The flash clip's end event; without the behaviour that owns it, the flash ends itself.
    private void EndOfFlash(Animator animator)
    {
        if (_stopHit is not null)
            _stopHit.stop_animation();
        else
            animator.SetBool(Hit, false);
    }
}
