using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Enemies;

/// <summary>
/// An enemy's look: cycles its frames (flapping wings) and flashes its hit frame for a moment whenever
/// its hit points drop. Looks only; no rule reads it.
/// </summary>
public sealed class EnemyLookAnimation : IAnimationController
{
    private SpriteRenderer? _sprite;
    private MoveEnemy? _enemy;
    private int _lastHeath;
    private float _flashLeft;
    private float _frameClock;

    /// <summary>Frames of the idle cycle, in order.</summary>
    public string[] Frames { get; init; } = [];

    /// <summary>The white flash shown after a hit.</summary>
    public string HitFrame { get; init; } = "";

    public float FramesPerSecond { get; init; } = 10f;

    public float FlashSeconds { get; init; } = 0.08f;

    /// <summary>Degrees per second the sprite turns (tumbling stones); 0 for none.</summary>
    public float SpinDegreesPerSecond { get; init; }

    public void Enter(Animator animator)
    {
        _sprite = animator.Object.GetComponent<SpriteRenderer>();
        _enemy = animator.Object.GetComponent<MoveEnemy>();
        _lastHeath = _enemy?.Heath ?? 0;
        // Flocks should not flap in step.
        _frameClock = animator.Engine.VisualRandom.Range(0f, 1f);
        animator.Play("fly");
    }

    public void Update(Animator animator, float deltaSeconds)
    {
        if (_sprite is null)
            return;
        if (_enemy is not null)
        {
            if (_enemy.Heath < _lastHeath)
                _flashLeft = FlashSeconds;
            _lastHeath = _enemy.Heath;
        }
        if (SpinDegreesPerSecond != 0f)
            animator.Object.LocalRotation += SpinDegreesPerSecond * deltaSeconds;

        if (_flashLeft > 0f && HitFrame.Length > 0)
        {
            _flashLeft -= deltaSeconds;
            _sprite.Sprite = HitFrame;
            return;
        }
        if (Frames.Length == 0)
            return;
        _frameClock += deltaSeconds * FramesPerSecond;
        int cycle = Frames.Length > 2 ? 2 * Frames.Length - 2 : Frames.Length;
        int step = (int)_frameClock % cycle;
        // Ping-pong through the frames: up, middle, down, middle, up...
        int frame = step < Frames.Length ? step : cycle - step;
        _sprite.Sprite = Frames[frame];
    }
}
