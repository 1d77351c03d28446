using System.Numerics;
using Eggstorm.Platform.Drawing;

namespace Eggstorm.Game.Content.Animation;

/// <summary>
/// Plays a row of frames once (an explosion), growing from <see cref="StartScale"/> to
/// <see cref="EndScale"/>, then hides the sprite. Put its animator on <see cref="Animator.ResetOnEnable"/>
/// so a pooled copy plays again each time it is spawned.
/// </summary>
public sealed class FlipBook : IAnimationController
{
    public const string PlayingState = "playing";
    public const string DoneState = "done";

    private SpriteRenderer? _sprite;

    public string[] Frames { get; init; } = [];

    public float FramesPerSecond { get; init; } = 16f;

    /// <summary>Seconds before the first frame shows (a later blast of a chain).</summary>
    public float DelaySeconds { get; init; }

    public float StartScale { get; init; } = 1f;

    public float EndScale { get; init; } = 1f;

    public float Seconds => Frames.Length / FramesPerSecond;

    public void Enter(Animator animator)
    {
        _sprite = animator.Object.GetComponent<SpriteRenderer>();
        animator.Play(PlayingState);
        if (_sprite is not null)
            _sprite.Visible = false;
    }

    public void Update(Animator animator, float deltaSeconds)
    {
        if (_sprite is null || animator.State != PlayingState || Frames.Length == 0)
            return;
        float t = animator.StateTime - DelaySeconds;
        if (t < 0f)
            return;
        int frame = (int)(t * FramesPerSecond);
        if (frame >= Frames.Length)
        {
            _sprite.Visible = false;
            animator.Play(DoneState);
            return;
        }
        _sprite.Visible = true;
        _sprite.Sprite = Frames[frame];
        float s = StartScale + (EndScale - StartScale) * MathF.Min(1f, t / Seconds);
        _sprite.Size = new Vector2(s, s);
    }
}
