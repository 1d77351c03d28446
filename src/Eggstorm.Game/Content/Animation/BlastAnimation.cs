using System.Numerics;
using Eggstorm.Game.Player;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Physics;

namespace Eggstorm.Game.Content.Animation;

/// <summary>
/// The blast of an <see cref="EffectTNT"/>: its first frame's event sets the blast off
/// (<see cref="EffectTNT.Play"/>); then the fire ring on its object follows the blast's growing circle
/// and, once the circle has stopped growing, fades out.
/// </summary>
public sealed class BlastAnimation : IAnimationController
{
    public const string GrowingState = "growing";
    public const string FadingState = "fading";

    private EffectTNT? _blast;
    private TriggerArea? _circle;
    private SpriteRenderer? _ring;

    /// <summary>Diameter of the ring sprite at size 1, in world units.</summary>
    public float RingUnits { get; init; } = 0.8f;

    public float FadeSeconds { get; init; } = 0.6f;

    public Rgba Color { get; init; } = new(255, 190, 90);

    public void Enter(Animator animator)
    {
        var blastObject = animator.Object.Parent ?? animator.Object;
        _blast = blastObject.GetComponent<EffectTNT>();
        _circle = blastObject.GetComponent<TriggerArea>();
        _ring = animator.Object.GetComponent<SpriteRenderer>();
        _blast?.Play();
        animator.Play(GrowingState);
    }

    public void Update(Animator animator, float deltaSeconds)
    {
        if (_ring is null || _circle is null)
            return;
        float size = 2f * _circle.Radius / RingUnits;
        _ring.Size = new Vector2(size, size);
        if (animator.State == GrowingState)
        {
            _ring.Tint = Color;
            if (_blast is { playing: false })
                animator.Play(FadingState);
            return;
        }
        _ring.Tint = Color.WithAlpha(MathF.Max(0f, 1f - animator.StateTime / FadeSeconds));
    }
}
