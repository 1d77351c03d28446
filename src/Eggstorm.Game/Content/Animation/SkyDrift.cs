using System.Numerics;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Content.Animation;

/// <summary>
/// Scenery drifting down the sky (a planet, a nebula, a cloud). Its parent is moved by a looping
/// mover; each time the parent jumps back to the top, this picks a new look, size and place across.
/// </summary>
public sealed class SkyDrift : IAnimationController
{
    private SpriteRenderer? _sprite;
    private float _lastY = float.NaN;

    /// <summary>The looks to choose from.</summary>
    public string[] Looks { get; init; } = [];

    public float MinSize { get; init; } = 0.8f;

    public float MaxSize { get; init; } = 1.3f;

    /// <summary>Farthest from the centre the scenery may sit, in world units.</summary>
    public float HalfWidth { get; init; } = 2.6f;

    public float MinAlpha { get; init; } = 0.7f;

    public float MaxAlpha { get; init; } = 1f;

    public void Enter(Animator animator)
    {
        _sprite = animator.Object.GetComponent<SpriteRenderer>();
        Pick(animator);
        animator.Play("drift");
    }

    public void Update(Animator animator, float deltaSeconds)
    {
        var parent = animator.Object.Parent;
        if (parent is null)
            return;
        float y = parent.LocalPosition.Y;
        if (!float.IsNaN(_lastY) && y > _lastY + 0.5f)
            Pick(animator);
        _lastY = y;
    }

    private void Pick(Animator animator)
    {
        if (_sprite is null || Looks.Length == 0)
            return;
        var random = animator.Engine.VisualRandom;
        _sprite.Sprite = Looks[random.Range(0, Looks.Length)];
        float size = random.Range(MinSize, MaxSize);
        _sprite.Size = new Vector2(size, size);
        _sprite.FlipX = random.Range(0, 2) == 1;
        _sprite.Tint = Rgba.White.WithAlpha(random.Range(MinAlpha, MaxAlpha));
        var p = animator.Object.LocalPosition;
        animator.Object.LocalPosition = new Vector3(random.Range(-HalfWidth, HalfWidth), p.Y, p.Z);
    }
}
