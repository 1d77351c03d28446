using System.Numerics;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Content.Animation;

/// <summary>
/// The craft coming back after a revival: the "bool" trigger sends a ring of light out from the craft
/// and lets the craft shimmer in for a moment. Only looks: the craft's rules and contact area are untouched.
/// The animator sits on the craft root, so it is the first one a search of the craft finds.
/// </summary>
public sealed class CraftReviveAnimation : IAnimationController
{
    /// <summary>The revival's trigger.</summary>
    public const string Revive = "bool";

    public const string IdleState = "idle";
    public const string ReviveState = "revive";

    /// <summary>The name of the ring's object under the animator's object.</summary>
    public const string RingName = "ReviveRing";

    private readonly List<SpriteRenderer> _craftSprites = new();
    private SpriteRenderer? _ring;

    public float Seconds { get; init; } = 1.2f;

    public float RingStartScale { get; init; } = 0.4f;

    public float RingEndScale { get; init; } = 4f;

    /// <summary>Shimmers per second while the craft comes in.</summary>
    public float ShimmerPerSecond { get; init; } = 8f;


    public void Enter(Animator animator)
    {
        var root = animator.Object;
        _ring = root.Find(RingName)?.GetComponent<SpriteRenderer>();
        _craftSprites.Clear();
        var player = root.GetComponentInChildren<Player.Player>(includeInactive: true)?.Object ?? root;
        // The gun-style looks: the sprites directly on the player object's children.
        for (int i = 0; i < player.ChildCount; i++)
        {
            if (player.GetChild(i).GetComponent<SpriteRenderer>() is { } sprite && sprite != _ring)
                _craftSprites.Add(sprite);
        }
        if (_ring is not null)
            _ring.Visible = false;
        animator.Play(IdleState);
    }

    public void Update(Animator animator, float deltaSeconds)
    {
        if (animator.ConsumeTrigger(Revive))
            animator.Play(ReviveState);
        if (animator.State != ReviveState)
            return;

        float t = animator.StateTime / Seconds;
        if (t >= 1f)
        {
            SetCraftAlpha(1f);
            if (_ring is not null)
                _ring.Visible = false;
            animator.Play(IdleState);
            return;
        }
        float shimmer = 0.55f + 0.45f * MathF.Cos(animator.StateTime * ShimmerPerSecond * MathF.Tau);
        SetCraftAlpha(t + (1f - t) * shimmer);
        if (_ring is not null)
        {
            float s = RingStartScale + (RingEndScale - RingStartScale) * (1f - (1f - t) * (1f - t));
            _ring.Visible = true;
            _ring.Size = new Vector2(s, s);
            _ring.Tint = new Rgba(150, 230, 255).WithAlpha(1f - t);
        }
    }

    private void SetCraftAlpha(float alpha)
    {
        foreach (var sprite in _craftSprites)
            sprite.Tint = sprite.Tint.WithAlpha(alpha);
    }
}
