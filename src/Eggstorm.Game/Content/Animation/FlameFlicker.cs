using System.Numerics;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Content.Animation;

/// <summary>The craft's engine flame: flips through its frames and flickers in length and brightness.</summary>
public sealed class FlameFlicker : IAnimationController
{
    private SpriteRenderer? _sprite;
    private Vector2 _baseSize;
    private float _clock;
    private float _length = 1f;
    private float _target = 1f;
    private float _untilNext;

    public string[] Frames { get; init; } = [];

    public float FramesPerSecond { get; init; } = 14f;

    /// <summary>How much the flame's length varies, as a share of its size.</summary>
    public float LengthJitter { get; init; } = 0.22f;

    /// <summary>Seconds between two new flame lengths.</summary>
    public float FlickerSeconds { get; init; } = 0.05f;

    public void Enter(Animator animator)
    {
        _sprite = animator.Object.GetComponent<SpriteRenderer>();
        _baseSize = _sprite?.Size ?? Vector2.One;
        animator.Play("burn");
    }

    public void Update(Animator animator, float deltaSeconds)
    {
        if (_sprite is null)
            return;
        _clock += deltaSeconds;
        if (Frames.Length > 0)
            _sprite.Sprite = Frames[(int)(_clock * FramesPerSecond) % Frames.Length];

        _untilNext -= deltaSeconds;
        if (_untilNext <= 0f)
        {
            _untilNext = FlickerSeconds;
            _target = 1f + animator.Engine.VisualRandom.Range(-LengthJitter, LengthJitter);
        }
        // Ease toward the new length so the flicker is lively but not jumpy.
        _length += (_target - _length) * MathF.Min(1f, deltaSeconds * 30f);
        _sprite.Size = new Vector2(_baseSize.X * (0.5f + 0.5f * _length), _baseSize.Y * _length);
        byte alpha = (byte)Math.Clamp(200 + (int)((_length - 1f) * 250f), 150, 255);
        _sprite.Tint = Rgba.White with { A = alpha };
    }
}
