using System.Numerics;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Content.Animation;

/// <summary>
/// A one-shot swell: the sprite grows from <see cref="StartScale"/> to <see cref="EndScale"/> while it
/// fades out (shock rings, glows), then hides. Use with <see cref="Animator.ResetOnEnable"/> on pooled effects.
/// </summary>
public sealed class GrowFade : IAnimationController
{
    public const string PlayingState = "playing";
    public const string DoneState = "done";

    private SpriteRenderer? _sprite;

    public float Seconds { get; init; } = 0.5f;

    public float DelaySeconds { get; init; }

    public float StartScale { get; init; } = 0.2f;

    public float EndScale { get; init; } = 2f;

    public Rgba Color { get; init; } = Rgba.White;

    /// <summary>An explosion's flash: reduced flashing keeps a quarter of its strength.</summary>
    public bool Flash { get; init; }

    public void Enter(Animator animator)
    {
        _sprite = animator.Object.GetComponent<SpriteRenderer>();
        animator.Play(PlayingState);
        if (_sprite is not null)
            _sprite.Visible = false;
    }

    public void Update(Animator animator, float deltaSeconds)
    {
        if (_sprite is null || animator.State != PlayingState)
            return;
        float t = (animator.StateTime - DelaySeconds) / Seconds;
        if (t < 0f)
            return;
        if (t >= 1f)
        {
            _sprite.Visible = false;
            animator.Play(DoneState);
            return;
        }
        // Fast at first, settling: how a shock front looks.
        float eased = 1f - (1f - t) * (1f - t);
        float s = StartScale + (EndScale - StartScale) * eased;
        _sprite.Visible = true;
        _sprite.Size = new Vector2(s, s);
        float strength = Flash ? Data.DesktopSettings.FlashStrength(_sprite.Engine.Settings) : 1f;
        _sprite.Tint = Color.WithAlpha(Color.Alpha * strength * (1f - t));
    }
}
